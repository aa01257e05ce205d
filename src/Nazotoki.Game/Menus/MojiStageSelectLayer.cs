namespace Nazotoki.Game.Menus;

/// <summary>The letter-tile stage list: its stage text is "Stage " and the plain id, whatever the scene's prefix and format.</summary>
public class MojiStageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "MojiStageSelectLayer";

    protected override string TitleLayerName => "MojiTopLayer";

    protected override string PlayLayerName => "MojiireLayer";

    protected override string StageText(Core.StageData stage) => "Stage " + Decimal(stage.StageId);
}
