namespace Nazotoki.Game.Menus;

/// <summary>The item-psychology title screen. Its list name has no screen: builds leave the list handler unbound.</summary>
public class ItemShinriTopLayer : TopLayer
{
    protected override string StartLayerName => "ItemShinriPlayLayer";

    protected override string ListLayerName => "ShinriStageSelectLayer";
}
