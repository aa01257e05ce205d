namespace Nazotoki.Game.Flow;

/// <summary>The neighbour correct-answer screen: Next always goes to its answer screen.</summary>
public class Otonari_ClearLayer : ClearLayer
{
    protected override string NextLayerName => "Otonari_NextLayer";
    protected override string? CushionLayerName => null;
}
