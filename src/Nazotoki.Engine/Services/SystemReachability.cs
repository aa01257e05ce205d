namespace Nazotoki.Engine;

/// <summary>
/// Reachability on the desktop: reachable over the local network unless the setting "network.offline" is
/// "true" (so the offline paths can be played by hand). Whether a download works is still decided by the download.
/// </summary>
public sealed class SystemReachability : IReachability
{
    public const string OfflineSetting = "network.offline";

    public SystemReachability(bool offline = false) => Offline = offline;

    public static SystemReachability FromSettings(IReadOnlyDictionary<string, string> settings) =>
        new(settings.TryGetValue(OfflineSetting, out var v) && string.Equals(v.Trim(), "true", StringComparison.OrdinalIgnoreCase));

    /// <summary>Can be switched while running (a developer toggle).</summary>
    public bool Offline { get; set; }

    public NetworkReachability Reachability => Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
}
