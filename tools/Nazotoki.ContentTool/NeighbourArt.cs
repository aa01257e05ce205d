/*
 * Paints the door in three states, an eye icon and a ring marker, and hands each to the
 * AssetWriter under a fixed name. The door pictures share one canvas size and start with
 * DoorFrame, so the surround stays in place from one to another. DoorLeaf adds the shut door for
 * the closed and knocked pictures; the open one paints a lit room and a narrow leaf instead.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>The neighbour mode's scene pictures: the closed, open and knocked door, the look-in icon and the
/// guide ring that marks the spot to look into.</summary>
internal static class NeighbourArt
{
    private const int DoorW = 420;
    private const int DoorH = 700;

    private static readonly SKColor Frame = Hex("#5A3A22");
    private static readonly SKColor Wood = Hex("#A8683A");
    private static readonly SKColor WoodDark = Hex("#8A5330");
    private static readonly SKColor Brass = Hex("#F2C230");

    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/door_close", DoorW, DoorH, p =>
        {
            DoorFrame(p);
            DoorLeaf(p, 40, 40, DoorW - 80);
        });
        w.Picture("image/door_open", DoorW, DoorH, p =>
        {
            DoorFrame(p);
            // The room beyond, lit, with the leaf swung in to a narrow strip.
            p.Rect(40, 40, DoorW - 80, DoorH - 40, Hex("#FFE9A8"));
            p.Rect(40, DoorH - 160, DoorW - 80, 120, Hex("#D9B47A"));
            // The hinge edge spans the full opening at x = 40, while the free edge at x = 110 is
            // 30 shorter at the top and 70 at the bottom, which suggests depth.
            p.Polygon(WoodDark, 40, 40, 110, 70, 110, DoorH - 70, 40, DoorH);
            p.Circle(96, DoorH / 2f, 9, Brass);
        });
        w.Picture("image/door_knock", DoorW, DoorH, p =>
        {
            DoorFrame(p);
            DoorLeaf(p, 40, 40, DoorW - 80);
            p.TextOutlined("コン", 150, 190, 70, Hex("#FFFFFF"), Hex("#3A2A1A"), 10);
            p.TextOutlined("コン", 270, 290, 70, Hex("#FFFFFF"), Hex("#3A2A1A"), 10);
        });
        w.Picture("image/lookin_icon", 220, 220, p =>
        {
            p.Circle(110, 110, 104, Hex("#FFFFFF").WithAlpha(230));
            p.CircleStroke(110, 110, 100, Hex("#3C5A80"), 8);
            // An eye.
            p.Oval(110, 110, 70, 40, Hex("#FFFFFF"));
            p.OvalStroke(110, 110, 70, 40, Hex("#24324F"), 7);
            p.Circle(110, 110, 24, Hex("#3C8DD9"));
            p.Circle(110, 110, 11, Hex("#24324F"));
            p.Circle(101, 101, 5, Hex("#FFFFFF"));
        });
        w.Picture("image/lookin_guide", 120, 120, p =>
        {
            p.CircleStroke(60, 60, 50, Hex("#FFFFFF"), 14);
            // Orange 8 over white 14 leaves a white rim of 3 on each side, so the ring shows
            // against light and dark scenes.
            p.CircleStroke(60, 60, 50, Hex("#F08A24"), 8);
            p.Circle(60, 60, 14, Hex("#F08A24").WithAlpha(200));
        });
    }

    /// <summary>
    /// Fills the whole canvas, so it must run before anything else is drawn.
    /// </summary>
    private static void DoorFrame(Painter p)
    {
        p.Rect(0, 0, DoorW, DoorH, Frame);
        p.Rect(14, 14, DoorW - 28, DoorH - 14, Hex("#6E4A2C"));
    }

    private static void DoorLeaf(Painter p, float x, float y, float width)
    {
        // The leaf always reaches the bottom of the canvas; panel heights and the knob's position
        // follow from this height, and a rail of 40 separates the panels.
        var height = DoorH - y;
        p.Rect(x, y, width, height, Wood);
        p.RoundRectStroke(x + 30, y + 40, width - 60, height * 0.36f, 10, WoodDark, 8);
        p.RoundRectStroke(x + 30, y + 80 + height * 0.36f, width - 60, height * 0.42f, 10, WoodDark, 8);
        p.Circle(x + width - 40, y + height * 0.52f, 16, Brass);
        p.Circle(x + width - 40, y + height * 0.52f, 8, Hex("#B8860B"));
    }
}
