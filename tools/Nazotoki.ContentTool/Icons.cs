/*
 * Builds small pictograms from circles, lines, arcs and polygons laid on a Painter. Offsets, radii
 * and stroke widths are fractions of size, so an icon keeps its proportions at any scale. Y grows
 * downwards, so a negative offset goes up, and arcs take a start angle and a sweep in degrees. No
 * state is kept between calls; within a method, later shapes cover earlier ones, so the order of
 * the calls is part of the drawing. ModeMarks borrows Question for its quiz mark.
 */
using SkiaSharp;

namespace Nazotoki.ContentTool;

/// <summary>Simple line and shape icons, each centred on (cx, cy) and about 2 × size across.</summary>
internal static class Icons
{
    public static void Bulb(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Circle(cx, cy - size * 0.2f, size * 0.62f, color);
        p.Polygon(color, cx - size * 0.36f, cy + size * 0.2f, cx + size * 0.36f, cy + size * 0.2f, cx + size * 0.26f, cy + size * 0.62f, cx - size * 0.26f, cy + size * 0.62f);
        // The two cap bands keep a fixed grey whatever color is passed.
        p.RoundRect(cx - size * 0.28f, cy + size * 0.66f, size * 0.56f, size * 0.14f, size * 0.06f, SKColor.Parse("#8A8A8A"));
        p.RoundRect(cx - size * 0.22f, cy + size * 0.84f, size * 0.44f, size * 0.14f, size * 0.06f, SKColor.Parse("#8A8A8A"));
        p.Arc(cx, cy - size * 0.2f, size * 0.38f, 200, 60, SKColors.White.WithAlpha(200), size * 0.1f);
        for (var i = 0; i < 5; i++)
        {
            // Five rays fan over the top: i = 0 gives 198°, i = 2 gives 270° (straight up) and i =
            // 4 gives 342°. They start at 0.82 × size from the glass centre, clear of the glass
            // radius of 0.62.
            var a = MathF.PI * (1.1f + i * 0.2f);
            p.Line(cx + MathF.Cos(a) * size * 0.82f, cy - size * 0.2f + MathF.Sin(a) * size * 0.82f, cx + MathF.Cos(a) * size * 1.0f, cy - size * 0.2f + MathF.Sin(a) * size * 1.0f, color, size * 0.08f);
        }
    }

    public static void Magnifier(Painter p, float cx, float cy, float size, SKColor color)
    {
        // The handle starts about 0.59 × size from the lens centre, just inside the ring's outer
        // edge at 0.60, so the ring drawn last closes the join.
        p.Line(cx + size * 0.3f, cy + size * 0.3f, cx + size * 0.85f, cy + size * 0.85f, color, size * 0.26f);
        p.Circle(cx - size * 0.12f, cy - size * 0.12f, size * 0.52f, SKColors.White.WithAlpha(220));
        p.CircleStroke(cx - size * 0.12f, cy - size * 0.12f, size * 0.52f, color, size * 0.16f);
    }

    public static void ArrowLeft(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Polyline(color, size * 0.24f, cx + size * 0.2f, cy - size * 0.6f, cx - size * 0.4f, cy, cx + size * 0.2f, cy + size * 0.6f);
    }

    /// <summary>
    /// Mirrors ArrowLeft by flipping the sign of the x offsets; change both together to keep them a
    /// pair.
    /// </summary>
    public static void ArrowRight(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Polyline(color, size * 0.24f, cx - size * 0.2f, cy - size * 0.6f, cx + size * 0.4f, cy, cx - size * 0.2f, cy + size * 0.6f);
    }

    /// <summary>
    /// The centre is painted in the hole colour, not cut out, so pass the colour of whatever lies
    /// behind the gear.
    /// </summary>
    public static void Gear(Painter p, float cx, float cy, float size, SKColor color, SKColor hole)
    {
        for (var i = 0; i < 8; i++)
        {
            // Save and Restore undo each turn, so tooth i sits at exactly i × 45° and the caller's
            // canvas transform comes back unchanged.
            p.Canvas.Save();
            p.Canvas.RotateDegrees(i * 45, cx, cy);
            p.RoundRect(cx - size * 0.17f, cy - size * 0.86f, size * 0.34f, size * 0.4f, size * 0.06f, color);
            p.Canvas.Restore();
        }

        // The disc reaches 0.6 × size while the teeth start at 0.46, so it hides their inner ends.
        p.Circle(cx, cy, size * 0.6f, color);
        p.Circle(cx, cy, size * 0.26f, hole);
    }

    public static void Cross(Painter p, float cx, float cy, float size, SKColor color)
    {
        var d = size * 0.55f;
        p.Line(cx - d, cy - d, cx + d, cy + d, color, size * 0.26f);
        p.Line(cx + d, cy - d, cx - d, cy + d, color, size * 0.26f);
    }

