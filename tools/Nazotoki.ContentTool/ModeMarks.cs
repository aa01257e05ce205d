/*
 * Pairs each build name with a function that draws its mark, so code walking Games can draw any
 * entry with the same five arguments. The marks are layered shapes: the caller's colour forms the
 * body, and fixed cream, white or gold details go on top, so reordering calls can hide details.
 * Nothing is stored between calls. HeartBox reuses Heart at half size, and the quiz entry adapts
 * Icons.Question, enlarging it 1.2 times and raising it by 0.15 × size.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// Each game's own mark, where the detective game shows its magnifier: on the rank badges, the list cells and
/// the title logos. Every mark is centred on (cx, cy) and about 2 × size across.
/// </summary>
internal static class ModeMarks
{
    /// <summary>
    /// Methods with exactly this parameter list can go into Games by name; one that needs another
    /// argument or an adjusted position, such as a second colour, has to be wrapped in a lambda.
    /// </summary>
    public delegate void Mark(Painter p, float cx, float cy, float size, SKColor color);

    /// <summary>The games by build name, with the mark their badges carry.</summary>
    public static readonly (string Build, Mark Draw)[] Games =
    [
        ("etoki", Frame),
        ("story", Book),
        ("quiz", (p, x, y, s, c) => Icons.Question(p, x, y - s * 0.15f, s * 1.2f, c)),
        ("nitaku", Fork),
        ("moji", Tile),
        ("otonari", Door),
        ("wq", Tower),
        ("shindan", Heart),
        ("tool", Toolbox),
        ("itemshinri", HeartBox),
    ];

    /// <summary>A framed picture: hills under a sun.</summary>
    public static void Frame(Painter p, float cx, float cy, float size, SKColor color)
    {
        var w = size * 1.5f;
        var h = size * 1.15f;
        p.RoundRect(cx - w / 2, cy - h / 2, w, h, size * 0.1f, color);
        // The cream picture is inset by 0.14 × size on all four sides, and what stays uncovered
        // becomes the frame.
        p.Rect(cx - w / 2 + size * 0.14f, cy - h / 2 + size * 0.14f, w - size * 0.28f, h - size * 0.28f, Hex("#FFFDF5"));
        p.Circle(cx + w * 0.2f, cy - h * 0.16f, size * 0.14f, color);
        // The outline starts and ends on the inner edge of the frame, so the hills merge with it;
        // between lie a high peak, a dip and a lower peak.
        p.Polygon(color, cx - w / 2 + size * 0.14f, cy + h / 2 - size * 0.14f, cx - w * 0.12f, cy - h * 0.05f,
            cx + w * 0.12f, cy + h * 0.2f, cx + w * 0.26f, cy + h * 0.06f, cx + w / 2 - size * 0.14f, cy + h / 2 - size * 0.14f);
    }

    /// <summary>An open book.</summary>
    public static void Book(Painter p, float cx, float cy, float size, SKColor color)
    {
        // Both covers share the edge at cx, which is lower than the outer edge and gives the open
        // fold.
        p.Polygon(color, cx, cy - size * 0.45f, cx - size * 0.85f, cy - size * 0.6f, cx - size * 0.85f, cy + size * 0.5f, cx, cy + size * 0.65f);
        p.Polygon(color, cx, cy - size * 0.45f, cx + size * 0.85f, cy - size * 0.6f, cx + size * 0.85f, cy + size * 0.5f, cx, cy + size * 0.65f);
        // Pages stop 0.06 × size short of cx on each side, leaving a 0.12 strip of the cover
        // colour as the spine.
        p.Polygon(Hex("#FFFDF5"), cx - size * 0.06f, cy - size * 0.32f, cx - size * 0.72f, cy - size * 0.44f, cx - size * 0.72f, cy + size * 0.4f, cx - size * 0.06f, cy + size * 0.52f);
        p.Polygon(Hex("#FFFDF5"), cx + size * 0.06f, cy - size * 0.32f, cx + size * 0.72f, cy - size * 0.44f, cx + size * 0.72f, cy + size * 0.4f, cx + size * 0.06f, cy + size * 0.52f);
        for (var i = 0; i < 3; i++)
        {
            var y = cy - size * 0.16f + i * size * 0.22f;
            // Lines drop by 0.06 × size towards the spine to follow the slant of the page; the
            // right page mirrors this.
            p.Line(cx - size * 0.6f, y - size * 0.06f, cx - size * 0.2f, y, color, size * 0.07f);
            p.Line(cx + size * 0.2f, y, cx + size * 0.6f, y - size * 0.06f, color, size * 0.07f);
        }
    }

    /// <summary>A path that splits in two, with A and B at its ends.</summary>
    public static void Fork(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Polyline(color, size * 0.22f, cx, cy + size * 0.8f, cx, cy + size * 0.1f, cx - size * 0.55f, cy - size * 0.45f);
        // The second branch starts at the junction, so the stem is drawn only once.
        p.Polyline(color, size * 0.22f, cx, cy + size * 0.1f, cx + size * 0.55f, cy - size * 0.45f);
        // Each disc covers the end of its arm, which lies about 0.18 × size from the disc centre,
        // well within the 0.3 radius. The letters must follow the discs.
        p.Circle(cx - size * 0.62f, cy - size * 0.62f, size * 0.3f, color);
        p.Circle(cx + size * 0.62f, cy - size * 0.62f, size * 0.3f, color);
        p.Text("A", cx - size * 0.62f, cy - size * 0.62f, size * 0.42f, Hex("#FFFFFF"));
        p.Text("B", cx + size * 0.62f, cy - size * 0.62f, size * 0.42f, Hex("#FFFFFF"));
    }

    /// <summary>A letter tile.</summary>
    public static void Tile(Painter p, float cx, float cy, float size, SKColor color)
    {
        var s = size * 1.4f;
        // The same square moved down by 0.1 × size shows as a coloured lip under the cream face,
        // giving the tile thickness.
        p.RoundRect(cx - s / 2, cy - s / 2 + size * 0.1f, s, s, size * 0.2f, color);
        p.RoundRect(cx - s / 2, cy - s / 2, s, s, size * 0.2f, Hex("#FFF6DC"));
        p.Text("あ", cx, cy, size * 0.95f, color);
    }

    /// <summary>A door, ajar.</summary>
    public static void Door(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.RoundRect(cx - size * 0.55f, cy - size * 0.85f, size * 1.1f, size * 1.7f, size * 0.1f, color);
        // The panels are translucent, so they appear as a lighter tint of the door colour; a rail
        // of 0.1 × size stays between them.
        p.Rect(cx - size * 0.4f, cy - size * 0.7f, size * 0.8f, size * 0.62f, Hex("#FFFDF5").WithAlpha(90));
        p.Rect(cx - size * 0.4f, cy + size * 0.02f, size * 0.8f, size * 0.62f, Hex("#FFFDF5").WithAlpha(90));
        p.Circle(cx + size * 0.3f, cy + size * 0.05f, size * 0.1f, Hex("#F2C230"));
    }

    /// <summary>A tall tower with arrows down its side: a picture to scroll.</summary>
    public static void Tower(Painter p, float cx, float cy, float size, SKColor color)
    {
        // Roof, body and windows centre on cx - 0.1 × size, which makes room for the two downward
        // chevrons between +0.45 and +0.85.
        p.Polygon(color, cx - size * 0.45f, cy - size * 0.5f, cx - size * 0.1f, cy - size * 0.95f, cx + size * 0.25f, cy - size * 0.5f);
        p.Rect(cx - size * 0.38f, cy - size * 0.5f, size * 0.56f, size * 1.35f, color);
        p.Rect(cx - size * 0.2f, cy - size * 0.3f, size * 0.2f, size * 0.26f, Hex("#FFFDF5"));
        p.Rect(cx - size * 0.2f, cy + size * 0.2f, size * 0.2f, size * 0.26f, Hex("#FFFDF5"));
        p.Polyline(color, size * 0.16f, cx + size * 0.45f, cy - size * 0.1f, cx + size * 0.65f, cy + size * 0.1f, cx + size * 0.85f, cy - size * 0.1f);
        p.Polyline(color, size * 0.16f, cx + size * 0.45f, cy + size * 0.3f, cx + size * 0.65f, cy + size * 0.5f, cx + size * 0.85f, cy + size * 0.3f);
    }

    /// <summary>A heart.</summary>
    public static void Heart(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.Circle(cx - size * 0.38f, cy - size * 0.25f, size * 0.45f, color);
        p.Circle(cx + size * 0.38f, cy - size * 0.25f, size * 0.45f, color);
        // The triangle's upper corners meet the lobes: at 0.1 × size above cy each circle reaches
        // about 0.38 + 0.42 = 0.80 sideways, so the outline has no step. Change the radius, offset
        // and corner together.
        p.Polygon(color, cx - size * 0.8f, cy - size * 0.1f, cx + size * 0.8f, cy - size * 0.1f, cx, cy + size * 0.85f);
    }

    /// <summary>A toolbox with its handle.</summary>
    public static void Toolbox(Painter p, float cx, float cy, float size, SKColor color)
    {
        // The half circle is centred on the top edge of the box, so both ends of the handle land
        // on it.
        p.Arc(cx, cy - size * 0.35f, size * 0.32f, 180, 180, color, size * 0.16f);
        p.RoundRect(cx - size * 0.85f, cy - size * 0.35f, size * 1.7f, size * 1.05f, size * 0.14f, color);
        p.Rect(cx - size * 0.85f, cy, size * 1.7f, size * 0.1f, Hex("#FFFDF5").WithAlpha(140));
        // Drawn last so that the clasp lies across the lid line.
        p.RoundRect(cx - size * 0.16f, cy - size * 0.08f, size * 0.32f, size * 0.26f, size * 0.05f, Hex("#F2C230"));
    }

    /// <summary>A heart over an open box: an item that tells about its keeper.</summary>
    public static void HeartBox(Painter p, float cx, float cy, float size, SKColor color)
    {
        p.RoundRect(cx - size * 0.75f, cy + size * 0.15f, size * 1.5f, size * 0.7f, size * 0.1f, color);
        p.Rect(cx - size * 0.85f, cy + size * 0.05f, size * 1.7f, size * 0.2f, color);
        // At half size the heart's tip ends 0.025 × size above cy, just clear of the rim, which
        // starts 0.05 below it.
        Heart(p, cx, cy - size * 0.45f, size * 0.5f, color);
    }
}
