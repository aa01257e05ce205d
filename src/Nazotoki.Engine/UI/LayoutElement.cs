namespace Nazotoki.Engine;

/// <summary>Size hints for a parent layout (rows of a list) and for a content size fitter; -1 = no hint.</summary>
public sealed class LayoutElement : Component
{
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public bool IgnoreLayout { get; set; }
}
