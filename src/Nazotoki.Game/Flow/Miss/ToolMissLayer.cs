/*
 * Inherits MissLayer's entry and Next steps, class point included, changing only the two
 * destinations.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The drag-item wrong-answer screen.</summary>
public class ToolMissLayer : MissLayer
{
    protected override string NextLayerName => "ToolNextLayer";
    protected override string RetryLayerName => "ToolRetryLayer";
}
