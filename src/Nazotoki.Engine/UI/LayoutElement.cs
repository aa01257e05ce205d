namespace Nazotoki.Engine;

/// <summary>Preferred size hints for a parent layout (rows of a list).</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public bool IgnoreLayout { get; set; }
}
