/*
 * Holds the drag items as drawing methods that are looked up by name in the dictionary All.
 * DragArt.WriteAll runs each entry directly to make its own picture, while Draw places one, moved
 * and scaled, inside a larger scene. The methods use absolute positions in the box and depend on
 * painting order, since later shapes cover the ends and seams of earlier ones. A new item needs a
 * method and an entry in All, whose key is also its file name and its name in the puzzle tables.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>The things the drag modes' players carry onto the pictures, each drawn in a 200 × 200 box.</summary>
internal static class DragItems
{
    public const int Size = 200;

    /// <summary>Resource names (under "illust/item/") and their drawings.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Painter>> All = new Dictionary<string, Action<Painter>>
    {
        ["drag_umbrella"] = Umbrella,
        ["drag_ball"] = Ball,
        ["drag_icecream"] = IceCream,
        ["drag_fan"] = Fan,
        ["drag_book"] = Book,
        ["drag_scarf"] = Scarf,
        ["drag_flashlight"] = Flashlight,
        ["drag_bone"] = Bone,
        ["drag_fish"] = Fish,
        ["drag_carrot"] = Carrot,
        ["drag_flower"] = Flower,
        ["drag_key"] = Key,
        ["drag_lamp"] = Lamp,
        ["drag_letter"] = Letter,
        ["drag_apple"] = Apple,
        ["drag_cup"] = Cup,
    };

    /// <summary>Draws an item centred on (cx, cy) at the given size.</summary>
    public static void Draw(Painter p, string name, float cx, float cy, float size)
    {
        // Moving to the box's top left corner and then scaling puts the box's middle on (cx, cy).
        // Size 150 at (400, 330) gives the corner (325, 255) and the factor 0.75. The caller gets
        // its own transform back afterwards, which Solved needs for the circle it draws next. A
        // name missing from All throws at the lookup.
        var c = p.Canvas;
        c.Save();
        c.Translate(cx - size / 2, cy - size / 2);
        c.Scale(size / Size);
        All[name](p);
        c.Restore();
    }

    /// <summary>
    /// Initialised after All, which stores only delegates, so no drawing reads this colour before
    /// it is set.
    /// </summary>
    private static readonly SKColor Ink = Hex("#3A2A1A");

    private static void Umbrella(Painter p)
    {
        // The shaft's upper end at y 90 is hidden by the canopy, whose lower edge is at 95.
        p.Line(100, 90, 100, 170, Ink, 8);
        p.Arc(86, 170, 14, 0, 180, Ink, 8);
        p.Polygon(Hex("#E0505A"), 20, 95, 40, 60, 70, 38, 100, 30, 130, 38, 160, 60, 180, 95);
        p.Polygon(Hex("#F08A90"), 70, 95, 85, 45, 100, 30, 115, 45, 130, 95);
        p.Circle(100, 28, 6, Ink);
    }

    private static void Ball(Painter p)
    {
        p.Circle(100, 100, 78, Hex("#FFFFFF"));
        p.CircleStroke(100, 100, 78, Ink, 6);
        // Each band spans 140 degrees, which leaves 40 degrees of plain outline at the left and at
        // the right.
        p.Arc(100, 100, 78, 200, 140, Hex("#3D85C6"), 26);
        p.Arc(100, 100, 78, 20, 140, Hex("#E0A030"), 26);
    }

    private static void IceCream(Painter p)
    {
        p.Polygon(Hex("#D9A066"), 60, 95, 140, 95, 100, 185);
        p.Line(72, 110, 124, 128, Hex("#B07A40"), 4);
        p.Line(128, 110, 80, 132, Hex("#B07A40"), 4);
        p.Circle(100, 72, 44, Hex("#F7C6D9"));
        p.Circle(78, 92, 24, Hex("#F7C6D9"));
        p.Circle(122, 92, 24, Hex("#F7C6D9"));
        p.Circle(100, 30, 10, Hex("#E0303A"));
    }

    private static void Fan(Painter p)
    {
        p.Rect(94, 110, 12, 80, Hex("#A8683A"));
        p.Circle(100, 78, 64, Hex("#6FB3E0"));
        p.CircleStroke(100, 78, 64, Hex("#2F6FA0"), 5);
        for (var i = 0; i < 7; i++)
        {
            // Seven ribs fan out from 200 to about 340 degrees, the upper side. Their outer ends
            // lie on a radius of 60, inside the disc's 64; rib 3, at about 270 degrees, ends near
            // (100, 18).
            var a = (200 + i * 23.3f) * MathF.PI / 180;
            p.Line(100, 110, 100 + 60 * MathF.Cos(a), 78 + 60 * MathF.Sin(a), Hex("#2F6FA0"), 3);
        }
        p.Circle(70, 70, 12, Hex("#FFFFFF").WithAlpha(200));
    }

    private static void Book(Painter p)
    {
        p.RoundRect(36, 30, 128, 150, 8, Hex("#3C8D5A"));
        p.Rect(36, 30, 22, 150, Hex("#2A6A42"));
        p.Rect(150, 38, 10, 136, Hex("#F4EBD9"));
        p.Rect(74, 64, 70, 14, Hex("#F4EBD9"));
        p.Rect(74, 90, 50, 10, Hex("#F4EBD9"));
    }

    private static void Scarf(Painter p)
    {
        p.RoundRect(24, 56, 152, 44, 20, Hex("#C0392B"));
        p.RoundRect(110, 80, 44, 100, 16, Hex("#C0392B"));
        // The limits keep the pattern on the cloth: the last stripe across covers x 152 to 162 of
        // a band ending at 176, and the last one down covers y 168 to 176 of a tail ending at 180.
        for (var x = 40; x < 170; x += 28) p.Rect(x, 56, 10, 44, Hex("#F4EBD9"));
        for (var y = 96; y < 170; y += 24) p.Rect(110, y, 44, 8, Hex("#F4EBD9"));
        for (var x = 114; x < 154; x += 10) p.Line(x, 180, x, 194, Hex("#C0392B"), 4);
    }

    private static void Flashlight(Painter p)
    {
        p.Polygon(Hex("#FFF3A0").WithAlpha(220), 140, 70, 196, 30, 196, 170, 140, 130);
        p.RoundRect(30, 78, 90, 44, 10, Hex("#3C5A80"));
        p.Polygon(Hex("#5B7FA8"), 116, 66, 146, 60, 146, 140, 116, 134);
        p.Rect(60, 92, 26, 16, Hex("#F2C230"));
    }

    private static void Bone(Painter p)
    {
        // An outline first, so the pale bone reads on the pale item panel.
        foreach (var (colour, grow) in new[] { (Hex("#8A6A3A"), 5f), (Hex("#FFF3D6"), 0f) })
        {
            // The dark pass finishes all five parts before the pale pass starts, so no dark seam
            // shows where shaft and knobs meet. With grow at 5 the shaft spans x 47 to 153 and the
            // knobs have radius 27.
            p.Rect(52 - grow, 84 - grow, 96 + 2 * grow, 32 + 2 * grow, colour);
            p.Circle(48, 80, 22 + grow, colour);
            p.Circle(48, 120, 22 + grow, colour);
            p.Circle(152, 80, 22 + grow, colour);
            p.Circle(152, 120, 22 + grow, colour);
        }
        p.Rect(52, 84, 96, 32, Hex("#FFF3D6"));
        p.Line(60, 100, 140, 100, Hex("#E6D7B8"), 6);
    }

    private static void Fish(Painter p)
    {
        p.Oval(92, 100, 66, 40, Hex("#6FA8DC"));
        p.Polygon(Hex("#3D85C6"), 150, 100, 192, 64, 192, 136);
        p.Circle(56, 92, 9, Hex("#FFFFFF"));
        p.Circle(56, 92, 5, Ink);
        p.Arc(100, 100, 30, 300, 120, Hex("#3D85C6"), 5);
    }

    private static void Carrot(Painter p)
    {
        p.Polygon(Hex("#F08A24"), 70, 60, 130, 60, 104, 190);
        p.Line(84, 90, 104, 92, Hex("#C06A10"), 4);
        p.Line(92, 124, 112, 126, Hex("#C06A10"), 4);
        p.Polygon(Hex("#4CAF50"), 100, 62, 72, 14, 92, 20, 100, 4, 108, 20, 128, 14);
    }

    private static void Flower(Painter p)
    {
        p.Line(100, 110, 100, 190, Hex("#3C8D5A"), 8);
        p.Oval(124, 160, 22, 10, Hex("#4CAF50"));
        for (var i = 0; i < 6; i++)
        {
            // Petals sit 60 degrees apart on a radius of 34, the first at (134, 78). With radius
            // 26 each overlaps its neighbours, and the yellow centre drawn afterwards covers their
            // inner parts.
            var a = i * MathF.PI / 3;
            p.Circle(100 + 34 * MathF.Cos(a), 78 + 34 * MathF.Sin(a), 26, Hex("#F7A6C9"));
        }
        p.Circle(100, 78, 22, Hex("#F2C230"));
    }

    private static void Key(Painter p)
    {
        var gold = Hex("#E0A030");
        p.CircleStroke(62, 100, 34, gold, 18);
        // The shaft begins inside the ring's stroke, which covers x 87 to 105 on this side, so
        // there is no gap and the hole stays open.
        p.Rect(92, 91, 90, 18, gold);
        p.Rect(150, 109, 14, 26, gold);
        p.Rect(170, 109, 12, 18, gold);
    }

    private static void Lamp(Painter p)
    {
        p.RoundRect(64, 40, 72, 110, 14, Hex("#FFE9A8"));
        p.RoundRectStroke(64, 40, 72, 110, 14, Hex("#5A3A22"), 8);
        p.Circle(100, 96, 18, Hex("#F2C230"));
        p.Rect(56, 150, 88, 22, Hex("#5A3A22"));
        p.Arc(100, 40, 24, 180, 180, Hex("#5A3A22"), 8);
    }

    private static void Letter(Painter p)
    {
        p.Rect(18, 46, 164, 112, Hex("#8A5330"));
        p.Rect(24, 52, 152, 100, Hex("#FFFFFF"));
        p.Polyline(Hex("#8A5330"), 5, 24, 52, 100, 112, 176, 52);
        p.Rect(24, 52, 152, 4, Hex("#8A5330"));
        // The seal is centred on the flap's tip at (100, 112), so it hides the corner of the fold.
        p.Circle(100, 112, 14, Hex("#E0505A"));
    }

    private static void Apple(Painter p)
    {
        p.Circle(80, 112, 56, Hex("#E0303A"));
        p.Circle(120, 112, 56, Hex("#E0303A"));
        p.Line(100, 60, 108, 26, Hex("#6E4A2C"), 8);
        p.Oval(130, 38, 22, 12, Hex("#4CAF50"));
        p.Circle(76, 96, 12, Hex("#FFFFFF").WithAlpha(150));
    }

    private static void Cup(Painter p)
    {
        p.RoundRect(44, 60, 96, 110, 12, Hex("#FFFFFF"));
        p.RoundRectStroke(44, 60, 96, 110, 12, Ink, 6);
        p.CircleStroke(150, 112, 22, Ink, 8);
        p.Rect(52, 68, 80, 20, Hex("#8A5330"));
        p.Arc(76, 40, 12, 90, 180, Hex("#B0B0B0"), 5);
        p.Arc(104, 40, 12, 90, 180, Hex("#B0B0B0"), 5);
    }
}
