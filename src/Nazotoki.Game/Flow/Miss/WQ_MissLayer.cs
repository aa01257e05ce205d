namespace Nazotoki.Game.Flow;

/// <summary>The scrolling picture-riddle wrong-answer screen.</summary>
public class WQ_MissLayer : MissLayer
{
    protected override string NextLayerName => "WQ_NextLayer";
    protected override string RetryLayerName => "WQ_RetryLayer";
}
