/*
 * Carries settings and callbacks from the game to AdjustService, which keeps the reference passed
 * to its Start. Each setter stores a callback and, under that callback's property name, the scene
 * object name given with it. The service reads the matching callback only while delivering a
 * report on a thread-pool task, so callbacks must not assume the caller's thread. A report whose
 * callback is null is dropped silently.
 */
namespace Nazotoki.Game.Ads;

/// <summary>
/// What the game hands the second attribution service at start: app token, environment, log level, log
/// delegate and the six result callbacks with the scene object they answer for. The token never appears in
/// the text form.
/// </summary>
public sealed class AdjustServiceConfig
{
    public AdjustServiceConfig(string? appToken, AdjustEnvironment environment)
    {
        // Null becomes an empty token, so HasAppToken need only test the length: null and "" read
        // as missing, a single space as set.
        AppToken = appToken ?? "";
        Environment = environment;
    }

    internal string AppToken { get; }
    public bool HasAppToken => AppToken.Length > 0;
    public AdjustEnvironment Environment { get; }
    public AdjustLogLevel LogLevel { get; set; } = AdjustLogLevel.Info;
    /// <summary>
    /// Runs on the thread that calls Start or TrackEvent, with text already scrubbed of secrets; a
    /// LogLevel above Verbose keeps it from being called.
    /// </summary>
    public Action<string>? LogDelegate { get; set; }

    public Action<AdjustEventReport>? EventSuccess { get; private set; }
    public Action<AdjustEventReport>? EventFailure { get; private set; }
    public Action<AdjustSessionReport>? SessionSuccess { get; private set; }
    public Action<AdjustSessionReport>? SessionFailure { get; private set; }
    public Action<string?>? DeferredDeeplink { get; private set; }
    public Action<AdjustAttribution>? AttributionChanged { get; private set; }

    /// <summary>Scene object name each callback was registered under, by callback.</summary>
    public IReadOnlyDictionary<string, string> CallbackObjects => _objects;
    /// <summary>
    /// CallbackObjects exposes this same dictionary, so later registrations show through it.
    /// </summary>
    private readonly Dictionary<string, string> _objects = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering again replaces both the callback and its "EventSuccess" entry.
    /// </summary>
    public void SetEventSuccessDelegate(Action<AdjustEventReport> callback, string sceneObjectName) { EventSuccess = callback; _objects[nameof(EventSuccess)] = sceneObjectName; }
    public void SetEventFailureDelegate(Action<AdjustEventReport> callback, string sceneObjectName) { EventFailure = callback; _objects[nameof(EventFailure)] = sceneObjectName; }
    public void SetSessionSuccessDelegate(Action<AdjustSessionReport> callback, string sceneObjectName) { SessionSuccess = callback; _objects[nameof(SessionSuccess)] = sceneObjectName; }
    public void SetSessionFailureDelegate(Action<AdjustSessionReport> callback, string sceneObjectName) { SessionFailure = callback; _objects[nameof(SessionFailure)] = sceneObjectName; }
    public void SetDeferredDeeplinkDelegate(Action<string?> callback, string sceneObjectName) { DeferredDeeplink = callback; _objects[nameof(DeferredDeeplink)] = sceneObjectName; }
    public void SetAttributionChangedDelegate(Action<AdjustAttribution> callback, string sceneObjectName) { AttributionChanged = callback; _objects[nameof(AttributionChanged)] = sceneObjectName; }

    public override string ToString() => $"{nameof(AdjustServiceConfig)}({Environment}, app token {(HasAppToken ? "set" : "missing")}, log {LogLevel})";
}
