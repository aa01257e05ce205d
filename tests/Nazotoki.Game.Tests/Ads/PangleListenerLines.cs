namespace Nazotoki.Game.Tests.Ads;

/// <summary>
/// The Pangle slots write every listener call at error level, deliveries and shows included; a run that only
/// loads and shows them is still clean. A failed load or an empty slot ("mExpressBannerAd == nul") is not
/// one of these and stays a fault.
/// </summary>
internal static class PangleListenerLines
{
    public static bool Matches(string text) =>
        text.Contains("OnExpressAdLoad", StringComparison.Ordinal) || text.Contains("express On", StringComparison.Ordinal);

    /// <summary>An error line of a log file that tells of a real fault.</summary>
    public static bool IsFaultLine(string line) => line.Contains("[ERR", StringComparison.Ordinal) && !Matches(line);
}
