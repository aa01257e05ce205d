namespace Nazotoki.Engine.Desktop;

/// <summary>A label as laid out in its box: its lines, the size it was drawn at and its extent, in pixels.</summary>
public sealed record TextBoxFit(IReadOnlyList<string> Lines, float FontSize, float LineHeight, float Widest)
{
    /// <summary>Height of the inked block: every line's advance but the last, which needs only its glyphs.</summary>
    public float InkHeight => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineHeight + FontSize;

    /// <summary>True when the lines leave the box, a pixel of rounding allowed.</summary>
    public bool Overflows(float widthPx, float heightPx) => Widest > widthPx + 1 || InkHeight > heightPx + 1;
}
