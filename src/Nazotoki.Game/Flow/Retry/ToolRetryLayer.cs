/*
 * Gives the RetryLayer base the drag-item mode's layer names and overrides nothing else.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The drag-item retry screen.</summary>
public class ToolRetryLayer : RetryLayer
{
    protected override string PlayLayerName => "ToolPlayLayer";
    protected override string ClearLayerName => "ToolClearLayer";
    protected override string StageSelectLayerName => "ToolStageSelectLayer";
    /// <summary>
    /// WQ_RetryLayer names the shared "StageSelectPageLayer" here; this mode has its own.
    /// </summary>
    protected override string StageSelectPageLayerName => "ToolStageSelectPageLayer";
}
