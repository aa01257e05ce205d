/*
 * Draws small objects onto a Painter from simple shapes, each method working alone and keeping no
 * state. Most take a rectangle and place their shapes by fractions of its width and height, so one
 * drawing fits answer areas of different sizes. Yarn, Fish and Plant take a point and a size
 * instead. ScrollBook names several of the rectangle methods in its section table to draw its
 * clues, and calls Fish and Plant directly as scenery. Within a method the order of calls matters,
 * because later shapes cover earlier ones.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>Small things the neighbour and scrolling-picture scenes hide, each drawn to fill the answer
/// rectangle it is given, so the clue and the rectangle always agree.</summary>
internal static class Props
{
    /// <summary>
    /// Shared by the eyes and the clock marks and hands, so a change here shows in several objects
    /// at once.
    /// </summary>
    private static readonly SKColor Ink = Hex("#3A2A1A");

    public static void Cat(Painter p, SKRect r)
    {
        var body = Hex("#F0A040");
        p.Oval(r.MidX + r.Width * 0.08f, r.MidY + r.Height * 0.14f, r.Width * 0.34f, r.Height * 0.3f, body);
        var hx = r.Left + r.Width * 0.3f;
        var hy = r.MidY - r.Height * 0.08f;
        // The head and ears scale with the height alone, while their centre moves with the width.
        // The ear tips lie 1.5 head radii above hy, which is 0.47 of the height above the middle
        // and so just inside the top edge. In a rectangle 140 by 110 the radius is 28.6 and the
        // head starts 13.4 px from the left.
        var hr = r.Height * 0.26f;
        p.Polygon(body, hx - hr, hy - hr * 0.3f, hx - hr * 0.8f, hy - hr * 1.5f, hx - hr * 0.1f, hy - hr * 0.8f);
        p.Polygon(body, hx + hr, hy - hr * 0.3f, hx + hr * 0.8f, hy - hr * 1.5f, hx + hr * 0.1f, hy - hr * 0.8f);
        p.Circle(hx, hy, hr, body);
        p.Circle(hx - hr * 0.4f, hy - hr * 0.1f, hr * 0.14f, Ink);
        p.Circle(hx + hr * 0.4f, hy - hr * 0.1f, hr * 0.14f, Ink);
        p.Circle(hx, hy + hr * 0.25f, hr * 0.1f, Hex("#D9534F"));
        p.Arc(r.Right - r.Width * 0.1f, r.MidY - r.Height * 0.05f, r.Height * 0.2f, 90, 200, body, r.Height * 0.08f);
        for (var i = 0; i < 3; i++) p.Line(r.MidX + i * r.Width * 0.1f, r.MidY, r.MidX + i * r.Width * 0.1f, r.MidY + r.Height * 0.3f, Hex("#D07820"), 4);
    }

    /// <summary>
    /// Takes a centre and radius, not a rectangle. The strands run at 0.7 and 0.45 of the radius,
    /// so they stay inside the ball, but their 3 px thickness does not scale.
    /// </summary>
    public static void Yarn(Painter p, float cx, float cy, float radius)
    {
        p.Circle(cx, cy, radius, Hex("#E06090"));
        p.Arc(cx, cy, radius * 0.7f, 200, 140, Hex("#B03A6A"), 3);
        p.Arc(cx, cy, radius * 0.45f, 20, 150, Hex("#B03A6A"), 3);
    }

    public static void Key(Painter p, SKRect r)
    {
        var gold = Hex("#F2C230");
        var ring = r.Height * 0.38f;
        p.CircleStroke(r.Left + ring + 4, r.MidY, ring, gold, ring * 0.45f);
        // The width subtracts the same two ring radii that the left edge adds, so the shaft ends 6
        // px short of the right edge whatever the ring size. At 130 by 60 the ring is 22.8, and
        // the shaft runs from 45.6 to 124.
        p.Rect(r.Left + ring * 2, r.MidY - r.Height * 0.09f, r.Width - ring * 2 - 6, r.Height * 0.18f, gold);
        p.Rect(r.Right - r.Width * 0.28f, r.MidY, r.Width * 0.08f, r.Height * 0.3f, gold);
        p.Rect(r.Right - r.Width * 0.14f, r.MidY, r.Width * 0.08f, r.Height * 0.24f, gold);
        p.Sparkle(r.Left + ring + 4, r.MidY - ring, 10, Hex("#FFFFFF"));
    }

    public static void Pot(Painter p, SKRect r)
    {
        // This bar is wider than the pot and must come first: the pot then hides its middle and
        // leaves only the two ends showing as handles.
        p.Rect(r.Left + r.Width * 0.05f, r.MidY - r.Height * 0.1f, r.Width * 0.9f, r.Height * 0.12f, Hex("#5A5A64"));
        p.RoundRect(r.Left + r.Width * 0.15f, r.MidY - r.Height * 0.05f, r.Width * 0.7f, r.Height * 0.5f, 12, Hex("#C0504D"));
        p.Oval(r.MidX, r.MidY - r.Height * 0.05f, r.Width * 0.35f, r.Height * 0.08f, Hex("#C98A2A"));
        // Steam.
        for (var i = -1; i <= 1; i++)
            p.Arc(r.MidX + i * r.Width * 0.18f, r.Top + r.Height * 0.2f, r.Height * 0.14f, 120, 200, Hex("#FFFFFF").WithAlpha(200), 5);
    }

    public static void Bird(Painter p, SKRect r)
    {
        var c = Hex("#5AB0E8");
        p.Oval(r.MidX, r.MidY + r.Height * 0.05f, r.Width * 0.34f, r.Height * 0.3f, c);
        p.Circle(r.MidX + r.Width * 0.22f, r.MidY - r.Height * 0.18f, r.Height * 0.2f, c);
        p.Circle(r.MidX + r.Width * 0.27f, r.MidY - r.Height * 0.22f, 5, Ink);
        // The beak tip touches the right edge, the tail tip the left and the feet the bottom, so
        // moving any of them changes how well the bird fills its rectangle.
        p.Polygon(Hex("#F2A516"), r.MidX + r.Width * 0.38f, r.MidY - r.Height * 0.22f, r.Right, r.MidY - r.Height * 0.14f, r.MidX + r.Width * 0.38f, r.MidY - r.Height * 0.08f);
        p.Polygon(Hex("#3C80B8"), r.MidX - r.Width * 0.3f, r.MidY, r.Left, r.MidY - r.Height * 0.2f, r.MidX - r.Width * 0.1f, r.MidY + r.Height * 0.1f);
        p.Line(r.MidX - 6, r.Bottom - r.Height * 0.2f, r.MidX - 6, r.Bottom, Hex("#F2A516"), 4);
        p.Line(r.MidX + 8, r.Bottom - r.Height * 0.2f, r.MidX + 8, r.Bottom, Hex("#F2A516"), 4);
    }

    public static void Glasses(Painter p, SKRect r)
    {
        var rim = Hex("#24324F");
        // The lens centres are 0.44 of the width apart, so the cap of 0.22 lets the lenses touch
        // but not overlap. The other limit keeps them within a low rectangle: at 100 by 40 the
        // radius is 16, not 22, which leaves a bridge of 12.
        var lr = Math.Min(r.Width * 0.22f, r.Height * 0.4f);
        p.Circle(r.Left + r.Width * 0.28f, r.MidY, lr, Hex("#BFE4F5"));
        p.Circle(r.Right - r.Width * 0.28f, r.MidY, lr, Hex("#BFE4F5"));
        p.CircleStroke(r.Left + r.Width * 0.28f, r.MidY, lr, rim, 6);
        p.CircleStroke(r.Right - r.Width * 0.28f, r.MidY, lr, rim, 6);
        p.Line(r.Left + r.Width * 0.28f + lr, r.MidY, r.Right - r.Width * 0.28f - lr, r.MidY, rim, 5);
        p.Line(r.Left + 2, r.MidY - lr * 0.4f, r.Left + r.Width * 0.28f - lr, r.MidY - lr * 0.2f, rim, 5);
        p.Line(r.Right - 2, r.MidY - lr * 0.4f, r.Right - r.Width * 0.28f + lr, r.MidY - lr * 0.2f, rim, 5);
    }

    public static void FishTank(Painter p, SKRect r)
    {
        p.Rect(r.Left, r.Bottom - r.Height * 0.12f, r.Width, r.Height * 0.12f, Hex("#5C3820"));
        p.RoundRect(r.Left + 6, r.Top, r.Width - 12, r.Height * 0.88f, 8, Hex("#7CC8E8").WithAlpha(220));
        p.RoundRectStroke(r.Left + 6, r.Top, r.Width - 12, r.Height * 0.88f, 8, Hex("#3C6E8E"), 5);
        p.Oval(r.Left + r.Width * 0.35f, r.MidY, r.Width * 0.12f, r.Height * 0.08f, Hex("#F08A24"));
        p.Polygon(Hex("#F08A24"), r.Left + r.Width * 0.45f, r.MidY, r.Left + r.Width * 0.55f, r.MidY - r.Height * 0.08f, r.Left + r.Width * 0.55f, r.MidY + r.Height * 0.08f);
        for (var i = 0; i < 4; i++) p.CircleStroke(r.Right - r.Width * 0.25f, r.Top + r.Height * (0.15f + i * 0.15f), 5 + i, Hex("#FFFFFF"), 3);
        // Its foot is 0.12 of the height above the bottom, exactly on top of the stand, and its
        // middle lies under the column of bubbles.
        p.Rect(r.Right - r.Width * 0.3f, r.Bottom - r.Height * 0.3f, r.Width * 0.1f, r.Height * 0.18f, Hex("#5A5A64"));
    }

    public static void Parcel(Painter p, SKRect r)
    {
        p.Rect(r.Left, r.Top + r.Height * 0.1f, r.Width, r.Height * 0.9f, Hex("#C98F5A"));
        p.Polygon(Hex("#DDA56E"), r.Left, r.Top + r.Height * 0.1f, r.Left + r.Width * 0.15f, r.Top, r.Right - r.Width * 0.15f, r.Top, r.Right, r.Top + r.Height * 0.1f);
        // The tape is painted after the box and the lid so that it crosses both. It starts at 0.42
        // of the width, just clear of the label, which ends at 0.4.
        p.Rect(r.MidX - r.Width * 0.08f, r.Top, r.Width * 0.16f, r.Height, Hex("#E8D8A8"));
        p.Rect(r.Left + r.Width * 0.1f, r.MidY, r.Width * 0.3f, r.Height * 0.2f, Hex("#FFFFFF"));
    }

    public static void Clock(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY;
        var rad = Math.Min(r.Width, r.Height) * 0.46f;
        p.Circle(cx, cy, rad, Hex("#8B5A2B"));
        p.Circle(cx, cy, rad * 0.82f, Hex("#FFF8E8"));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Sine goes across and cosine is subtracted because y grows downwards, so i = 0 lands
            // at twelve and the marks run clockwise; i = 3 gives a quarter turn and lands at
            // three.
            p.Circle(cx + MathF.Sin(a) * rad * 0.68f, cy - MathF.Cos(a) * rad * 0.68f, 3, Ink);
        }

        p.Line(cx, cy, cx, cy - rad * 0.55f, Ink, 5);
        p.Line(cx, cy, cx + rad * 0.4f, cy + rad * 0.1f, Ink, 5);
    }

    public static void Bell(Painter p, SKRect r)
    {
        var gold = Hex("#E8B830");
        p.Polygon(gold, r.MidX - r.Width * 0.18f, r.Top + r.Height * 0.15f, r.MidX + r.Width * 0.18f, r.Top + r.Height * 0.15f,
            r.Right - r.Width * 0.05f, r.Bottom - r.Height * 0.2f, r.Left + r.Width * 0.05f, r.Bottom - r.Height * 0.2f);
        // The crown's radius follows the width but its centre follows the height. In a square
        // rectangle, such as the 130 by 130 one in ScrollBook, its top just meets the upper edge;
        // a rectangle wider than it is tall would push it above.
        p.Circle(r.MidX, r.Top + r.Height * 0.18f, r.Width * 0.18f, gold);
        p.Rect(r.Left, r.Bottom - r.Height * 0.22f, r.Width, r.Height * 0.08f, Hex("#B8860B"));
        p.Circle(r.MidX, r.Bottom - r.Height * 0.08f, r.Height * 0.08f, Hex("#B8860B"));
        p.Sparkle(r.Left + r.Width * 0.3f, r.MidY, 12, Hex("#FFFFFF"));
    }

    public static void Chest(Painter p, SKRect r)
    {
        p.Rect(r.Left, r.MidY - r.Height * 0.05f, r.Width, r.Height * 0.55f, Hex("#8B5A2B"));
        p.RoundRect(r.Left, r.Top, r.Width, r.Height * 0.45f, 18, Hex("#A0683A"));
        // The lid ends and the box begins at 0.45 of the height. This band spans 0.40 to 0.48 to
        // cover that seam, so it has to follow both.
        p.Rect(r.Left, r.MidY - r.Height * 0.1f, r.Width, r.Height * 0.08f, Hex("#F2C230"));
        p.Rect(r.Left + r.Width * 0.15f, r.Top, r.Width * 0.06f, r.Height, Hex("#F2C230"));
        p.Rect(r.Right - r.Width * 0.21f, r.Top, r.Width * 0.06f, r.Height, Hex("#F2C230"));
        p.RoundRect(r.MidX - r.Width * 0.07f, r.MidY - r.Height * 0.14f, r.Width * 0.14f, r.Height * 0.22f, 4, Hex("#F2C230"));
        p.Sparkle(r.Right - r.Width * 0.1f, r.Top + r.Height * 0.1f, 14, Hex("#FFF6C0"));
    }

    public static void Whale(Painter p, SKRect r)
    {
        var c = Hex("#3C6EA8");
        p.Oval(r.MidX - r.Width * 0.05f, r.MidY, r.Width * 0.42f, r.Height * 0.32f, c);
        // The tail starts at 0.85 of the width while the body reaches 0.87, and the shared colour
        // hides the overlap. The whale faces left, so its eye is at 0.2.
        p.Polygon(c, r.Right - r.Width * 0.15f, r.MidY, r.Right, r.MidY - r.Height * 0.3f, r.Right - r.Width * 0.02f, r.MidY + r.Height * 0.12f);
        p.Oval(r.MidX - r.Width * 0.05f, r.MidY + r.Height * 0.15f, r.Width * 0.34f, r.Height * 0.14f, Hex("#D8E8F4"));
        p.Circle(r.Left + r.Width * 0.2f, r.MidY - r.Height * 0.05f, 6, Hex("#FFFFFF"));
        p.Circle(r.Left + r.Width * 0.2f, r.MidY - r.Height * 0.05f, 3, Ink);
        // The spout.
        p.Arc(r.Left + r.Width * 0.35f, r.Top + r.Height * 0.1f, r.Height * 0.12f, 180, 180, Hex("#FFFFFF"), 5);
    }

    public static void Octopus(Painter p, SKRect r)
    {
        var c = Hex("#E05A5A");
        p.Oval(r.MidX, r.Top + r.Height * 0.35f, r.Width * 0.3f, r.Height * 0.3f, c);
        for (var i = 0; i < 5; i++)
        {
            // The five arms sit at 0.18, 0.34, 0.50, 0.66 and 0.82 of the width, evenly about the
            // middle. Another arm count needs a new start and step to stay centred.
            var x = r.Left + r.Width * (0.18f + i * 0.16f);
            p.Arc(x, r.Bottom - r.Height * 0.2f, r.Height * 0.14f, 0, 180, c, 10);
        }

        p.Circle(r.MidX - r.Width * 0.1f, r.Top + r.Height * 0.35f, 8, Hex("#FFFFFF"));
        p.Circle(r.MidX + r.Width * 0.1f, r.Top + r.Height * 0.35f, 8, Hex("#FFFFFF"));
        p.Circle(r.MidX - r.Width * 0.1f, r.Top + r.Height * 0.36f, 4, Ink);
        p.Circle(r.MidX + r.Width * 0.1f, r.Top + r.Height * 0.36f, 4, Ink);
    }

    /// <summary>
    /// The size is half the body's length, not the whole fish. The tail reaches 1.5 sizes to the
    /// right of the centre, so a fish of size 22 is 55 px long, and it faces left.
    /// </summary>
    public static void Fish(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Oval(cx, cy, size, size * 0.55f, color);
        p.Polygon(color, cx + size * 0.8f, cy, cx + size * 1.5f, cy - size * 0.5f, cx + size * 1.5f, cy + size * 0.5f);
        p.Circle(cx - size * 0.5f, cy - size * 0.1f, size * 0.12f, Ink);
    }

    /// <summary>
    /// Grows upwards from the ground line given as bottom, and its middle leaf ends 1.6 sizes above
    /// that line. With bottom 2380 and size 90 the top is at 2236.
    /// </summary>
    public static void Plant(Painter p, float cx, float bottom, float size)
    {
        p.Polygon(Hex("#C0704A"), cx - size * 0.4f, bottom - size * 0.6f, cx + size * 0.4f, bottom - size * 0.6f, cx + size * 0.3f, bottom, cx - size * 0.3f, bottom);
        p.Oval(cx - size * 0.3f, bottom - size * 0.95f, size * 0.25f, size * 0.4f, Hex("#5FAE58"));
        p.Oval(cx + size * 0.3f, bottom - size * 0.95f, size * 0.25f, size * 0.4f, Hex("#5FAE58"));
        p.Oval(cx, bottom - size * 1.15f, size * 0.25f, size * 0.45f, Hex("#7CC36B"));
    }
}
