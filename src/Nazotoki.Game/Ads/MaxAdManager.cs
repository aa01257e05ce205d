using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>Banner, interstitial and rewarded video. Placeholder with the member the header calls; the advertising stream replaces it.</summary>
public class MaxAdManager : SingletonComponent<MaxAdManager>
{
    public virtual void ShowInterstitial() { }
}
