using System.Numerics;
using FontStashSharp;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Measures text with the face the window draws with, at the pixel size it is drawn at, and through the same
/// line breaking and layout cache, so layout groups and size fitters see what the player sees.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private const float Unbounded = 1_000_000f;
    private readonly TextLayoutCache _layouts;
    private readonly ScreenInfo _screen;
    private readonly float _referenceWidth;

    /// <summary>A measurer with layouts of its own (the window's shares the painter's).</summary>
    public FontTextMeasurer(FontSystem fonts, ScreenInfo screen) : this(new TextLayoutCache(fonts), screen) { }

    internal FontTextMeasurer(TextLayoutCache layouts, ScreenInfo screen, float referenceWidth = 750f)
    {
        _layouts = layouts;
        _screen = screen;
        _referenceWidth = referenceWidth;
    }

    public Vector2 Measure(string text, float fontSize, float lineSpacing, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
        var scale = MathF.Max(0.01f, _screen.Width / _referenceWidth); // pixels per canvas unit
        var wrap = wrapWidth > 0;
        var size = fontSize * scale;
        var layout = _layouts.Get(text, size, size, wrap ? wrapWidth * scale : Unbounded, Unbounded, lineSpacing, wrap, bestFit: false);
        var widest = 0f;
        foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width);
        return new Vector2(widest, layout.Lines.Count * layout.LineHeight) / scale;
    }

    /// <summary>How a label lays out in its box exactly as the window draws it; every size in pixels.</summary>
    public TextBoxFit Fit(string text, float fontSizePx, float minFontSizePx, float widthPx, float heightPx, float lineSpacing, bool wrap, bool bestFit)
    {
        var layout = _layouts.Get(text, fontSizePx, minFontSizePx, widthPx, heightPx, lineSpacing, wrap, bestFit);
        var widest = 0f;
        var lines = new List<string>(layout.Lines.Count);
        foreach (var (start, length, width) in layout.Lines)
        {
            widest = MathF.Max(widest, width);
            lines.Add(text.Substring(start, length));
        }
        return new TextBoxFit(lines, layout.Font.FontSize, layout.LineHeight, widest);
    }
}
