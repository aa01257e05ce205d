using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>Preferred sizes of text elements through the scene's measurer.</summary>
internal static class TextMetrics
{
    public static Vector2 PreferredSize(Text text, float width, bool wrapWidth)
    {
        var wrap = text.Wrap && wrapWidth ? width : 0f;
        return text.Scene.TextMeasurer.Measure(text.Value, text.FontSize, text.LineSpacing, wrap);
    }
}
