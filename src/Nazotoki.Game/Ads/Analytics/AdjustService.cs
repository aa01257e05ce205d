using System.Globalization;
using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Stand-in for the second attribution service. Starts and tracks into the <see cref="EventRecorder"/> and,
/// like the real one, answers from its own side: the session report after start and an event report after
/// each track arrive on thread-pool tasks. Tests can raise any of the six reports the same way.
/// </summary>
public sealed class AdjustService
{
    public const string ServiceName = "adjust";

    // The stand-in has no device; it reports a fixed all-zero id.
    public const string StandInAdid = "00000000000000000000000000000000";

    private readonly EventRecorder _recorder;
    private readonly IClock _clock;
    private readonly object _gate = new();
    private readonly List<Task> _pending = new();
    private AdjustServiceConfig? _config;
    private int _callbackCount;

    public AdjustService(EventRecorder recorder, IClock clock)
    {
        _recorder = recorder;
        _clock = clock;
    }

    public bool Started => Volatile.Read(ref _config) != null;
    public AdjustServiceConfig? Config => Volatile.Read(ref _config);

    public void Start(AdjustServiceConfig config)
    {
        _recorder.AddSecret(config.AppToken);
        Volatile.Write(ref _config, config);
        _recorder.Record(ServiceName, "start", [new("environment", config.Environment.ToString())]);
        Verbose($"Config: environment {config.Environment}, app token {(config.HasAppToken ? "set" : "missing")}");
        Answer(c => c.SessionSuccess?.Invoke(new AdjustSessionReport
        {
            Message = "Session tracked (stand-in)",
            Timestamp = Stamp(),
            Adid = StandInAdid,
            JsonResponse = new Dictionary<string, object?> { ["stand_in"] = true },
        }));
    }

    /// <summary>Tracks an event by token; a token that is missing is the service's to refuse, reported as a failure.</summary>
    public void TrackEvent(string? eventToken)
    {
        var config = Config;
        if (config == null)
        {
            Debug.LogWarning("Adjust: an event was tracked before the service started; dropped");
            return;
        }
        if (string.IsNullOrEmpty(eventToken))
        {
            Verbose("Event token missing; event not tracked");
            Answer(c => c.EventFailure?.Invoke(new AdjustEventReport { Message = "Event token missing", Timestamp = Stamp(), WillRetry = false }));
            return;
        }
        _recorder.Record(ServiceName, "track", [new("token", eventToken)]);
        Verbose("Event tracked: " + eventToken);
        Answer(c => c.EventSuccess?.Invoke(new AdjustEventReport
        {
            Message = "Event tracked (stand-in)",
            Timestamp = Stamp(),
            Adid = StandInAdid,
            EventToken = eventToken,
            JsonResponse = new Dictionary<string, object?> { ["stand_in"] = true },
        }));
    }

    public void RaiseEventSuccess(AdjustEventReport report) => Answer(c => c.EventSuccess?.Invoke(report));
    public void RaiseEventFailure(AdjustEventReport report) => Answer(c => c.EventFailure?.Invoke(report));
    public void RaiseSessionSuccess(AdjustSessionReport report) => Answer(c => c.SessionSuccess?.Invoke(report));
    public void RaiseSessionFailure(AdjustSessionReport report) => Answer(c => c.SessionFailure?.Invoke(report));
    public void RaiseDeferredDeeplink(string? link) => Answer(c => c.DeferredDeeplink?.Invoke(link));
    public void RaiseAttributionChanged(AdjustAttribution attribution) => Answer(c => c.AttributionChanged?.Invoke(attribution));

    /// <summary>Reports delivered so far.</summary>
    public int CallbackCount => Volatile.Read(ref _callbackCount);

    /// <summary>Completes once every report raised so far has been delivered.</summary>
    public Task WhenIdle()
    {
        lock (_gate) return Task.WhenAll(_pending.ToArray());
    }

    private void Answer(Action<AdjustServiceConfig> deliver)
    {
        var config = Config;
        if (config == null) return;
        var task = Task.Run(() =>
        {
            try { deliver(config); }
            catch (Exception ex) { Debug.LogException(ex, "Adjust callback failed"); }
            finally { Interlocked.Increment(ref _callbackCount); }
        });
        lock (_gate)
        {
            _pending.RemoveAll(t => t.IsCompleted);
            _pending.Add(task);
        }
    }

    private void Verbose(string message)
    {
        var config = Config;
        if (config?.LogDelegate == null || config.LogLevel > AdjustLogLevel.Verbose) return;
        config.LogDelegate(_recorder.Scrub("[Adjust]v: " + message));
    }

    private string Stamp() => _clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public override string ToString() => $"{nameof(AdjustService)}({(Started ? "started" : "not started")})";
}
