/*
 * Feeds MissLayer's NextTarget: EtokiRetryLayer normally, EtokiNextLayer when _nextNextLayer is
 * on.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The picture-riddle wrong-answer screen.</summary>
public class EtokiMissLayer : MissLayer
{
    protected override string NextLayerName => "EtokiNextLayer";
    protected override string RetryLayerName => "EtokiRetryLayer";
}
