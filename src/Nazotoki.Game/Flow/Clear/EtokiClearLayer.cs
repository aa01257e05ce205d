/*
 * Supplies the two screen names between which the inherited NextTarget chooses by useCushionLayer.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The picture-riddle correct-answer screen.</summary>
public class EtokiClearLayer : ClearLayer
{
    protected override string NextLayerName => "EtokiNextLayer";
    protected override string? CushionLayerName => "EtokiCushionLayer";
}
