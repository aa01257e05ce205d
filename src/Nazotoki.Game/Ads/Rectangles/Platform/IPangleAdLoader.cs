namespace Nazotoki.Game.Ads;

/// <summary>The service's ad loader of one slot.</summary>
public interface IPangleAdLoader
{
    void LoadExpressBannerAd(PangleAdSlot request, IPangleLoadListener listener);
}
