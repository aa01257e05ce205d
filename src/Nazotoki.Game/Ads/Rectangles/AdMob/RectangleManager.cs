using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// AdMob slot 1 (network 0) at the bottom: three preloaded views, one per occasion a screen asks for, sharing
/// one loaded flag. A failed load schedules one rebuild at a time. A load event hides only the view that
/// loaded, and not while a screen has asked to show that view since its request.
/// </summary>
public class RectangleManager : SingletonComponent<RectangleManager>
{
    /// <summary>Which preloaded view a screen shows.</summary>
    public enum RectanglePosition
    {
        AfterResult = 0,
        BeforeResult = 1,
        QandA = 2,
        Count = 3,
    }

    public const float RebuildDelay = 180f;

    private const string IosIdLine = "Admob Rectangle iOS Id 1:";
    private const string AndroidIdLine = "Admob Rectangle Android Id 1:";
    private const string DebugIosLine = "Admob Rectangle iOS Id Debug : ";
    private const string DebugAndroidLine = "Admob Rectangle Android Id Debug : ";
    private const string SetupLine = "### Admob Setup Rectangle";
    private const string ViewCountLine = "### Admob rectangleViewList.Count : ";
    private const string RequestLine = "### Admob Request Rectangle";
    private const string ShowLine = "### Admob ShowRectangle = RectangleManager = Show";
    private const string ReloadAllLine = "### Admob HideRectangle = RectangleManager == Reload Rectangle ALL";
    private const string LoadedLine = "### Admob HandleAdLoaded event received";
    private const string FailedLine = "### Admob HandleFailedToReceiveAd event received with message : ";
    private const string OpenedLine = "### Admob HandleAdOpened event received";
    private const string ClosedLine = "### Admob HandleAdClosed event received";
    private const string LeavingLine = "### Admob HandleAdLeavingApplication event received";

    public string iOSAdUnitId = "";
    public string AndroidAdUnitId = "";

    /// <summary>One of the views has loaded since the last set-up; any of them may then be shown.</summary>
    public bool isLoaded;

    /// <summary>A rebuild after a failed load is scheduled.</summary>
    public bool isLoading;

    /// <summary>0 or 3 views; the index is the <see cref="RectanglePosition"/>.</summary>
    public List<IAdMobBannerView> rectangleViewList = new();

    private readonly HashSet<IAdMobBannerView> _shownSinceRequest = new(ReferenceEqualityComparer.Instance);

    /// <summary>The networks' libraries; the scene's (or the stand-in) unless a test sets its own.</summary>
    public IRectangleAdNetworks? Networks { get; set; }

    // Its own creation step: the ids from the ad settings, without the single-instance check.
    protected override void Awake()
    {
        var data = AdvertisementData.Load(Scene.Services.Resources);
        iOSAdUnitId = data.IOS.ADMOB_RECTANGLE;
        AndroidAdUnitId = data.ANDROID.ADMOB_RECTANGLE;
        Debug.Log(IosIdLine + AdIdLog.Describe(iOSAdUnitId));
        Debug.Log(AndroidIdLine + AdIdLog.Describe(AndroidAdUnitId));
        rectangleViewList = new List<IAdMobBannerView>();
    }

    /// <summary>(Re)builds the three views.</summary>
    public void Setup()
    {
        Debug.Log(SetupLine);
        isLoaded = false;
        isLoading = false;
        if (AdvertisingManager.Instance is { IsAdmobDebugMode: true })
        {
            iOSAdUnitId = AdMobTestUnitIds.IOS;
            AndroidAdUnitId = AdMobTestUnitIds.Android;
            Debug.Log(DebugIosLine + AdIdLog.Describe(iOSAdUnitId));
            Debug.Log(DebugAndroidLine + AdIdLog.Describe(AndroidAdUnitId));
        }
        if (rectangleViewList.Count > 0)
        {
            Debug.Log(ViewCountLine + rectangleViewList.Count);
            foreach (var view in rectangleViewList) view.Destroy();
            rectangleViewList.Clear();
            _shownSinceRequest.Clear();
        }
        for (var i = 0; i < (int)RectanglePosition.Count; i++) RequestRectangle();
    }

    /// <summary>Adds a view for the next position, loading and hidden.</summary>
    public void RequestRectangle()
    {
        Debug.Log(RequestLine);
        var position = (RectanglePosition)rectangleViewList.Count;
        var networks = Networks ??= StandInRectangleNetworks.FindOrCreate(Scene);
        var view = networks.CreateAdMobView(AndroidAdUnitId, AdMobPosition.Bottom, new RectangleAdTag(0, false, position.ToString()));
        view.OnAdLoaded += () => HandleAdLoaded(view);
        view.OnAdFailedToLoad += message => HandleAdFailedToLoad(view, message);
        view.OnAdOpening += () => Debug.Log(OpenedLine);
        view.OnAdClosed += () => Debug.Log(ClosedLine);
        view.OnAdLeavingApplication += () => Debug.Log(LeavingLine);
        view.LoadAd();
        view.Hide();
        rectangleViewList.Add(view);
    }

    public void ShowRectangle(RectanglePosition position)
    {
        if (!isLoaded) return;
        var index = (int)position;
        if (index < 0 || index >= rectangleViewList.Count)
        {
            Debug.LogWarning($"RectangleManager: no view at position {position}");
            return;
        }
        Debug.Log(ShowLine);
        var view = rectangleViewList[index];
        _shownSinceRequest.Add(view);
        view.Show();
    }

    /// <summary>Hides each view and gives it a fresh request; the loaded flag stays.</summary>
    public void HideRectangleAll()
    {
        if (rectangleViewList.Count == 0) return;
        for (var i = 0; i < rectangleViewList.Count; i++) ReloadRectangleAll(i);
    }

    public void ReloadRectangleAll(int position)
    {
        if (!Has(position)) return;
        rectangleViewList[position].Hide();
        ReloadRectangle(position);
        Debug.Log(ReloadAllLine);
    }

    public void HideRectangle(int position)
    {
        if (!Has(position)) return;
        rectangleViewList[position].Hide();
        ReloadRectangle(position);
    }

    public void ReloadRectangle(int position)
    {
        if (!Has(position)) return;
        var view = rectangleViewList[position];
        _shownSinceRequest.Remove(view);
        view.LoadAd();
    }

    /// <summary>Whether the view at the position is on screen by a show since its last request.</summary>
    internal bool ShownSinceRequest(RectanglePosition position) =>
        Has((int)position) && _shownSinceRequest.Contains(rectangleViewList[(int)position]);

    private bool Has(int position) => position >= 0 && position < rectangleViewList.Count;

    private void HandleAdLoaded(IAdMobBannerView view)
    {
        Debug.Log(LoadedLine);
        if (!rectangleViewList.Contains(view)) return; // a view a rebuild has destroyed
        isLoaded = true;
        isLoading = false;
        if (!_shownSinceRequest.Contains(view)) view.Hide();
    }

    private void HandleAdFailedToLoad(IAdMobBannerView view, string message)
    {
        Debug.Log(FailedLine + message);
        if (!rectangleViewList.Contains(view)) return;
        isLoaded = false;
        if (isLoading) return;
        isLoading = true;
        Invoke(nameof(Setup), RebuildDelay);
    }
}
