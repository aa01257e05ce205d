namespace Nazotoki.Game.Ads;

/// <summary>The network's sample banner units that the debug switch puts in place of the asset's ids.</summary>
internal static class AdMobTestUnitIds
{
    public const string IOS = "admob-sample-banner-ios";
    public const string Android = "admob-sample-banner-android";
}
