namespace Nazotoki.Game.Flow;

/// <summary>The letter fill-in retry screen; it binds its share button itself.</summary>
public class MojiRetryLayer : RetryLayer
{
    protected override string PlayLayerName => "MojiireLayer";
    protected override string ClearLayerName => "MojiClearLayer";
    protected override string StageSelectLayerName => "MojiStageSelectLayer";
    protected override string StageSelectPageLayerName => "MojiStageSelectPageLayer";
    protected override bool BindsShare => true;
}
