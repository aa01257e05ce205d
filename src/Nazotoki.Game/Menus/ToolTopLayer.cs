/*
 * Keeps TopLayer's steps, opening and profile screen included, redirecting only start and list.
 */
namespace Nazotoki.Game.Menus;

/// <summary>The drag-an-item title screen.</summary>
public class ToolTopLayer : TopLayer
{
    protected override string StartLayerName => "ToolPlayLayer";

    protected override string ListLayerName => "ToolStageSelectLayer";
}
