namespace Nazotoki.Game.Ads;

/// <summary>The three rectangle networks' client libraries, as the slot managers reach them.</summary>
public interface IRectangleAdNetworks
{
    IAdMobBannerView CreateAdMobView(string adUnitId, AdMobPosition position, RectangleAdTag tag);

    /// <summary>A new, independent bridge instance with its own settings.</summary>
    IAdgBridge CreateAdgBridge(RectangleAdTag tag);

    IPangleService Pangle { get; }
}
