using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The mediation service as the game uses it: start-up, one banner, interstitials and rewarded videos by
/// unit id. Events are raised on the main loop, between frames, never inside the call that caused them.
/// Error codes are the service's own numbers.
/// </summary>
public interface IMediationNetwork
{
    event Action? SdkInitialized;

    event Action<string>? BannerLoaded;
    event Action<string, int>? BannerLoadFailed;

    event Action<string>? InterstitialLoaded;
    event Action<string, int>? InterstitialLoadFailed;
    event Action<string, int>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedAdLoaded;
    event Action<string, int>? RewardedAdLoadFailed;
    event Action<string, int>? RewardedAdDisplayFailed;
    event Action<string>? RewardedAdDisplayed;
    event Action<string>? RewardedAdClicked;
    event Action<string>? RewardedAdHidden;
    event Action<string>? RewardedAdReceivedReward;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    void ShowMediationDebugger();

    void CreateBanner(string adUnitId, MediationBannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
}
