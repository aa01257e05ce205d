using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Flow;

/// <summary>The personality test's confirm screen: any trap rectangle and the banner go, and a drawn rectangle follows a second later.</summary>
public class ShindanConfirmLayer : ConfirmLayer
{
    public const float RectangleDelay = 1f;

    protected override string ResultLayerName => "ShindanResultLayer";

    protected override void EntryAds()
    {
        AdvertisingManager.Instance?.HideTrapRectangle();
        MaxAdManager.Instance?.HideBanner();
        ScreenAdRoutines.DrawnRectangleLater(this, RectangleDelay);
    }
}