    public static void Check(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Polyline(color, size * 0.26f, cx - size * 0.6f, cy, cx - size * 0.15f, cy + size * 0.45f, cx + size * 0.65f, cy - size * 0.45f);
    }

    public static void Note(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Oval(cx - size * 0.42f, cy + size * 0.5f, size * 0.26f, size * 0.2f, color);
        p.Oval(cx + size * 0.38f, cy + size * 0.36f, size * 0.26f, size * 0.2f, color);
        // Each stem stands just inside the right edge of its note head, and the beam below runs
        // from -0.26 to +0.66, the outer edges of the two stems.
        p.Line(cx - size * 0.2f, cy + size * 0.5f, cx - size * 0.2f, cy - size * 0.6f, color, size * 0.12f);
        p.Line(cx + size * 0.6f, cy + size * 0.36f, cx + size * 0.6f, cy - size * 0.74f, color, size * 0.12f);
        p.Polygon(color, cx - size * 0.26f, cy - size * 0.56f, cx + size * 0.66f, cy - size * 0.8f, cx + size * 0.66f, cy - size * 0.52f, cx - size * 0.26f, cy - size * 0.28f);
    }

    public static void Slash(Painter p, float cx, float cy, float size, SKColor color, SKColor gap)
    {
        // The wider gap line goes first and leaves 0.09 × size showing on either side of the
        // slash, which separates it from the icon underneath.
        p.Line(cx - size * 0.8f, cy - size * 0.8f, cx + size * 0.8f, cy + size * 0.8f, gap, size * 0.34f);
        p.Line(cx - size * 0.8f, cy - size * 0.8f, cx + size * 0.8f, cy + size * 0.8f, color, size * 0.16f);
    }

    public static void List(Painter p, float cx, float cy, float size, SKColor color)
    {
        for (var i = -1; i <= 1; i++)
        {
            var y = cy + i * size * 0.5f;
            p.Circle(cx - size * 0.6f, y, size * 0.12f, color);
            p.Line(cx - size * 0.3f, y, cx + size * 0.7f, y, color, size * 0.18f);
        }
    }

    public static void Retry(Painter p, float cx, float cy, float size, SKColor color)
    {
        // The arc runs from -60° to 230°, leaving a 70° opening at the top; the arrowhead is
        // placed on its starting point, 0.3 × size right of and 0.52 above the centre.
        p.Arc(cx, cy, size * 0.6f, -60, 290, color, size * 0.2f);
        var a = -60 * MathF.PI / 180;
        var tx = cx + MathF.Cos(a) * size * 0.6f;
        var ty = cy + MathF.Sin(a) * size * 0.6f;
        p.Polygon(color, tx - size * 0.3f, ty - size * 0.2f, tx + size * 0.22f, ty - size * 0.26f, tx + size * 0.06f, ty + size * 0.26f);
    }

    public static void Play(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Polygon(color, cx - size * 0.4f, cy - size * 0.6f, cx + size * 0.6f, cy, cx - size * 0.4f, cy + size * 0.6f);
    }

    public static void Share(Painter p, float cx, float cy, float size, SKColor color)
    {
        // Links come first so that the dots cover their ends.
        p.Line(cx - size * 0.45f, cy, cx + size * 0.45f, cy - size * 0.5f, color, size * 0.12f);
        p.Line(cx - size * 0.45f, cy, cx + size * 0.45f, cy + size * 0.5f, color, size * 0.12f);
        p.Circle(cx - size * 0.45f, cy, size * 0.22f, color);
        p.Circle(cx + size * 0.45f, cy - size * 0.5f, size * 0.22f, color);
        p.Circle(cx + size * 0.45f, cy + size * 0.5f, size * 0.22f, color);
    }

    public static void Lock(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Arc(cx, cy - size * 0.2f, size * 0.36f, 180, 180, color, size * 0.16f);
        // The legs carry the shackle down to 0.05 × size below the body's top edge, so no gap
        // shows between them.
        p.Line(cx - size * 0.36f, cy - size * 0.2f, cx - size * 0.36f, cy + size * 0.05f, color, size * 0.16f);
        p.Line(cx + size * 0.36f, cy - size * 0.2f, cx + size * 0.36f, cy + size * 0.05f, color, size * 0.16f);
        p.RoundRect(cx - size * 0.6f, cy, size * 1.2f, size * 0.8f, size * 0.14f, color);
    }

    public static void Question(Painter p, float cx, float cy, float size, SKColor color)
    {
        // The hook sweeps from 180° round the top to 60°, ending close to where the short stem
        // begins.
        p.Arc(cx, cy - size * 0.28f, size * 0.36f, 180, 240, color, size * 0.22f);
        p.Line(cx + size * 0.1f, cy + size * 0.02f, cx, cy + size * 0.2f, color, size * 0.22f);
        p.Circle(cx, cy + size * 0.62f, size * 0.14f, color);
    }
}
