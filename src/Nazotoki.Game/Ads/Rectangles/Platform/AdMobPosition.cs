namespace Nazotoki.Game.Ads;

/// <summary>Fixed place of an AdMob rectangle view on the screen.</summary>
public enum AdMobPosition
{
    Bottom,
    Center,
}
