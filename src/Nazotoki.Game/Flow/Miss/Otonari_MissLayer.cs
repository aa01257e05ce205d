namespace Nazotoki.Game.Flow;

/// <summary>The neighbour wrong-answer screen: Next always goes to its retry screen.</summary>
public class Otonari_MissLayer : MissLayer
{
    protected override string NextLayerName => "Otonari_NextLayer";
    protected override string RetryLayerName => "Otonari_RetryLayer";
    protected override bool HasNextNextLayer => false;
    protected override bool SkipsRetry => false;
}
