namespace Nazotoki.Game.Ads;

/// <summary>A request for rendered rectangles.</summary>
public sealed class PangleAdSlot
{
    public string CodeId { get; init; } = "";
    public float ExpressViewWidth { get; init; }
    public float ExpressViewHeight { get; init; }
    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    public int AdCount { get; init; } = 1;

    /// <summary>0 vertical, 1 horizontal.</summary>
    public int Orientation { get; init; }

    // Keeps the placement id out of any line that prints the request.
    public override string ToString() => nameof(PangleAdSlot);
}
