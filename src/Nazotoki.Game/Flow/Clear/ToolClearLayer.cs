using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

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
        var ads = AdvertisingManager.Instance;
        var status = RemoteDataManager.Instance?.GetStatus();
        if (ads == null || status == null) return;
        if (ads.InterstitialCount + 1 < status.InterstitialCount) return;
        ads.HideRectangle();
        ads.ShowBanner();
    }
}
