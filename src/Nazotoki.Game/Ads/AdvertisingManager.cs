using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>The ad controller. Placeholder with the members start-up uses; the advertising stream replaces it.</summary>
public class AdvertisingManager : SingletonComponent<AdvertisingManager>
{
    /// <summary>Taps and screens counted towards the next interstitial.</summary>
    public long InterstitialCount { get; set; }

    /// <summary>Counters to 0 and the in-house ad request; runs before the stage data is there.</summary>
    public virtual void Initialize() { }

    /// <summary>Prepares the ad views from the status record; runs once the stage data has arrived.</summary>
    public virtual void SetUpAdvertising() { }

    /// <summary>Hides the medium-rectangle ad (the class popup must not be covered).</summary>
    public virtual void HideRectangle() { }

    /// <summary>Takes the trap rectangle off the screen.</summary>
    public virtual void HideTrapRectangle() { }
}
