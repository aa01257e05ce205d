namespace Nazotoki.Game.Flow;

/// <summary>The item-psychology retry screen (that mode has no wrong answers, so nothing leads here).</summary>
public class ItemShinriRetryLayer : RetryLayer
{
    protected override string PlayLayerName => "ItemShinriPlayLayer";
    protected override string ClearLayerName => "ItemShinriClearLayer";
    protected override string StageSelectLayerName => "ItemShinriStageSelectLayer";
    protected override string StageSelectPageLayerName => "ItemShinriStageSelectPageLayer";
}
