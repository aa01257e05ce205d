using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Front of the mediation service: bottom banner, interstitials and rewarded videos. Keeps one interstitial
/// and one rewarded video loaded, pauses the music while a full-window ad is up, and runs
/// <see cref="RewardCallback"/> when a video grants its reward. The SDK key comes from the build settings
/// (<see cref="SdkKeySetting"/>) and the unit ids from <see cref="AdvertisementData"/>; none of them is
/// ever written to the log.
/// </summary>
public class MaxAdManager : SingletonComponent<MaxAdManager>
{
    /// <summary>Build setting that holds the mediation service's SDK key.</summary>
    public const string SdkKeySetting = "max.sdk_key";

    public const string MusicId = "bgk_music";
    public const float LoadRetryDelay = 3f;
    public const float ResumeHideBannerDelay = 0.5f;

    private const string AdNotReady = "Ad not ready";
    private const string Showing = "Showing";

    /// <summary>The mediation service's SDK key, read from the build settings at creation.</summary>
    public string MaxSdkKey { get; private set; } = "";

    // Ids of the other phone platform: copied, never used here.
    public string BannerAdUnitId = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";

    // The ids this build requests its ads with.
    public string AOSBannerAdUnitId = "";
    public string AOSInterstitialAdUnitId = "";
    public string AOSRewardedAdUnitId = "";

    /// <summary>The banner may show; false hides it and keeps it hidden through later loads.</summary>
    public bool ShownBanner;

    /// <summary>Runs each time a rewarded video grants its reward; stays set until a caller replaces it.</summary>
    public Action? RewardCallback;

    /// <summary>Stored for the survey popup; nothing runs it.</summary>
    public Action? ResumeCallback { get; set; }

    /// <summary>The service; found in the scene or made at start when nobody set one.</summary>
    public IMediationNetwork? Network { get; set; }

    private bool _sdkInitialized;
    private bool _debuggerWanted;

    // Its own creation step: the settings copy, without the single-instance check.
    protected override void Awake()
    {
        var data = AdvertisementData.Load(Scene.Services.Resources);
        BannerAdUnitId = data.IOS.MAX_BANNER;
        InterstitialAdUnitId = data.IOS.MAX_INTERSTIAL;
        RewardedAdUnitId = data.IOS.MAX_REWARD;
        AOSBannerAdUnitId = data.ANDROID.MAX_BANNER;
        AOSInterstitialAdUnitId = data.ANDROID.MAX_INTERSTIAL;
        AOSRewardedAdUnitId = data.ANDROID.MAX_REWARD;

        if (Scene.Services.Settings.TryGetValue(SdkKeySetting, out var key) && !string.IsNullOrEmpty(key)) MaxSdkKey = key;
        else Debug.LogWarning($"The build settings give no mediation SDK key (\"{SdkKeySetting}\")");
    }

    protected override void Start()
    {
        var network = Network ??= StandInMediationNetwork.FindOrCreate(Scene);
        network.SdkInitialized += OnSdkInitializedEvent;
        network.SetSdkKey(MaxSdkKey);
        network.InitializeSdk();
        ShownBanner = true;
    }

    /// <summary>Opens the service's debugging screen; asked for before the service has started (the ad
    /// controller asks at start-up), it opens as soon as the service is up.</summary>
    public void ShowMediationDebugger()
    {
        if (Network != null && _sdkInitialized)
        {
            Network.ShowMediationDebugger();
            return;
        }
        _debuggerWanted = true;
        Debug.Log("MAX === the mediation debugger opens once the SDK has started");
    }

    private void OnSdkInitializedEvent()
    {
        if (_sdkInitialized) return;
        _sdkInitialized = true;
        Debug.Log("MAX === On Sdk Initialized Event");
        if (_debuggerWanted)
        {
            _debuggerWanted = false;
            Network!.ShowMediationDebugger();
        }
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    // ---- banner ----

    private void InitializeBannerAds()
    {
        Debug.Log("MAX === Initialize Banner Ads");
        var n = Network!;
        n.BannerLoaded += OnBannerAdLoadedEvent;
        n.BannerLoadFailed += OnBannerAdLoadFailedEvent;
        n.CreateBanner(AOSBannerAdUnitId, MediationBannerPosition.BottomCenter);
        n.SetBannerBackgroundColor(AOSBannerAdUnitId, Color.Black);
    }

    public virtual void ShowBanner()
    {
        Debug.Log("### Max === ShowBanner");
        if (!ShownBanner)
        {
            Debug.Log("### Max === ShowBanner Return");
            return;
        }
        Network?.ShowBanner(AOSBannerAdUnitId);
    }

    public virtual void HideBanner()
    {
        Debug.Log("### Max === HideBanner");
        ShownBanner = false;
        Network?.HideBanner(AOSBannerAdUnitId);
    }

    private void OnBannerAdLoadedEvent(string adUnitId)
    {
        Debug.Log("MAX === On Banner Loaded Event");
        ShowBanner();
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, int errorCode) =>
        Debug.Log("MAX === On Banner Failed Event = " + errorCode);

    // ---- interstitial ----

    private void InitializeInterstitialAds()
    {
        Debug.Log("MAX === Initialize Interstitial Ads");
        var n = Network!;
        n.InterstitialLoaded += OnInterstitialLoadedEvent;
        n.InterstitialLoadFailed += OnInterstitialFailedEvent;
        n.InterstitialDisplayFailed += OnInterstitialDisplayFailedEvent;
        n.InterstitialHidden += OnInterstitialDismissedEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial() => Network?.LoadInterstitial(AOSInterstitialAdUnitId);

    public virtual void ShowInterstitial()
    {
        if (BeginShow(Network?.IsInterstitialReady(AOSInterstitialAdUnitId) == true)) Network!.ShowInterstitial(AOSInterstitialAdUnitId);
    }

    private void OnInterstitialLoadedEvent(string adUnitId) => Debug.Log("MAX === On Interstitial Loaded Event");

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        Debug.Log("MAX === On Interstitial Failed Event / adunitID = " + UnitName(adUnitId) + " / errorcode = " + errorCode);
        Invoke(nameof(LoadInterstitial), LoadRetryDelay);
    }

    // The music was paused for this show; a failed display must not leave it silent.
    private void OnInterstitialDisplayFailedEvent(string adUnitId, int errorCode) => OnInterstitialDismissedEvent(adUnitId);

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        SoundManager.Instance?.UnPause(MusicId);
        LoadInterstitial();
    }

