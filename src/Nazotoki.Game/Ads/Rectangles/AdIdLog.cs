namespace Nazotoki.Game.Ads;

/// <summary>What an id line of the ad log says in place of the id itself: ids are build settings and stay out of logs.</summary>
internal static class AdIdLog
{
    public static string Describe(string? id) => string.IsNullOrEmpty(id) ? "(empty)" : "(set)";
}
