using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The drag-item correct-answer screen: when the next step of the interstitial cadence will show an
/// interstitial, Next clears the rectangles for the banner before it leaves.
/// </summary>
public class ToolClearLayer : ClearLayer
{
    protected override string NextLayerName => "ToolNextLayer";
    protected override string? CushionLayerName => "ToolCushionLayer";

    protected override void BeforeLeaving()
    {
        if (!ScreenAdRoutines.NextInterstitialStepShows()) return;
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
    }
}
