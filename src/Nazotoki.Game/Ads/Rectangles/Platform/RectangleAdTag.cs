namespace Nazotoki.Game.Ads;

/// <summary>
/// Which slot a rectangle view belongs to: the network number of the weighted draw, normal or trap set,
/// and for AdMob slot 1 which of its three views. The stand-in networks print it on the view.
/// </summary>
public readonly record struct RectangleAdTag(int Network, bool Trap, string? Position = null)
{
    public override string ToString() =>
        $"{Network} {(Trap ? "trap" : "normal")}{(Position == null ? "" : " " + Position)}";
}
