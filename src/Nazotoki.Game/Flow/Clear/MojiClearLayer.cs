namespace Nazotoki.Game.Flow;

/// <summary>The letter fill-in correct-answer screen.</summary>
public class MojiClearLayer : ClearLayer
{
    protected override string NextLayerName => "MojiNextLayer";
    protected override string? CushionLayerName => "MojiCushionLayer";
}
