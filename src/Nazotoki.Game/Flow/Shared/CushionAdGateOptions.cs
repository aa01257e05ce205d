namespace Nazotoki.Game.Flow;

/// <summary>
/// One cushion screen's form of its ad gate: seconds before the drawn rectangle, and whether an interstitial
/// turn also takes the trap rectangles down before the banner.
/// </summary>
public sealed record CushionAdGateOptions(float RectangleDelay, bool HidesTrapRectangleOnInterstitial = false)
{
    public static readonly CushionAdGateOptions Cushion = new(0.6f);
    public static readonly CushionAdGateOptions ShindanCushion = new(0.6f);
    public static readonly CushionAdGateOptions ToolCushion = new(0.3f, HidesTrapRectangleOnInterstitial: true);
}
