namespace Nazotoki.Game.Ads;

/// <summary>Where the mediation service places a banner on the screen.</summary>
public enum MediationBannerPosition
{
    BottomCenter,
    TopCenter,
}
