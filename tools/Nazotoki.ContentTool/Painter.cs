/*
 * Wraps one canvas and one typeface, which it does not dispose, in short calls that paint at once
 * in canvas coordinates. Each shape or text call makes its own paint through Fill or Stroke and
 * disposes it, so no style carries over, and the order of calls decides what lies on top. Star and
 * Sparkle work out points and hand them to Polygon. Paragraph breaks its text with Wrap, which
 * relies on Measure, and places each line through Text.
 */
using SkiaSharp;

namespace Nazotoki.ContentTool;

/// <summary>Small drawing vocabulary over one canvas: flat fills, rounded shapes, lines and Japanese text.</summary>
internal sealed class Painter(SKCanvas canvas, SKTypeface face)
{
    /// <summary>
    /// Lets callers save, shift and restore the canvas; a transform left in place affects the
    /// drawing calls that follow.
    /// </summary>
    public SKCanvas Canvas => canvas;

    public SKTypeface Face => face;

    public void Clear(SKColor color) => canvas.Clear(color);

    public void Rect(float x, float y, float w, float h, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawRect(x, y, w, h, paint);
    }

    public void RoundRect(float x, float y, float w, float h, float radius, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawRoundRect(x, y, w, h, radius, radius, paint);
    }

    public void RoundRectStroke(float x, float y, float w, float h, float radius, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawRoundRect(x, y, w, h, radius, radius, paint);
    }

    public void Circle(float cx, float cy, float r, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawCircle(cx, cy, r, paint);
    }

    public void CircleStroke(float cx, float cy, float r, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawCircle(cx, cy, r, paint);
    }

    public void Oval(float cx, float cy, float rx, float ry, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    public void OvalStroke(float cx, float cy, float rx, float ry, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    public void Line(float x1, float y1, float x2, float y2, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawLine(x1, y1, x2, y2, paint);
    }

    public void Polygon(SKColor color, params ReadOnlySpan<float> xy)
    {
        using var path = new SKPath();
        // The numbers are x, y pairs and the first pair is required, so fewer than two values
        // throw here. The loop bound below drops a lone last value.
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }

        path.Close();
        using var paint = Fill(color);
        canvas.DrawPath(path, paint);
    }

    public void Polyline(SKColor color, float width, params ReadOnlySpan<float> xy)
    {
        using var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }

        using var paint = Stroke(color, width);
        canvas.DrawPath(path, paint);
    }

    public void Arc(float cx, float cy, float r, float startDeg, float sweepDeg, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        // Skia measures angles in degrees clockwise from the right, so a start of 180 with a sweep
        // of 180 is the upper half. The false leaves out the lines to the centre.
        canvas.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg, false, paint);
    }

    /// <summary>Four-pointed sparkle, the mark of a shiny thing.</summary>
    public void Sparkle(float cx, float cy, float r, SKColor color)
    {
        var t = r * 0.22f;
        Polygon(color, cx, cy - r, cx + t, cy - t, cx + r, cy, cx + t, cy + t, cx, cy + r, cx - t, cy + t, cx - r, cy, cx - t, cy - t);
    }

    public void Star(float cx, float cy, float r, SKColor color)
    {
        // Ten corners with two numbers each. They start at the top, at -90 degrees, and go on in
        // steps of 36, with the full radius for even i and 0.45 of it for odd i.
        Span<float> xy = stackalloc float[20];
        for (var i = 0; i < 10; i++)
        {
            var rr = i % 2 == 0 ? r : r * 0.45f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            xy[i * 2] = cx + rr * MathF.Cos(a);
            xy[i * 2 + 1] = cy + rr * MathF.Sin(a);
        }

        Polygon(color, xy);
    }

    public float Measure(string text, float size)
    {
        using var font = new SKFont(face, size);
        return font.MeasureText(text);
    }

    /// <summary>Draws one line with its baseline placed so that <paramref name="centerY"/> is the middle of the glyphs.</summary>
    public void Text(string text, float x, float centerY, float size, SKColor color, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(face, size) { Subpixel = true };
        using var paint = Fill(color);
        // Skia places text by its baseline, so the centre is moved down by 0.36 of the size: size
        // 30 at a centre of 140 gives a baseline at 150.8.
        canvas.DrawText(text, x, centerY + size * 0.36f, align, font, paint);
    }

    public void TextOutlined(string text, float x, float centerY, float size, SKColor color, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(face, size) { Subpixel = true };
        using var stroke = Stroke(outline, outlineWidth);
        stroke.StrokeJoin = SKStrokeJoin.Round;
        // The outline goes first and the filling then covers its inner half, so a width of 14
        // shows about 7 around the letters.
        canvas.DrawText(text, x, centerY + size * 0.36f, SKTextAlign.Center, font, stroke);
        using var fill = Fill(color);
        canvas.DrawText(text, x, centerY + size * 0.36f, SKTextAlign.Center, font, fill);
    }

    /// <summary>Greedy line breaking by character, keeping closing punctuation off the start of a line.</summary>
    public List<string> Wrap(string text, float size, float maxWidth)
    {
        const string NoLineStart = "、。，．！？」』）ー…っゃゅょ";
        var lines = new List<string>();
        var current = "";
        foreach (var ch in text)
        {
            // A line break stores the line even when it is empty, which keeps blank lines. A break
            // at the very end adds no further line, since the rest is stored only if it has
            // characters.
            if (ch == '\n')
            {
                lines.Add(current);
                current = "";
                continue;
            }

            var next = current + ch;
            // The line must have something in it, so a single character wider than the box still
            // gets placed. A character that may not begin a line is hung past maxWidth, and the
            // next ordinary one then breaks.
            if (current.Length > 0 && Measure(next, size) > maxWidth && !NoLineStart.Contains(ch))
            {
                lines.Add(current);
                // A plain or full-width space that falls at the break is dropped, so the next line
                // does not start indented.
                current = ch == ' ' || ch == '　' ? "" : ch.ToString();
            }
            else
            {
                current = next;
            }
        }

        if (current.Length > 0)
        {
            lines.Add(current);
        }

        return lines;
    }

    /// <summary>Wrapped text, centred as a block in the box, each line left aligned.</summary>
    public void Paragraph(string text, SKRect box, float size, SKColor color, float lineHeight)
    {
        var lines = Wrap(text, size, box.Width);
        var blockHeight = lines.Count * size * lineHeight;
        // Centre of the first line: two lines of size 20 at lineHeight 1.5 make a block of 60, so
        // their centres lie 15 above and 15 below the middle. Text too tall for the box spills
        // over evenly at both ends.
        var y = box.MidY - blockHeight / 2 + size * lineHeight / 2;
        // Max throws on an empty list, which is what Wrap returns for empty text.
        var widest = lines.Count == 0 ? 0 : lines.Max(l => Measure(l, size));
        var x = box.MidX - widest / 2;
        foreach (var line in lines)
        {
            Text(line, x, y, size, color, SKTextAlign.Left);
            y += size * lineHeight;
        }
    }

    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
}
