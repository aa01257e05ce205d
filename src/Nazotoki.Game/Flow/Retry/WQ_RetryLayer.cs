namespace Nazotoki.Game.Flow;

/// <summary>The scrolling picture-riddle retry screen; its page list is the detective family's. It looks no buttons up.</summary>
public class WQ_RetryLayer : RetryLayer
{
    protected override string PlayLayerName => "WQ_PlayLayer";
    protected override string ClearLayerName => "WQ_ClearLayer";
    protected override string StageSelectLayerName => "WQ_StageSelectLayer";
    protected override string StageSelectPageLayerName => "StageSelectPageLayer";
    protected override bool FindsButtons => false;
}
