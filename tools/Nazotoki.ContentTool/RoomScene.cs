/*
 * Paints a study and the clues lying in it, using fixed pixel positions for a room 750 wide and
 * 800 high. Background has to run first, since it clears the canvas; the other methods each add
 * one clue over it at the rectangle they are given. That rectangle mostly sets the position: only
 * the window stretches with it, while the ring, clock, footprints and glove keep their own size.
 * Methods that clip or rotate the canvas save and restore it, so that no later drawing is
 * affected.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>The study of the first case: wall, floor, bookshelf, sofa and rug; the spots draw the clues.</summary>
internal static class RoomScene
{
    public static void Background(Painter p)
    {
        p.Clear(Hex("#F3E3C3"));
        for (var x = 10; x < 750; x += 50)
        {
            p.Rect(x, 0, 18, 520, Hex("#EFD9B0"));
        }

        p.Rect(0, 520, 750, 280, Hex("#C98F5A"));
        for (var y = 520; y < 800; y += 46)
        {
            p.Line(0, y, 750, y, Hex("#B07846"), 3);
            // Integer division numbers the floor rows, and each step of 46 raises the result by
            // exactly one, so odd and even rows alternate. Row 520 gives 11 and an offset of 90,
            // row 566 gives 12 and 0, which shifts the joints by half a board.
            var offset = (y / 46 % 2) * 90;
            for (var x = offset; x < 750; x += 180)
            {
                p.Line(x, y, x, y + 46, Hex("#B07846"), 2);
            }
        }

        // The skirting board spans 500 to 522 and is painted after wall and floor to cover their
        // join at 520.
        p.Rect(0, 500, 750, 22, Hex("#9A6A42"));

        // Painting between window and clock.
        p.RoundRect(322, 112, 150, 120, 6, Hex("#8B5A2B"));
        p.Canvas.Save();
        // The hills reach below the picture's lower edge at 220, so the clip cuts them off at the
        // frame. Without the restore below, the rest of the room would be clipped to this small
        // opening too.
        p.Canvas.ClipRect(new SKRect(334, 124, 460, 220));
        p.Rect(334, 124, 126, 96, Hex("#A9DCEF"));
        p.Oval(370, 222, 60, 34, Hex("#7CC36B"));
        p.Oval(440, 226, 50, 28, Hex("#5FAE58"));
        p.Circle(430, 150, 14, Hex("#FFD95A"));
        p.Canvas.Restore();

        // Bookshelf with one gap on the middle board.
        p.RoundRect(496, 196, 228, 328, 8, Hex("#7A4B2A"));
        p.Rect(508, 208, 204, 304, Hex("#5C3820"));
        string[] bookColors = ["#D9534F", "#4F8FD9", "#F0AD4E", "#5CB85C", "#9B6BD3", "#E8E2D0", "#3E6E9E"];
        int[] rows = [208, 298, 388];
        // Not reset between shelves, so the pattern of books carries on from one row to the next.
        var n = 0;
        foreach (var top in rows)
        {
            var x = 512;
            while (x < 706)
            {
                // Widths run through 14 to 26 without random numbers, so each run draws the same
                // shelf: the first three books are 14, 21 and 15 wide.
                var w = 14 + (n * 7 % 13);
                // 11n modulo 22 is only ever 0 or 11, so the heights alternate between 60 and 71.
                // Both fit in the 82 px above the board.
                var h = 60 + (n * 11 % 22);
                var gap = top == 298 && x > 540 && x < 652;
                if (!gap)
                {
                    // Books stand on the board at top + 82. The last one is cut off at 708 to stay
                    // inside the case, and since x is below 706 here, at least 3 px remain.
                    p.Rect(x, top + 82 - h, Math.Min(w, 708 - x), h, Hex(bookColors[n % bookColors.Length]));
                }

                // Position and count move on inside the gap as well, so the loop ends and the
                // books after the gap keep their places.
                x += w + 2;
                n++;
            }

            p.Rect(504, top + 82, 212, 8, Hex("#8E5B33"));
        }

        p.Rect(512, 478, 80, 30, Hex("#B5443C"));
        p.Rect(600, 470, 100, 38, Hex("#D8C8A8"));

        // Rug under the footprints.
        p.Oval(522, 714, 214, 78, Hex("#E7B04A"));
        p.Oval(522, 714, 196, 66, Hex("#B5443C"));
        p.OvalStroke(522, 714, 160, 48, Hex("#E7B04A"), 4);

        // Sofa.
        p.Rect(138, 582, 14, 22, Hex("#5C3820"));
        p.Rect(400, 582, 14, 22, Hex("#5C3820"));
        p.Rect(126, 598, 300, 10, Hex("#A46C40"));
        p.RoundRect(128, 418, 296, 110, 26, Hex("#3F7F9F"));
        // The seat overlaps the lower 28 px of the back, and the arms then cover the ends of both,
        // so these calls must stay in this order.
        p.RoundRect(116, 500, 320, 88, 20, Hex("#4A93B6"));
        p.RoundRect(96, 470, 56, 120, 22, Hex("#3A7594"));
        p.RoundRect(400, 470, 56, 120, 22, Hex("#3A7594"));
        p.Line(276, 510, 276, 576, Hex("#3A7594"), 4);
        p.RoundRect(160, 448, 70, 56, 14, Hex("#F2C94C"));

        // Potted plant in the left corner.
        p.Polygon(Hex("#C0653A"), 22, 498, 96, 498, 88, 560, 30, 560);
        p.Oval(44, 468, 22, 40, Hex("#4E9A47"));
        p.Oval(76, 462, 20, 44, Hex("#5FAE58"));
        p.Oval(60, 440, 18, 40, Hex("#3F8A3A"));
    }

    /// <summary>
    /// Uses only the middle of the rectangle; a larger or smaller one moves the ring but does not
    /// scale it.
    /// </summary>
    public static void Ring(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY + 8;
        p.Oval(cx, cy + 16, 30, 6, Hex("#3E2514"));
        p.CircleStroke(cx, cy, 15, Hex("#F2C230"), 6);
        p.Polygon(Hex("#5BC0EB"), cx - 10, cy - 17, cx, cy - 29, cx + 10, cy - 17, cx, cy - 8);
        p.Sparkle(cx + 28, cy - 24, 11, Hex("#FFF6B0"));
        p.Sparkle(cx - 30, cy - 8, 8, Hex("#FFF6B0"));
        p.Sparkle(cx + 20, cy + 10, 6, Hex("#FFFFFF"));
    }

    public static void Window(Painter p, SKRect r)
    {
        p.RoundRect(r.Left, r.Top, r.Width, r.Height, 8, Hex("#FFFFFF"));
        // An inset of 12 px leaves the white panel showing as the frame; the two white bars then
        // divide the glass into four panes.
        p.Rect(r.Left + 12, r.Top + 12, r.Width - 24, r.Height - 24, Hex("#A8D8F0"));
        p.Oval(r.Left + 70, r.Bottom - 30, 60, 24, Hex("#CDEBF7"));
        var mx = r.MidX;
        var my = r.MidY;
        p.Rect(mx - 5, r.Top + 12, 10, r.Height - 24, Hex("#FFFFFF"));
        p.Rect(r.Left + 12, my - 5, r.Width - 24, 10, Hex("#FFFFFF"));

        // Broken pane: a dark hole with cracks running out of it.
        var hx = mx + 48;
        var hy = r.Top + 62;
        // The hole has a fixed size and spans 20 to 74 px right of the middle, clear of the
        // upright bar. It stays above the cross bar only if the window is more than 178 px high.
        p.Polygon(Hex("#2E4756"), hx - 22, hy - 18, hx + 6, hy - 26, hx + 26, hy - 2, hx + 12, hy + 22, hx - 16, hy + 14, hx - 28, hy - 2);
        var crack = Hex("#FFFFFF");
        p.Polyline(crack, 3, hx - 26, hy - 6, hx - 50, hy - 20, hx - 56, hy - 42);
        p.Polyline(crack, 3, hx + 20, hy + 14, hx + 34, hy + 40, hx + 48, hy + 52);
        p.Polyline(crack, 3, hx + 6, hy - 24, hx + 18, hy - 40);
        p.Polyline(crack, 3, hx - 12, hy + 16, hx - 26, hy + 44);

        // Curtains pulled to the sides, shards on the sill.
        p.Polygon(Hex("#C0504D"), r.Left - 22, r.Top - 16, r.Left + 18, r.Top - 16, r.Left + 4, r.Bottom + 10, r.Left - 24, r.Bottom + 14);
        p.Polygon(Hex("#C0504D"), r.Right - 18, r.Top - 16, r.Right + 22, r.Top - 16, r.Right + 24, r.Bottom + 14, r.Right - 4, r.Bottom + 10);
        // Curtains, rod and sill go beyond the rectangle, by up to 28 px at the sides, 24 above
        // and 14 below, so the wall around it needs that much room.
        p.Rect(r.Left - 28, r.Top - 24, r.Width + 56, 10, Hex("#8B5A2B"));
        p.Rect(r.Left - 10, r.Bottom - 4, r.Width + 20, 12, Hex("#E8E2D0"));
        p.Polygon(Hex("#DDF3FF"), r.Right - 60, r.Bottom - 4, r.Right - 52, r.Bottom - 18, r.Right - 44, r.Bottom - 4);
        p.Polygon(Hex("#DDF3FF"), r.Right - 36, r.Bottom - 4, r.Right - 30, r.Bottom - 12, r.Right - 22, r.Bottom - 4);
    }

    public static void Clock(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY;
        p.Circle(cx + 4, cy + 5, 58, Hex("#D9C39C"));
        p.Circle(cx, cy, 58, Hex("#7A4B2A"));
        p.Circle(cx, cy, 48, Hex("#FFFDF5"));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Marks at 12, 3, 6 and 9 are twice as long as the others; all start at radius 42 and
            // run inwards.
            var len = i % 3 == 0 ? 10 : 5;
            p.Line(cx + 42 * MathF.Sin(a), cy - 42 * MathF.Cos(a), cx + (42 - len) * MathF.Sin(a), cy - (42 - len) * MathF.Cos(a), Hex("#5C3820"), 3);
        }

        // Stopped at 3:40.
        var hour = (3 + 40 / 60f) * MathF.PI / 6;
        // A minute is 6 degrees, so 40 gives 240. The hour hand stands at 3 and two thirds times
        // 30, or 110 degrees; the 60f there keeps the fraction, which integer division would drop.
        var minute = 40 * MathF.PI / 30;
        p.Line(cx, cy, cx + 24 * MathF.Sin(hour), cy - 24 * MathF.Cos(hour), Hex("#2B2B2B"), 6);
        p.Line(cx, cy, cx + 36 * MathF.Sin(minute), cy - 36 * MathF.Cos(minute), Hex("#2B2B2B"), 4);
        p.Circle(cx, cy, 5, Hex("#D9534F"));
        p.Polyline(Hex("#8AA0AA"), 2, cx + 10, cy - 44, cx + 18, cy - 20, cx + 34, cy - 10, cx + 44, cy + 4);
        p.Polyline(Hex("#8AA0AA"), 2, cx + 18, cy - 20, cx + 8, cy - 2);
    }

    public static void Footprints(Painter p, SKRect r)
    {
        var mud = Hex("#4A2E1A");
        (float X, float Y, float Angle)[] steps =
        [
            (r.Left + 32, r.Bottom - 30, -20),
            (r.Left + 84, r.Bottom - 58, -25),
            (r.Left + 134, r.Bottom - 42, -20),
            (r.Left + 186, r.Bottom - 74, -25),
        ];
        foreach (var (x, y, angle) in steps)
        {
            p.Canvas.Save();
            // Each foot is drawn lying along the x axis and turned about its own point. At -20 the
            // turn is 70 degrees clockwise, which puts the small heel oval below the sole.
            // Restoring each time stops the turns from adding up.
            p.Canvas.RotateDegrees(angle + 90, x, y);
            p.Oval(x - 6, y, 16, 11, mud);
            p.Oval(x + 16, y, 8, 9, mud);
            p.Canvas.Restore();
        }

        p.Circle(r.Left + 60, r.Bottom - 20, 4, mud);
        p.Circle(r.Left + 160, r.Bottom - 28, 3, mud);
    }

    public static void Glove(Painter p, SKRect r)
    {
        var x = r.Left + 34;
        var y = r.Top + 22;
        var glove = Hex("#F2C230");
        var edge = Hex("#B88A12");
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-12, x + 36, y + 24);
        p.RoundRect(x, y + 6, 62, 34, 12, glove);
        for (var i = 0; i < 4; i++)
        {
            // Four fingers at a pitch of 8.5 take 33.5 px, just within the palm's 34, and start 2
            // px inside it so that no gap shows.
            p.RoundRect(x + 60, y + 6 + i * 8.5f, 26, 8, 4, glove);
        }

        p.RoundRect(x + 34, y - 8, 12, 22, 6, glove);
        p.RoundRect(x - 10, y + 8, 16, 30, 5, Hex("#E07B39"));
        p.RoundRectStroke(x, y + 6, 62, 34, 12, edge, 2);
        p.Canvas.Restore();
    }
}
