namespace Nazotoki.Engine;

/// <summary>Everything the game reaches of the platform, handed to the scene by its host. A record, so a host
/// or a test swaps one service with <c>with { … }</c>.</summary>
public sealed record EngineServices
{
    public required IResources Resources { get; init; }
    public required IKeyValueStore KeyValues { get; init; }
    public required IDataFolder DataFolder { get; init; }
    public required IHttpService Http { get; init; }
    public required IReachability Reachability { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required INativeDialog NativeDialog { get; init; }
    public required IShareSheet ShareSheet { get; init; }
    public required IHaptics Haptics { get; init; }
    public required INotifications Notifications { get; init; }
    public required IScreenCapture Capture { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public IRandomSource Random { get; init; } = new SystemRandomSource();

    /// <summary>Settings the build supplies by name (service keys, server addresses), never logged.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
