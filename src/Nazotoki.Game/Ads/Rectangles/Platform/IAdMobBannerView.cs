namespace Nazotoki.Game.Ads;

/// <summary>
/// One AdMob medium-rectangle view (300 × 250) at a fixed place. Its events are raised on the main loop,
/// between frames, never inside the call that caused them; a destroyed view raises nothing more.
/// </summary>
public interface IAdMobBannerView
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    /// <summary>Starts loading a plain request (no targeting, no extras); the view keeps what it showed until it arrives.</summary>
    void LoadAd();

    void Show();
    void Hide();
    void Destroy();
}
