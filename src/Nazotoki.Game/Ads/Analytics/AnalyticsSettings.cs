namespace Nazotoki.Game.Ads;

/// <summary>
/// Names of the build settings (<c>EngineServices.Settings</c>) that the analytics and attribution services
/// read. The values are keys and tokens of the build: they are read here, never logged and never recorded.
/// </summary>
public static class AnalyticsSettings
{
    /// <summary>The first attribution service's API key.</summary>
    public const string TenjinApiKey = "tenjin.api_key";

    /// <summary>The second attribution service's app token for this platform.</summary>
    public const string AdjustAndroidAppToken = "adjust.app_token.android";

    /// <summary>Its app token for the other phone platform (kept, not read).</summary>
    public const string AdjustIosAppToken = "adjust.app_token.ios";

    /// <summary>Stand-in knob: the status the analytics dependency check reports ("Available", "UnavailableOther" …).</summary>
    public const string DependencyStatus = "analytics.dependency_status";
}
