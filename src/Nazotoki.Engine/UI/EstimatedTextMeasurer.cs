using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>A font-free estimate for headless runs: full-width characters one em wide, others about half;
/// lines of 1.2 em times the line spacing; wrapping at character boundaries.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, float lineSpacing, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
        var lines = 1;
        float line = 0, widest = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            if (ch == '\r') continue;
            var w = CharWidth(ch) * fontSize;
            if (wrapWidth > 0 && line > 0 && line + w > wrapWidth) { widest = MathF.Max(widest, line); line = 0; lines++; }
            line += w;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * fontSize * 1.2f * MathF.Max(0.1f, lineSpacing));
    }

    private static float CharWidth(char c) => c < 0x1100 ? (c == ' ' ? 0.3f : 0.55f) : 1f;
}
