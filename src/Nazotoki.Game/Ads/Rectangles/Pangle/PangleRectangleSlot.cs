using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// A Pangle slot holding one rendered 300 × 250 rectangle. Loads only when asked and never retries; shows
/// only a loaded ad; a dislike selection destroys the ad. Unlike the bare service, the slot can take its view
/// off the screen again (<see cref="HideBannerAd"/>), so a rectangle never stays over later screens.
/// </summary>
public abstract class PangleRectangleSlot<T> : SingletonComponent<T> where T : Component
{
    public const int RectangleType = 1;
    public const int SlideInterval = 30000;
    private const string EmptyLine = "mExpressBannerAd == nul";

    // Build settings, set in the scene by name; only the placement id is read.
    private string AndroidPlacementId = "";
#pragma warning disable CS0414 // the service's app ids and the other platform's id: kept, never read
    private string AndroidCodeId = "";
    private string iOSCodeId = "";
    private string iOSPlacementId = "";
#pragma warning restore CS0414

    /// <summary>The service's ad loader, made on the first load.</summary>
    public IPangleAdLoader? adNative;

    public object? activity;

    /// <summary>The loaded rectangle, or none.</summary>
    public IPangleExpressAd? mExpressBannerAd;

    // The ad whose view a show put on screen, which may differ from the loaded one after a new delivery.
    private IPangleExpressAd? _shownAd;

    /// <summary>The networks' libraries; the scene's (or the stand-in) unless a test sets its own.</summary>
    public IRectangleAdNetworks? Networks { get; set; }

    private IPangleService Service => (Networks ??= StandInRectangleNetworks.FindOrCreate(Scene)).Pangle;

    /// <summary>Start of this slot's load-listener lines ("### Pangle ", "### Pangle Trap ", "### Pangle2nd ").</summary>
    protected abstract string LogPrefix { get; }

    protected abstract bool IsTrap { get; }

    /// <summary>Whether the slot's view is on screen.</summary>
    public bool IsShown => _shownAd != null;

    public void LoadBannerAd(int type)
    {
        var request = new PangleAdSlot
        {
            CodeId = AndroidPlacementId,
            ExpressViewWidth = 300,
            ExpressViewHeight = 250,
            ImageWidth = 1080,
            ImageHeight = 1920,
            AdCount = 1,
            Orientation = 1,
        };
        adNative ??= Service.CreateAdNative(new RectangleAdTag(4, IsTrap));
        adNative.LoadExpressBannerAd(request, new ExpressAdListener(this, type));
    }

    public void ShowBannerAd()
    {
        var ad = mExpressBannerAd;
        if (ad == null)
        {
            Debug.LogError(EmptyLine);
            return;
        }
        ad.SetSlideIntervalTime(SlideInterval);
        var interaction = new ExpressAdInteractionListener(this, RectangleType);
        var dislike = new ExpressAdDislikeCallback(this, RectangleType);
        if (_shownAd != null && !ReferenceEquals(_shownAd, ad)) Service.HideExpressAd(_shownAd);
        _shownAd = ad;
        Service.ShowExpressAd(GetActivity(), ad, interaction, dislike);
    }

    /// <summary>Takes the slot's rectangle off the screen; the loaded ad stays for the next show.</summary>
    public void HideBannerAd()
    {
        if (_shownAd == null) return;
        Service.HideExpressAd(_shownAd);
        _shownAd = null;
    }

    public object GetActivity() => activity ??= Service.GetCurrentActivity();

    private void OnDislikeSelected(string reason)
    {
        Debug.LogError("express dislike OnSelected:" + reason);
        var ad = mExpressBannerAd;
        if (ad == null) return;
        Service.DestroyExpressAd(ad);
        if (ReferenceEquals(_shownAd, ad)) _shownAd = null;
        mExpressBannerAd = null;
    }

    /// <summary>Hears the outcome of a load.</summary>
    public sealed class ExpressAdListener(PangleRectangleSlot<T> slot, int type) : IPangleLoadListener
    {
        public int Type { get; } = type;

        public void OnError(int code, string message) => Debug.LogError(slot.LogPrefix + "onExpressAdError: " + message);

        public void OnExpressAdLoad(IReadOnlyList<IPangleExpressAd> ads)
        {
            Debug.LogError(slot.LogPrefix + "OnExpressAdLoad");
            if (ads.Count == 0) return;
            slot.mExpressBannerAd = ads[0];
            Debug.LogError(slot.LogPrefix + "OnExpressAdLoad case " + Type);
        }
    }

    /// <summary>Hears what happens to a shown rectangle; only logs.</summary>
    public sealed class ExpressAdInteractionListener(PangleRectangleSlot<T> slot, int type) : IPangleInteractionListener
    {
        public PangleRectangleSlot<T> Slot { get; } = slot;
        public int Type { get; } = type;

        public void OnAdShow() => Debug.LogError("express OnAdShow,type:" + Type);
        public void OnAdClicked() => Debug.LogError("express OnAdClicked,type:" + Type);
        public void OnAdClose() => Debug.LogError("express OnAdClose,type:" + Type);
        public void OnAdViewRenderSucc(float width, float height) => Debug.LogError("express OnAdViewRenderSucc,type:" + Type);
        public void OnAdViewRenderError(int code, string message) => Debug.LogError("express OnAdViewRenderError,type:" + Type);
    }

    /// <summary>Hears the player's dislike dialog; a chosen reason destroys the loaded ad.</summary>
    public sealed class ExpressAdDislikeCallback(PangleRectangleSlot<T> slot, int type) : IPangleDislikeListener
    {
        public int Type { get; } = type;

        public void OnCancel() => Debug.LogError("express dislike OnCancel");
        public void OnRefuse() => Debug.LogError("express dislike OnRefuse");
        public void OnSelected(int index, string reason) => slot.OnDislikeSelected(reason);
    }
}