    // ---- rewarded video ----

    private void InitializeRewardedAds()
    {
        Debug.Log("MAX === Initialize Rewarded Ads");
        var n = Network!;
        n.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        n.RewardedAdLoadFailed += OnRewardedAdFailedEvent;
        n.RewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        n.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        n.RewardedAdClicked += OnRewardedAdClickedEvent;
        n.RewardedAdHidden += OnRewardedAdDismissedEvent;
        n.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => Network?.LoadRewardedAd(AOSRewardedAdUnitId);

    public virtual void ShowRewardedAd()
    {
        if (BeginShow(IsRewardedMovieReady())) Network!.ShowRewardedAd(AOSRewardedAdUnitId);
    }

    public virtual bool IsRewardedMovieReady() => Network?.IsRewardedAdReady(AOSRewardedAdUnitId) == true;

    private void OnRewardedAdLoadedEvent(string adUnitId) => Debug.Log("MAX === On Rewarded Ad Loaded Event");

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        Debug.Log("MAX === On Rewarded Ad Failed Event / adunitID = " + UnitName(adUnitId) + " / errorcode = " + errorCode);
        Invoke(nameof(LoadRewardedAd), LoadRetryDelay);
    }

    // As with the interstitial: the show paused the music, so its failure resumes it.
    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode) => OnRewardedAdDismissedEvent(adUnitId);

    private void OnRewardedAdDisplayedEvent(string adUnitId) { }

    private void OnRewardedAdClickedEvent(string adUnitId) { }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        SoundManager.Instance?.UnPause(MusicId);
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId)
    {
        SoundManager.Instance?.UnPause(MusicId);
        RewardCallback?.Invoke();
        LoadRewardedAd();
    }

    // ---- app focus ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Debug.Log("### MaxAdManager applicationWillResignActive or onPause");
            return;
        }
        Debug.Log("### MaxAdManager applicationDidBecomeActive or onResume");
        if (!ShownBanner) Invoke(nameof(HideBanner), ResumeHideBannerDelay);
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        if (Network is not { } n) return;
        n.SdkInitialized -= OnSdkInitializedEvent;
        n.BannerLoaded -= OnBannerAdLoadedEvent;
        n.BannerLoadFailed -= OnBannerAdLoadFailedEvent;
        n.InterstitialLoaded -= OnInterstitialLoadedEvent;
        n.InterstitialLoadFailed -= OnInterstitialFailedEvent;
        n.InterstitialDisplayFailed -= OnInterstitialDisplayFailedEvent;
        n.InterstitialHidden -= OnInterstitialDismissedEvent;
        n.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        n.RewardedAdLoadFailed -= OnRewardedAdFailedEvent;
        n.RewardedAdDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        n.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        n.RewardedAdClicked -= OnRewardedAdClickedEvent;
        n.RewardedAdHidden -= OnRewardedAdDismissedEvent;
        n.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }

    /// <summary>A full-window ad about to show pauses the music; without one ready only the log hears of it.</summary>
    private static bool BeginShow(bool ready)
    {
        if (!ready)
        {
            Debug.Log(AdNotReady);
            return false;
        }
        SoundManager.Instance?.Pause(MusicId);
        Debug.Log(Showing);
        return true;
    }

    /// <summary>The field that holds a unit id, for log lines: the id itself is never written.</summary>
    private string UnitName(string adUnitId) =>
        adUnitId == AOSInterstitialAdUnitId ? nameof(AOSInterstitialAdUnitId)
        : adUnitId == AOSRewardedAdUnitId ? nameof(AOSRewardedAdUnitId)
        : adUnitId == AOSBannerAdUnitId ? nameof(AOSBannerAdUnitId)
        : "(unknown unit)";
}
