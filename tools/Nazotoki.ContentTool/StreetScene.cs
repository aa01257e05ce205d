/*
 * Draws a shopping street and five separate objects that can be placed in it. Background paints
 * the fixed 750 by 800 scene from back to front, so later shapes cover earlier ones, with private
 * helpers for the shops, windows, doors and clouds. The object methods each take a rectangle and
 * place their shapes relative to it, mostly at fixed sizes, so the rectangle moves them more than
 * it scales them. Background clears the canvas, so objects have to be drawn after it.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>The shopping street of the second case: bakery, bookshop and florist, pavement and road.</summary>
internal static class StreetScene
{
    public static void Background(Painter p)
    {
        p.Clear(Hex("#BFE6FF"));
        Cloud(p, 110, 62);
        Cloud(p, 600, 84);

        // Each shop is 230 wide with 10 between them; the lamp post later fills the gap from 490
        // to 500.
        Shop(p, 20, 230, "#F2C38B", "#E0584F", "パン");
        Shop(p, 260, 230, "#CFE3B5", "#4E9A47", "本");
        Shop(p, 500, 230, "#F7D6E0", "#E86A92", "花");

        // Upper windows; the bakery's right side stays bare wall for its camera.
        p.RoundRect(40, 150, 70, 80, 6, Hex("#FFFFFF"));
        p.Rect(48, 158, 54, 64, Hex("#9CCFEA"));
        foreach (var x in new[] { 290, 390, 530, 630 })
        {
            p.RoundRect(x, 150, 70, 80, 6, Hex("#FFFFFF"));
            p.Rect(x + 8, 158, 54, 64, Hex("#9CCFEA"));
        }

        // Bakery: window with loaves, closed door.
        ShopWindow(p, 36, 400);
        p.Oval(62, 492, 20, 12, Hex("#D08A3C"));
        p.Oval(104, 494, 18, 11, Hex("#C67A2E"));
        p.Circle(84, 468, 14, Hex("#E3A85A"));
        ClosedDoor(p, 150, 420);

        // Bookshop: windows with book spines either side of the (spot) door.
        ShopWindow(p, 270, 400, 56);
        for (var i = 0; i < 5; i++)
        {
            p.Rect(280 + i * 8, 470, 6, 42, Hex(i % 2 == 0 ? "#4F8FD9" : "#D9534F"));
        }

        ShopWindow(p, 436, 400, 48);

        // Florist: window with flowers, closed door, buckets outside.
        ShopWindow(p, 515, 400);
        for (var i = 0; i < 4; i++)
        {
            p.Circle(535 + i * 20, 478, 8, Hex(i % 2 == 0 ? "#E86A92" : "#FFD95A"));
            p.Line(535 + i * 20, 486, 535 + i * 20, 510, Hex("#4E9A47"), 3);
        }

        ClosedDoor(p, 630, 420);

        // Pavement, kerb and road.
        p.Rect(0, 560, 750, 82, Hex("#D9D4CC"));
        for (var x = 0; x < 750; x += 60)
        {
            p.Line(x, 560, x - 20, 642, Hex("#C6C0B6"), 2);
        }

        p.Rect(0, 640, 750, 8, Hex("#A8A29A"));
        p.Rect(0, 648, 750, 152, Hex("#5B5F66"));
        for (var x = 10; x < 750; x += 100)
        {
            p.RoundRect(x, 780, 56, 8, 4, Hex("#F4F4F4"));
        }

        // Lamp post between bookshop and florist.
        p.Rect(490, 260, 10, 345, Hex("#3C4A5A"));
        p.RoundRect(476, 236, 38, 30, 10, Hex("#3C4A5A"));
        p.Oval(495, 262, 14, 6, Hex("#FFF0A0"));
        p.RoundRect(482, 598, 26, 10, 4, Hex("#3C4A5A"));

        // Flower buckets in front of the florist.
        p.RoundRect(672, 570, 30, 34, 6, Hex("#8AA0AA"));
        p.RoundRect(708, 574, 28, 30, 6, Hex("#8AA0AA"));
        p.Circle(680, 560, 10, Hex("#E86A92"));
        p.Circle(694, 556, 10, Hex("#FFD95A"));
        p.Circle(720, 562, 10, Hex("#9B6BD3"));
    }

    public static void Camera(Painter p, SKRect r)
    {
        // The mount sits 86 from the left edge. Mount and arm are drawn first and unrotated, so
        // the camera body covers the arm's end.
        var wall = r.Left + 86;
        p.Rect(wall - 4, r.Top + 20, 12, 30, Hex("#6B6B6B"));
        p.Line(wall, r.Top + 34, r.Left + 58, r.Top + 40, Hex("#6B6B6B"), 6);
        // Save and Restore limit the 20 degree tilt to the camera body and its details; without
        // Restore, later drawing on this canvas would tilt too.
        p.Canvas.Save();
        p.Canvas.RotateDegrees(20, r.Left + 40, r.Top + 44);
        p.RoundRect(r.Left + 6, r.Top + 28, 66, 32, 8, Hex("#F4F4F4"));
        p.RoundRectStroke(r.Left + 6, r.Top + 28, 66, 32, 8, Hex("#8A8A8A"), 2);
        p.Rect(r.Left - 2, r.Top + 34, 10, 20, Hex("#3C3C3C"));
        p.Circle(r.Left + 60, r.Top + 38, 4, Hex("#E53935"));
        p.Canvas.Restore();
    }

    public static void OpenDoor(Painter p, SKRect r)
    {
        var left = r.Left + 12;
        var top = r.Top + 26;
        var w = 76f;
        // The height follows the rectangle, so the doorway ends 5 above its bottom edge; the width
        // stays 76.
        var h = r.Bottom - 5 - top;
        p.Rect(left - 6, top - 6, w + 12, h + 6, Hex("#6B4226"));
        p.Rect(left, top, w, h, Hex("#2A1E16"));
        // The light widens as it falls outwards and goes past the rectangle, to 3 below its bottom
        // edge, and as far right as Left + 118.
        p.Polygon(Hex("#FFE9A8"), left + 26, top + h, left + w, top + h, left + w + 30, top + h + 8, left + 20, top + h + 8);

        // The leaf swung inwards: a narrow slanted panel against the hinge side.
        p.Polygon(Hex("#A0693E"), left, top, left + 30, top + 14, left + 30, top + h - 10, left, top + h);
        p.Circle(left + 24, top + h / 2 + 6, 4, Hex("#F2C230"));
        p.Polygon(Hex("#FFE9A8"), left + 40, top + 30, left + w - 8, top + 30, left + w - 8, top + 70, left + 40, top + 70);
        p.Line(left + 48, top + 42, left + w - 16, top + 42, Hex("#C6A46A"), 3);
        p.Line(left + 48, top + 56, left + w - 24, top + 56, Hex("#C6A46A"), 3);
    }

    public static void BagInBin(Painter p, SKRect r)
    {
        var cx = r.MidX;
        // The bag is drawn before the bin: its lower edge, down to Top + 56, is hidden behind the
        // rim that starts at Top + 42, so it seems to stick out of the bin.
        p.Polygon(Hex("#E86A92"), cx - 30, r.Top + 34, cx + 24, r.Top + 26, cx + 30, r.Top + 50, cx - 26, r.Top + 56);
        p.Arc(cx - 2, r.Top + 30, 18, 200, 140, Hex("#C2185B"), 5);
        p.Circle(cx + 4, r.Top + 44, 4, Hex("#FFD95A"));
        p.Polygon(Hex("#4E7D5B"), cx - 34, r.Top + 48, cx + 34, r.Top + 48, cx + 28, r.Bottom - 8, cx - 28, r.Bottom - 8);
        p.RoundRect(cx - 40, r.Top + 42, 80, 12, 5, Hex("#3D6549"));
        for (var i = -1; i <= 1; i++)
        {
            p.Line(cx + i * 16, r.Top + 62, cx + i * 14, r.Bottom - 16, Hex("#3D6549"), 3);
        }
    }

    public static void FallenBicycle(Painter p, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY + 6;
        // The shadow comes before the rotation so that it stays level on the road while the
        // bicycle tilts.
        p.Oval(cx, cy + 30, 100, 12, Hex("#474A50"));
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-14, cx, cy);
        var frame = Hex("#E53935");
        p.CircleStroke(cx - 56, cy + 8, 34, Hex("#222222"), 7);
        p.CircleStroke(cx + 56, cy + 8, 34, Hex("#222222"), 7);
        p.Circle(cx - 56, cy + 8, 4, Hex("#BDBDBD"));
        p.Circle(cx + 56, cy + 8, 4, Hex("#BDBDBD"));
        // Starts and ends at the left wheel's hub, (-56, 8) from the centre, so moving a wheel
        // means moving the frame's points too.
        p.Polyline(frame, 6, cx - 56, cy + 8, cx - 10, cy + 8, cx + 30, cy - 26, cx - 22, cy - 26, cx - 56, cy + 8);
        p.Line(cx - 10, cy + 8, cx - 26, cy - 34, frame, 6);
        p.Line(cx + 30, cy - 26, cx + 56, cy + 8, frame, 6);
        p.Line(cx + 30, cy - 26, cx + 26, cy - 42, frame, 5);
        p.Line(cx + 16, cy - 44, cx + 38, cy - 42, Hex("#333333"), 6);
        p.RoundRect(cx - 40, cy - 42, 30, 9, 4, Hex("#333333"));
        p.Canvas.Restore();
    }

    public static void KeyOnGrate(Painter p, SKRect r)
    {
        p.RoundRect(r.Left + 10, r.Top + 14, r.Width - 20, r.Height - 28, 6, Hex("#3B3E44"));
        // Bars are 12 apart and their number follows the width: a rectangle 100 wide gets six, at
        // 20, 32, 44, 56, 68 and 80 from its left.
        for (var x = r.Left + 20; x < r.Right - 16; x += 12)
        {
            p.Line(x, r.Top + 20, x, r.Bottom - 20, Hex("#23252A"), 5);
        }

        var kx = r.MidX - 14;
        var ky = r.MidY;
        var gold = Hex("#F2C230");
        p.CircleStroke(kx - 8, ky, 10, gold, 6);
        p.Line(kx + 2, ky, kx + 38, ky, gold, 6);
        p.Line(kx + 28, ky, kx + 28, ky + 10, gold, 5);
        p.Line(kx + 36, ky, kx + 36, ky + 8, gold, 5);
        p.Sparkle(kx + 42, ky - 18, 10, Hex("#FFF6B0"));
        p.Sparkle(kx - 20, ky - 16, 7, Hex("#FFF6B0"));
    }

    private static void Shop(Painter p, float x, float w, string wall, string awning, string sign)
    {
        p.Rect(x, 120, w, 440, Hex(wall));
        p.Rect(x - 4, 112, w + 8, 14, Hex("#8A7060"));
        p.RoundRect(x + 30, 262, w - 60, 52, 10, Hex("#FFFDF5"));
        p.RoundRectStroke(x + 30, 262, w - 60, 52, 10, Hex(awning), 4);
        p.Text(sign, x + w / 2, 288, 34, Hex("#4A3B30"));
        for (var i = 0; i < 8; i++)
        {
            // Eight equal stripes in alternating colours: at width 230 each is 28.75 wide, with a
            // rounded end of radius 14.375 centred on y 368.
            var sx = x + i * w / 8;
            p.Rect(sx, 330, w / 8, 38, Hex(i % 2 == 0 ? awning : "#FFFFFF"));
            p.Circle(sx + w / 16, 368, w / 16, Hex(i % 2 == 0 ? awning : "#FFFFFF"));
        }
    }

    private static void ShopWindow(Painter p, float x, float y, float w = 96)
    {
        p.RoundRect(x, y, w, 120, 6, Hex("#FFFFFF"));
        p.Rect(x + 6, y + 6, w - 12, 108, Hex("#CDEBF7"));
        p.Line(x + 14, y + 20, x + 30, y + 10, Hex("#FFFFFF"), 4);
    }

    private static void ClosedDoor(Painter p, float x, float y)
    {
        // The frame adds 6 at the sides and top but not at the foot, so y 420 puts door and frame
        // at 560, the pavement's edge. The wood colours match those in OpenDoor.
        p.Rect(x - 6, y - 6, 82, 146, Hex("#6B4226"));
        p.Rect(x, y, 70, 140, Hex("#A0693E"));
        p.RoundRect(x + 10, y + 12, 50, 44, 4, Hex("#CDEBF7"));
        p.Circle(x + 58, y + 80, 5, Hex("#F2C230"));
    }

    private static void Cloud(Painter p, float x, float y)
    {
        // Overlapping shapes in one colour merge into a single outline, and the rounded bar fills
        // in the base.
        p.Circle(x, y, 28, Hex("#FFFFFF"));
        p.Circle(x + 30, y - 12, 34, Hex("#FFFFFF"));
        p.Circle(x + 64, y, 26, Hex("#FFFFFF"));
        p.RoundRect(x - 20, y, 106, 26, 13, Hex("#FFFFFF"));
    }
}
