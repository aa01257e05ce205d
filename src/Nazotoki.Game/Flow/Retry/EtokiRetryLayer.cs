/*
 * Supplies this mode's screen names to RetryLayer, whose entry steps, button handlers and class
 * check run unchanged.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The picture-riddle retry screen.</summary>
public class EtokiRetryLayer : RetryLayer
{
    protected override string PlayLayerName => "EtokiPlayLayer";
    protected override string ClearLayerName => "EtokiClearLayer";
    protected override string StageSelectLayerName => "EtokiStageSelectLayer";
    protected override string StageSelectPageLayerName => "EtokiStageSelectPageLayer";
}
