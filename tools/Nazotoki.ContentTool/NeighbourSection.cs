using SkiaSharp;

namespace Nazotoki.ContentTool;

/// <summary>
/// One question of the neighbour mode. <see cref="Spot"/> is the first picture's rectangle and its texts; with
/// <see cref="Inside"/> the first rectangle is where the player looks in (window, letter slot), and the second
/// picture, drawn by <see cref="InsideScene"/>, holds the answer rectangle <see cref="Inside"/>.
/// </summary>
internal sealed record NeighbourSection(
    Action<Painter> Scene,
    CaseSection Spot,
    Action<Painter>? InsideScene = null,
    CaseSection? Inside = null)
{
    public bool LooksIn => Inside is not null;

    /// <summary>The rectangle the answer is judged on, and what is drawn in it.</summary>
    public CaseSection Answer => Inside ?? Spot;

    public static CaseSection Rect(int x, int y, int w, int h, Action<Painter, SKRect> draw) => new(x, y, w, h, "", "", "", draw);
}
