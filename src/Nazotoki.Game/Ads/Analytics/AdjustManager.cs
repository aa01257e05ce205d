/*
 * Connects the game to AdjustService. Start settles the app tokens, registers them with the
 * recorder, builds the configuration with its callbacks and starts the service; after that the two
 * SendTrackEvent methods read the current stage data and track an event. Results come back through
 * the public callbacks, which turn a report into text lines and pass them to Write. Write uses
 * only the log and recorder that Start stored, because callbacks may run on other threads.
 */
using System.Text.Json;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Front of the second attribution service: configures and starts it once at start and tracks the two events
/// whose tokens the stage data names. The six result callbacks only log, at information level, and may
/// arrive on any thread. App tokens come from the build's settings unless the scene sets them, and are never
/// logged.
/// </summary>
public class AdjustManager : SingletonComponent<AdjustManager>
{
    public const string CallbackObjectName = "Adjust";

    private const string EnvironmentLine = "AdjustManager AdjustEnvironment = ";
    private const string TokenLine = "### Adjust Token = ";
    private const string StringLine = "### Adjust String = ";
    private const string NoTokenLine = "Adjust: no app token in the build settings (\"" + AnalyticsSettings.AdjustAndroidAppToken + "\"); the service will not accept events";
    private const string Label = "AdjustManager = ";

    // Scene-set; empty means "take the build setting".
    private string? iOSAppToken;
    /// <summary>
    /// Start replaces an empty value with the build setting, and this is the token handed to the
    /// service configuration.
    /// </summary>
    private string? AndroidAppToken;
    /// <summary>
    /// Selects the environment in Start and in ToString; false means Sandbox.
    /// </summary>
    private bool isProduction = false;

    private AdjustService? _service;
    /// <summary>
    /// Null until Start; stored so that callbacks need not go through the scene to find it.
    /// </summary>
    private DebugLog? _log;
    private EventRecorder? _recorder;

    /// <summary>The service stand-in (made on first use).</summary>
    public AdjustService Service => _service ??= new AdjustService(EventRecorder.For(GameObject.Scene), GameObject.Scene.Services.Clock);

    public bool IsProduction => isProduction;

    /// <summary>
    /// The order matters: tokens are settled first, then registered as secrets, then the callbacks
    /// are attached, and only then does the service start.
    /// </summary>
    protected override void Start()
    {
        var settings = GameObject.Scene.Services.Settings;
        if (string.IsNullOrEmpty(AndroidAppToken)) AndroidAppToken = settings.GetValueOrDefault(AnalyticsSettings.AdjustAndroidAppToken);
        if (string.IsNullOrEmpty(iOSAppToken)) iOSAppToken = settings.GetValueOrDefault(AnalyticsSettings.AdjustIosAppToken);
        var recorder = _recorder = EventRecorder.For(GameObject.Scene);
        _log = GameObject.Scene.Log;
        // Registered before the service starts, because Write depends on the recorder's Scrub for
        // each line a callback produces.
        recorder.AddSecret(AndroidAppToken);
        recorder.AddSecret(iOSAppToken);

        var environment = isProduction ? AdjustEnvironment.Production : AdjustEnvironment.Sandbox;
        Debug.Log(EnvironmentLine + environment);
        // A missing token only warns; the configuration is still built and the service still
        // started.
        if (string.IsNullOrEmpty(AndroidAppToken)) Debug.LogWarning(NoTokenLine);

        var config = new AdjustServiceConfig(AndroidAppToken, environment) { LogLevel = AdjustLogLevel.Verbose };
        // The delegate captures this local, so it does not read the component's field when the
        // service calls it.
        var log = _log;
        config.LogDelegate = line => log.Write(LogLevel.Info, line);
        // All six callbacks are attached before Service.Start, so a result that arrives right
        // after the start already has a receiver.
        config.SetEventSuccessDelegate(EventSuccessCallback, CallbackObjectName);
        config.SetEventFailureDelegate(EventFailureCallback, CallbackObjectName);
        config.SetSessionSuccessDelegate(SessionSuccessCallback, CallbackObjectName);
        config.SetSessionFailureDelegate(SessionFailureCallback, CallbackObjectName);
        config.SetDeferredDeeplinkDelegate(DeferredDeeplinkCallback, CallbackObjectName);
        config.SetAttributionChangedDelegate(AttributionChangedCallback, CallbackObjectName);
        // The property creates the service here if nothing has asked for it earlier.
        Service.Start(config);
    }

    /// <summary>
    /// Token and label are read at the moment of the call, so later stage data takes effect without
    /// a restart. Without stage data the event is dropped with a warning; it is not queued for
    /// later.
    /// </summary>
    public void SendTrackEvent1st()
    {
        var status = StatusOrLog();
        if (status == null) return;
        Track(status.AdjustEventToken1st, status.AdjustEventString1st);
    }

    /// <summary>
    /// Works like SendTrackEvent1st, with the second token and label from the stage data.
    /// </summary>
    public void SendTrackEvent2nd()
    {
        var status = StatusOrLog();
        if (status == null) return;
        Track(status.AdjustEventToken2nd, status.AdjustEventString2nd);
    }

    /// <summary>
    /// Only the token goes to the service; the label is just logged. The token written here
    /// identifies the event and is not the app token.
    /// </summary>
    private void Track(string? token, string? label)
    {
        Service.TrackEvent(token);
        Debug.Log(TokenLine + token);
        Debug.Log(StringLine + label);
    }

