using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Stand-in for the analytics back end: events and switches go to the <see cref="EventRecorder"/>. The
/// dependency check completes on a thread-pool task, as the real one does, with the status the build's
/// setting <see cref="AnalyticsSettings.DependencyStatus"/> names (available when unset).
/// </summary>
public sealed class AnalyticsBackend
{
    public const string ServiceName = "analytics";

    /// <summary>The back end's predefined app-open event.</summary>
    public const string AppOpenEvent = "app_open";

    private readonly EventRecorder _recorder;
    private readonly DependencyStatus _checkResult;
    private int _fixRequests;
    private volatile bool _collectionEnabled;

    public AnalyticsBackend(EventRecorder recorder, DependencyStatus checkResult = DependencyStatus.Available)
    {
        _recorder = recorder;
        _checkResult = checkResult;
    }

    /// <summary>A back end configured from the build's settings; an unreadable status setting is logged and reads available.</summary>
    public static AnalyticsBackend FromSettings(EventRecorder recorder, IReadOnlyDictionary<string, string> settings)
    {
        var status = DependencyStatus.Available;
        if (settings.TryGetValue(AnalyticsSettings.DependencyStatus, out var text) && !string.IsNullOrWhiteSpace(text))
        {
            if (Enum.TryParse<DependencyStatus>(text.Trim(), ignoreCase: true, out var parsed) && Enum.IsDefined(parsed)) status = parsed;
            else Debug.LogWarning($"Setting \"{AnalyticsSettings.DependencyStatus}\" is not a dependency status: \"{text}\"; using Available");
        }
        return new AnalyticsBackend(recorder, status);
    }

    public bool CollectionEnabled => _collectionEnabled;

    /// <summary>Fix requests made so far.</summary>
    public int FixRequests => Volatile.Read(ref _fixRequests);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _collectionEnabled = enabled;
        _recorder.Record(ServiceName, "collection", [new("enabled", enabled)]);
    }

    /// <summary>Logs one event without parameters; safe from any thread.</summary>
    public void LogEvent(string name) => _recorder.Record(ServiceName, name);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => _checkResult);

    public Task FixDependenciesAsync()
    {
        Interlocked.Increment(ref _fixRequests);
        return Task.Run(() => { });
    }

    public override string ToString() => $"{nameof(AnalyticsBackend)}(collection {(_collectionEnabled ? "on" : "off")})";
}
