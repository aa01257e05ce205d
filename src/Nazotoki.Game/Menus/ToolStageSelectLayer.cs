/*
 * Points the inherited stage list at the Tool screens by overriding three names, adding no steps.
 */
namespace Nazotoki.Game.Menus;

/// <summary>The drag-an-item stage list.</summary>
public class ToolStageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "ToolStageSelectLayer";

    protected override string TitleLayerName => "ToolTopLayer";

    protected override string PlayLayerName => "ToolPlayLayer";
}
