namespace Nazotoki.Engine;

/// <summary>A text label. Wraps within its rectangle's width; "\n" breaks lines. Text does not take pointer
/// events unless asked.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1f;
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font so the text fits its rectangle (never below <see cref="MinFontSize"/>).</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 12;

    public bool Bold { get; set; }
    public Color? OutlineColor { get; set; }
}