    /// <summary>
    /// Gives null both when there is no RemoteDataManager and when it has no status yet, so callers
    /// must stop on null. The warning is already written here.
    /// </summary>
    private static Status? StatusOrLog()
    {
        var status = RemoteDataManager.Instance?.GetStatus();
        if (status == null) Debug.LogWarning("Adjust: no stage data yet; event not tracked");
        return status;
    }

    // The callbacks run on the service's side: they write to the scene's log and touch nothing else.

    public void EventSuccessCallback(AdjustEventReport e)
    {
        var lines = new List<string> { "AdjustManager Event tracked successfully!" };
        AddEventFields(lines, e);
        Write(lines);
    }

    public void EventFailureCallback(AdjustEventReport e)
    {
        var lines = new List<string> { "AdjustManager Event tracking failed!" };
        AddEventFields(lines, e);
        // Added only on failure, the one case in which the report's WillRetry is meaningful.
        lines.Add(Label + "WillRetry: " + (e.WillRetry ? "True" : "False"));
        Write(lines);
    }

    public void SessionSuccessCallback(AdjustSessionReport s)
    {
        var lines = new List<string> { "AdjustManager Session tracked successfully!" };
        AddSessionFields(lines, s);
        Write(lines);
    }

    /// <summary>
    /// Differs from the success case in its heading and in the closing WillRetry line.
    /// </summary>
    public void SessionFailureCallback(AdjustSessionReport s)
    {
        var lines = new List<string> { "AdjustManager Session tracking failed!" };
        AddSessionFields(lines, s);
        lines.Add(Label + "WillRetry: " + (s.WillRetry ? "True" : "False"));
        Write(lines);
    }

    public void DeferredDeeplinkCallback(string? deeplinkURL)
    {
        // A null link still produces a second line, so the log shows that the callback came
        // without a URL.
        Write(["AdjustManager Deferred deeplink reported!", deeplinkURL != null ? "Deeplink URL: " + deeplinkURL : "Deeplink URL is null!"]);
    }

    /// <summary>
    /// Absent fields leave no line: a report holding just a network and a campaign writes three
    /// lines, the heading and those two.
    /// </summary>
    public void AttributionChangedCallback(AdjustAttribution a)
    {
        var lines = new List<string> { "AdjustManager Attribution changed!" };
        Add(lines, "Tracker name: ", a.TrackerName);
        Add(lines, "Tracker token: ", a.TrackerToken);
        Add(lines, "Network: ", a.Network);
        Add(lines, "Campaign: ", a.Campaign);
        Add(lines, "Adgroup: ", a.Adgroup);
        Add(lines, "Creative: ", a.Creative);
        Add(lines, "Click label: ", a.ClickLabel);
        Add(lines, "ADID: ", a.Adid);
        Write(lines);
    }

    /// <summary>
    /// Appends the fields in a fixed order after the caller's heading. The response is serialised
    /// onto a single line; an empty dictionary gives {} while a null one gives no line.
    /// </summary>
    private static void AddEventFields(List<string> lines, AdjustEventReport e)
    {
        Add(lines, Label + "Message: ", e.Message);
        Add(lines, Label + "Timestamp: ", e.Timestamp);
        Add(lines, Label + "Adid: ", e.Adid);
        Add(lines, Label + "EventToken: ", e.EventToken);
        Add(lines, Label + "CallbackId: ", e.CallbackId);
        if (e.JsonResponse != null) lines.Add(Label + "JsonResponse: " + JsonSerializer.Serialize(e.JsonResponse));
    }

    /// <summary>
    /// Session reports have no event token or callback id, so this is the shorter counterpart of
    /// AddEventFields.
    /// </summary>
    private static void AddSessionFields(List<string> lines, AdjustSessionReport s)
    {
        Add(lines, Label + "Message: ", s.Message);
        Add(lines, Label + "Timestamp: ", s.Timestamp);
        Add(lines, Label + "Adid: ", s.Adid);
        if (s.JsonResponse != null) lines.Add(Label + "JsonResponse: " + JsonSerializer.Serialize(s.JsonResponse));
    }

    /// <summary>
    /// Only null counts as absent; an empty string still writes its label with nothing after it.
    /// </summary>
    private static void Add(List<string> lines, string label, string? value)
    {
        if (value != null) lines.Add(label + value);
    }

    // Device ids and responses stay at information level: never a warning or error line that a console shows.
    // The log and recorder are taken on the main thread at start; the scene's tables are not touched here.
    private void Write(IEnumerable<string> lines)
    {
        // Copied once so that a whole batch uses the same log and recorder. Both are null if a
        // callback arrives before Start, and the lines then go to Debug.Log unchanged.
        var log = _log;
        var recorder = _recorder;
        foreach (var line in lines)
        {
            // Each line is scrubbed on its own before either log sees it, so a new callback should
            // send its text through Write and not log directly.
            var text = recorder?.Scrub(line) ?? line;
            if (log != null) log.Write(LogLevel.Info, text);
            else Debug.Log(text);
        }
    }

    /// <summary>
    /// Shows only the environment, which keeps the app tokens out of any message that prints the
    /// component.
    /// </summary>
    public override string ToString() => $"{nameof(AdjustManager)}({(isProduction ? AdjustEnvironment.Production : AdjustEnvironment.Sandbox)})";
}
