using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// An AdMob slot with one preloaded view: shows it only once an ad has loaded, hides it and gives it a fresh
/// request when the controller hides the rectangles, and rebuilds after a failed load where its profile says.
/// A load event hides the view only when no screen has asked to show it since that request.
/// </summary>
public abstract class AdMobRectangleSlot<T> : SingletonComponent<T> where T : Component
{
    public string iOSAdUnitId = "";
    public string AndroidAdUnitId = "";

    /// <summary>An ad has loaded since the last set-up; showing is allowed only while it is true.</summary>
    public bool isLoaded;

    public IAdMobBannerView? rectangleView;

    private bool _shownSinceRequest;

    /// <summary>The networks' libraries; the scene's (or the stand-in) unless a test sets its own.</summary>
    public IRectangleAdNetworks? Networks { get; set; }

    private protected abstract AdMobSlotProfile Profile { get; }

    // Its own creation step: the ids from the ad settings, without the single-instance check.
    protected override void Awake()
    {
        var data = AdvertisementData.Load(Scene.Services.Resources);
        var p = Profile;
        iOSAdUnitId = p.UnitId(data.IOS);
        AndroidAdUnitId = p.UnitId(data.ANDROID);
        if (p.IosIdLine != null) Debug.Log(p.IosIdLine + AdIdLog.Describe(iOSAdUnitId));
        if (p.AndroidIdLine != null) Debug.Log(p.AndroidIdLine + AdIdLog.Describe(AndroidAdUnitId));
    }

    public void Setup()
    {
        var p = Profile;
        if (p.DebugIosLine != null && AdvertisingManager.Instance is { IsAdmobDebugMode: true })
        {
            iOSAdUnitId = AdMobTestUnitIds.IOS;
            AndroidAdUnitId = AdMobTestUnitIds.Android;
            Debug.Log(p.DebugIosLine + AdIdLog.Describe(iOSAdUnitId));
            Debug.Log(p.DebugAndroidLine + AdIdLog.Describe(AndroidAdUnitId));
        }
        Debug.Log(p.SetupLine);
        isLoaded = false;
        RequestRectangle();
    }

    public void RequestRectangle()
    {
        rectangleView?.Destroy();
        var p = Profile;
        var networks = Networks ??= StandInRectangleNetworks.FindOrCreate(Scene);
        var view = networks.CreateAdMobView(AndroidAdUnitId, p.Position, new RectangleAdTag(p.Network, p.Trap));
        view.OnAdLoaded += () => HandleAdLoaded(view);
        view.OnAdFailedToLoad += message => HandleAdFailedToLoad(view, message);
        view.OnAdOpening += () => Debug.Log(Profile.OpenedLine);
        view.OnAdClosed += () => Debug.Log(Profile.ClosedLine);
        view.OnAdLeavingApplication += () => Debug.Log(Profile.LeavingLine);
        rectangleView = view;
        _shownSinceRequest = false;
        view.LoadAd();
        view.Hide();
    }

    public void ShowRectangle()
    {
        var p = Profile;
        Debug.Log(p.ShowLine);
        if (!isLoaded || rectangleView == null) return;
        Debug.Log(p.ShowLine + " = Shown");
        _shownSinceRequest = true;
        rectangleView.Show();
    }

    public void HideRectangle()
    {
        var p = Profile;
        Debug.Log(p.HideLine);
        if (!isLoaded || rectangleView == null) return;
        Debug.Log(p.HideLine + " == Hide");
        rectangleView.Hide();
        ReloadRectangle();
        if (p.ReloadLine != null) Debug.Log(p.ReloadLine);
    }

    /// <summary>A fresh plain request for the view, which keeps its place.</summary>
    public void ReloadRectangle()
    {
        if (rectangleView == null) return;
        _shownSinceRequest = false;
        rectangleView.LoadAd();
    }

    /// <summary>Whether the view is on screen by a show since its last request.</summary>
    internal bool ShownSinceRequest => _shownSinceRequest;

    private void HandleAdLoaded(IAdMobBannerView view)
    {
        Debug.Log(Profile.LoadedLine);
        if (!ReferenceEquals(view, rectangleView)) return; // a view a rebuild has replaced
        isLoaded = true;
        if (!_shownSinceRequest) view.Hide();
    }

    private void HandleAdFailedToLoad(IAdMobBannerView view, string message)
    {
        var p = Profile;
        Debug.Log(p.FailedLine + message);
        if (!ReferenceEquals(view, rectangleView) || p.RebuildDelay is not { } delay) return;
        Invoke(nameof(Setup), delay);
    }
}
