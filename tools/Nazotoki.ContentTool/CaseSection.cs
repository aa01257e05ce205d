using SkiaSharp;

namespace Nazotoki.ContentTool;

/// <summary>
/// One question of a case: the answer rectangle in picture pixels (centre x from the left edge,
/// centre y from the top edge, full width and height), its texts, and how its spot is drawn.
/// </summary>
internal sealed record CaseSection(
    int X,
    int Y,
    int W,
    int H,
    string Question,
    string Hint,
    string Answer,
    Action<Painter, SKRect> DrawSpot)
{
    /// <summary>The rectangle as the hit test sees it: integer half sizes, inclusive edges.</summary>
    public SKRect Rect => new(X - W / 2, Y - H / 2, X + W / 2, Y + H / 2);
}
