/*
 * Paints the garden in two layers: Background fills the 750 × 800 scene, and the other methods
 * each draw one clue inside a rectangle given by the caller. Background clears the canvas, so it
 * has to run before the clues. Clue drawings take their positions from the rectangle's middle or
 * edges, mostly with fixed sizes, so moving the rectangle moves the clue but a larger one does not
 * enlarge most of them. Where a part is tilted, the canvas is saved and restored around it to keep
 * the rotation off later shapes.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>The mansion garden of the third case: tree, fence, shed, bush and pond.</summary>
internal static class GardenScene
{
    public static void Background(Painter p)
    {
        p.Clear(Hex("#CDEBFA"));
        p.Circle(680, 70, 40, Hex("#FFD95A"));

        // Mansion wall and roof in the distance.
        p.Rect(250, 110, 260, 150, Hex("#EFE6D8"));
        p.Polygon(Hex("#7D5A8C"), 236, 116, 380, 50, 524, 116);
        foreach (var x in new[] { 280, 350, 420 })
        {
            p.RoundRect(x, 150, 44, 56, 6, Hex("#9CCFEA"));
        }

        // Picket fence and lawn.
        p.Rect(0, 290, 750, 510, Hex("#8CCB6A"));
        p.Rect(0, 256, 750, 10, Hex("#FFFFFF"));
        p.Rect(0, 280, 750, 10, Hex("#FFFFFF"));
        // Pickets come after the rails and the lawn, so they cross the rails and their feet at y
        // 300 stand 10 into the grass. The step of 30 gives 25 pickets, the last from x 726 to
        // 742.
        for (var x = 6; x < 750; x += 30)
        {
            p.Polygon(Hex("#FFFFFF"), x, 300, x, 250, x + 8, 238, x + 16, 250, x + 16, 300);
        }

        for (var i = 0; i < 14; i++)
        {
            // Remainders spread the tufts the same way on each run, with x from 15 to 734 and y
            // from 330 to 779. Tuft 6 lands at 822 % 720 + 15 = 117 and 330 + 534 % 450 = 414.
            var x = (i * 137) % 720 + 15;
            var y = 330 + (i * 89) % 450;
            p.Oval(x, y, 26, 8, Hex("#9AD477"));
        }

        // Tree on the left.
        p.Rect(82, 180, 46, 390, Hex("#8B5A2B"));
        p.Polygon(Hex("#8B5A2B"), 128, 262, 236, 238, 236, 252, 128, 284);
        p.Circle(110, 140, 105, Hex("#4E9A47"));
        p.Circle(38, 200, 72, Hex("#4E9A47"));
        p.Circle(180, 180, 70, Hex("#5FAE58"));
        p.Circle(90, 100, 50, Hex("#5FAE58"));
        // Repeats the branch drawn before the leaves, with the same points, so that it lies on top
        // of them. Change both calls together.
        p.Polygon(Hex("#8B5A2B"), 128, 262, 236, 238, 236, 252, 128, 284);

        // Shed on the right; its door is drawn by the spot.
        p.Rect(520, 226, 200, 300, Hex("#C97B4A"));
        for (var x = 540; x < 720; x += 28)
        {
            p.Line(x, 232, x, 520, Hex("#B56C3E"), 3);
        }

        p.Polygon(Hex("#8C3B2E"), 500, 236, 620, 156, 740, 236);
        p.RoundRect(682, 260, 28, 34, 4, Hex("#9CCFEA"));

        // Stepping stones and flowers away from the clues.
        p.Oval(268, 780, 30, 12, Hex("#B8B2A6"));
        p.Oval(560, 768, 28, 11, Hex("#B8B2A6"));
        p.Oval(640, 724, 26, 10, Hex("#B8B2A6"));
        string[] petals = ["#E86A92", "#FFD95A", "#9B6BD3", "#F08A4B"];
        for (var i = 0; i < 6; i++)
        {
            // Column by remainder, row by integer division: flower 4 stands at (648, 660). With
            // four colours for six flowers, it takes the first colour again.
            var fx = 600 + (i % 3) * 48;
            var fy = 600 + (i / 3) * 60;
            p.Line(fx, fy, fx, fy + 30, Hex("#3F8A3A"), 4);
            p.Oval(fx - 9, fy + 18, 8, 4, Hex("#3F8A3A"));
            p.Polygon(Hex(petals[i % petals.Length]), fx - 12, fy, fx - 12, fy - 18, fx - 4, fy - 10, fx, fy - 20, fx + 4, fy - 10, fx + 12, fy - 18, fx + 12, fy);
        }
    }

    public static void DugMound(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY + 18;
        p.Oval(cx, cy, 82, 30, Hex("#7A5234"));
        p.Oval(cx - 10, cy - 8, 54, 18, Hex("#8E6240"));
        p.Circle(cx - 60, cy + 6, 7, Hex("#6A4529"));
        p.Circle(cx + 58, cy + 10, 6, Hex("#6A4529"));
        p.Circle(cx + 30, cy - 16, 5, Hex("#6A4529"));
        p.Oval(cx + 20, cy + 2, 20, 8, Hex("#4E331F"));

        // Shovel stuck in the soil.
        p.Line(cx + 42, cy - 70, cx + 26, cy - 10, Hex("#A0693E"), 7);
        p.RoundRect(cx + 30, cy - 82, 28, 10, 4, Hex("#A0693E"));
        p.Polygon(Hex("#9EA7AD"), cx + 14, cy - 16, cx + 38, cy - 10, cx + 30, cy + 14, cx + 14, cy + 10);
    }

    public static void Nest(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY + 10;
        p.Oval(cx, cy - 4, 46, 14, Hex("#6E4526"));
        // The coin goes between the dark inside of the nest and the front rim, so it seems to lie
        // in it.
        p.Circle(cx, cy - 14, 16, Hex("#F2C230"));
        p.CircleStroke(cx, cy - 14, 11, Hex("#C99A1A"), 3);
        p.Sparkle(cx + 28, cy - 34, 12, Hex("#FFF6B0"));
        p.Sparkle(cx - 30, cy - 28, 8, Hex("#FFF6B0"));

        // The front rim covers the coin's lower half.
        using (var rim = new SKPath())
        {
            rim.MoveTo(cx - 48, cy - 4);
            // A sweep of -180 from the left passes through the bottom, so the path is the lower
            // half of the oval, and Close adds its top edge. A positive sweep would go over the
            // top and cover the coin.
            rim.ArcTo(new SKRect(cx - 48, cy - 26, cx + 48, cy + 22), 180, -180, false);
            rim.Close();
            using var paint = new SKPaint { Color = Hex("#9C6B3C"), IsAntialias = true };
            p.Canvas.DrawPath(rim, paint);
        }

        for (var i = 0; i < 7; i++)
        {
            // Each step crosses two strokes 12 wide, and the spacing of 13 sets the seven crosses
            // side by side from cx - 40 to cx + 50.
            var x = cx - 40 + i * 13;
            p.Line(x, cy, x + 12, cy + 14, Hex("#6E4526"), 2);
            p.Line(x + 12, cy, x, cy + 14, Hex("#C08A55"), 2);
        }
    }

    public static void BrokenBush(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY + 10;
        p.Circle(cx - 52, cy + 10, 44, Hex("#3F8A3A"));
        p.Circle(cx + 52, cy + 12, 42, Hex("#3F8A3A"));
        p.Circle(cx, cy - 10, 54, Hex("#4E9A47"));
        p.Circle(cx - 24, cy + 20, 40, Hex("#458F40"));
        p.Circle(cx + 26, cy + 22, 40, Hex("#458F40"));

        // Snapped branch poking out, with a torn scrap of cloth.
        var brown = Hex("#7A4B2A");
        p.Polyline(brown, 6, cx + 30, cy - 20, cx + 56, cy - 44, cx + 74, cy - 40);
        // The twig starts at the bend of the branch above, (cx + 56, cy - 44), so the two must
        // move together.
        p.Polyline(brown, 5, cx + 56, cy - 44, cx + 62, cy - 58);
        p.Polygon(Hex("#7B3FA0"), cx + 52, cy - 50, cx + 78, cy - 56, cx + 70, cy - 32, cx + 62, cy - 38);
        p.Oval(cx - 40, cy + 52, 12, 5, Hex("#3F8A3A"));
        p.Oval(cx - 10, cy + 56, 10, 4, Hex("#4E9A47"));
    }

    public static void Pond(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY;
        p.Oval(cx, cy, 134, 68, Hex("#A9DDF2"));
        p.Oval(cx, cy, 122, 58, Hex("#6CB8E0"));
        p.Canvas.Save();
        // Tilts the chest around a point near its own middle, so it leans without shifting far.
        p.Canvas.RotateDegrees(-10, cx + 6, cy + 8);
        p.RoundRect(cx - 26, cy - 10, 64, 40, 5, Hex("#8C6A4A"));
        p.Rect(cx - 26, cy + 2, 64, 6, Hex("#C9A66B"));
        p.Canvas.Restore();
        // Half-clear water in the pond's own colour goes over the chest to make it look sunken. It
        // follows Restore, so this oval stays level.
        p.Oval(cx + 6, cy + 10, 54, 28, Tint.WithAlpha("#6CB8E0", 110));
        p.Arc(cx - 60, cy - 10, 20, 200, 100, Hex("#E3F4FB"), 3);
        p.Arc(cx + 70, cy + 18, 16, 200, 100, Hex("#E3F4FB"), 3);
        p.Oval(cx - 96, cy + 24, 18, 9, Hex("#4E9A47"));
    }

    public static void ShedDoor(Painter p, SKRect r)
    {
        var left = r.Left + 10;
        var top = r.Top + 8;
        var w = r.Width - 20;
        // Measured from the bottom edge, so the door ends 4 above it. The surround adds 6 at the
        // sides and top but none below, and so stays within r.
        var h = r.Bottom - 4 - top;
        p.Rect(left - 6, top - 6, w + 12, h + 6, Hex("#6B4226"));
        p.Rect(left, top, w, h, Hex("#8C5A36"));
        p.Polyline(Hex("#6B4226"), 5, left + 6, top + 10, left + w - 6, top + h - 10);
        p.Polyline(Hex("#6B4226"), 5, left + w - 6, top + 10, left + 6, top + h - 10);
        p.Circle(left + w - 14, top + h / 2, 6, Hex("#D9C39C"));

        // Muddy hand print.
        var hx = left + w / 2 - 4;
        var hy = top + 70;
        var mud = Hex("#3B2414");
        p.Oval(hx, hy + 10, 17, 19, mud);
        for (var i = 0; i < 4; i++)
        {
            var fx = hx - 12 + i * 8;
            // The offset is 6, 2, 2, 6 for the four fingers, which puts the middle two 4 higher
            // than the outer ones.
            p.RoundRect(fx - 3, hy - 26 + Math.Abs(i - 1.5f) * 4, 7, 22, 3.5f, mud);
        }

        p.Canvas.Save();
        p.Canvas.RotateDegrees(-40, hx - 16, hy + 6);
        p.RoundRect(hx - 30, hy + 2, 18, 8, 4, mud);
        p.Canvas.Restore();
    }
}
