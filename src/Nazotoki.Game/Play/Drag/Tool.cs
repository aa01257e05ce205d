using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>An item slot of the drag-an-item screen; its drops go to "ToolPlayLayer".</summary>
public class Tool : DragItem
{
    public GameObject? _toolPlayLayer;

    protected override string ScreenName => ToolPlayLayer.LayerName;

    protected override GameObject? ScreenObject { get => _toolPlayLayer; set => _toolPlayLayer = value; }
}
