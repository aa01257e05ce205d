namespace Nazotoki.Game.Flow;

/// <summary>The letter fill-in wrong-answer screen.</summary>
public class MojiMissLayer : MissLayer
{
    protected override string NextLayerName => "MojiNextLayer";
    protected override string RetryLayerName => "MojiRetryLayer";
}
