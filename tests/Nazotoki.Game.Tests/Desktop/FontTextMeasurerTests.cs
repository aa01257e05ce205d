/*
 * Checks FontTextMeasurer against an installed Japanese face: wrapping width, line heights,
 * independence from window size, and best fit. Face loads the font that FontLocator finds, and
 * FontFact skips the tests on a developer machine without one. Glyph sizes differ between faces,
 * so expectations are ratios or tolerances taken from other measurements, not exact sizes.
 */
using FontStashSharp;
using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

/// <summary>Measures with the real face.</summary>
public sealed class FontTextMeasurerTests
{
    private static FontSystem Face()
    {
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(new FontLocator().Locate(null) ?? throw new InvalidOperationException("no Japanese face")));
        return fonts;
    }

    [FontFact]
    public void Wrapped_text_stays_inside_its_width_and_grows_by_whole_lines()
    {
        using var fonts = Face();
        var m = new FontTextMeasurer(fonts, new ScreenInfo { Width = 450, Height = 800 });
        const string text = "ボタンを押してね。長い文章は枠の幅で自動的に折り返して表示されます。";
        var one = m.Measure("押", 40, 1f, 0);
        // Width 0 means no wrapping, so this gives the height of one line and the full width of
        // the text.
        var line = m.Measure(text, 40, 1f, 0);
        var wrapped = m.Measure(text, 40, 1f, 400);
        Assert.InRange(one.X, 30, 50);               // a full-width glyph is about one em
        Assert.True(line.X > 20 * one.X, $"{line}");
        Assert.True(wrapped.X <= 400 + 0.5f, $"{wrapped}");
        // At about 40 units each, 34 characters need roughly 1360 units, so a 400 box takes about
        // four lines. The ratio must also be close to a whole number, since height grows only by
        // complete lines.
        var lines = wrapped.Y / line.Y;
        Assert.True(lines >= 3 && Math.Abs(lines - MathF.Round(lines)) < 0.01f, $"{lines} lines");
        Assert.Equal(2 * wrapped.Y, m.Measure(text, 40, 2f, 400).Y, 0.5f); // line spacing scales the height
    }

    [FontFact]
    public void Sizes_come_back_in_canvas_units_whatever_the_window_size()
    {
        using var fonts = Face();
        var small = new FontTextMeasurer(fonts, new ScreenInfo { Width = 375, Height = 667 }).Measure("なぞときの部屋へようこそ", 48, 1f, 0);
        // Both sides are exactly double the small window's, so the scale doubles too; the 5%
        // tolerance leaves room for glyph rounding at different pixel sizes.
        var large = new FontTextMeasurer(fonts, new ScreenInfo { Width = 750, Height = 1334 }).Measure("なぞときの部屋へようこそ", 48, 1f, 0);
        Assert.Equal(large.X, small.X, large.X * 0.05f);
        Assert.Equal(large.Y, small.Y, large.Y * 0.05f);
    }

    [FontFact]
    public void Best_fit_shrinks_until_the_texts_own_lines_stay_whole()
    {
        using var fonts = Face();
        var m = new FontTextMeasurer(fonts, new ScreenInfo { Width = 450, Height = 800 });
        const string text = "動画を最後まで見ると、クリアしたステージを\nもう一度遊べるようになります。";
        var one = m.Fit("動", 20, 20, 1000, 1000, 1f, true, false).Widest;
        // The box is 18.9 characters wide at size 20, so 21 characters fit at about size 18, which
        // is still above the minimum of 14.
        var box = 21 * one * 0.9f; // the first line is 21 characters: it fits only a size smaller
        var plain = m.Fit(text, 20, 14, box, 400, 1.4f, true, bestFit: false);
        var fitted = m.Fit(text, 20, 14, box, 400, 1.4f, true, bestFit: true);
        Assert.Equal(3, plain.Lines.Count);
        Assert.Equal(["動画を最後まで見ると、クリアしたステージを", "もう一度遊べるようになります。"], fitted.Lines);
        Assert.True(fitted.FontSize < 20 && fitted.Widest <= box, $"{fitted}");
        // A single paragraph still wraps at its own size.
        Assert.Equal(20, m.Fit(text.Replace("\n", ""), 20, 14, box, 400, 1.4f, true, bestFit: true).FontSize);
    }
}
