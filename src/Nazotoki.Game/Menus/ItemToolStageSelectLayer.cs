namespace Nazotoki.Game.Menus;

/// <summary>The ItemTool stage list: the two-choice list under its own names; it has no title screen of its own.</summary>
public class ItemToolStageSelectLayer : NitakuStageSelectLayer
{
    protected override string OwnLayerName => "ItemToolStageSelectLayer";

    protected override string TitleLayerName => "TopLayer";

    protected override string PlayLayerName => "ItemToolPlayLayer";
}
