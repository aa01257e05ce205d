using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Front of the first attribution service: connects at start and at every return to the foreground, and
/// sends "level_start_" events when told. What was sent is the caller's record (the "CPE_CLEAR_" keys).
/// The API key comes from the build's settings and is never logged.
/// </summary>
public class TenjinManager : SingletonComponent<TenjinManager>
{
    public const string EventPrefix = "level_start_";

    private const string InstanceLine = "Tenjin Instance  = ";
    private const string SendCallLine = "Tenjin SendEventTenjin Call";
    private const string SentLine = "Tenjin SendEventTenjin = level_start_";
    private const string NoKeyLine = "Tenjin: no API key in the build settings (\"" + AnalyticsSettings.TenjinApiKey + "\"); the service will not accept events";

    private TenjinService? _service;
    private bool _warnedNoKey;

    /// <summary>The service stand-in (made on first use).</summary>
    public TenjinService Service => _service ??= new TenjinService(EventRecorder.For(GameObject.Scene));

    protected override void Start() => TenjinConnect();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) TenjinConnect();
    }

    public void TenjinConnect()
    {
        var instance = GetInstance();
        instance.Connect();
        Debug.Log(InstanceLine + instance);
    }

    public void SendEventTenjin(int eventVal)
    {
        Debug.Log(SendCallLine);
        var instance = GetInstance();
        var value = eventVal.ToString(CultureInfo.InvariantCulture);
        instance.SendEvent(EventPrefix + value);
        Debug.Log(InstanceLine + instance);
        Debug.Log(SentLine + value);
    }

    private TenjinInstance GetInstance()
    {
        var recorder = EventRecorder.For(GameObject.Scene);
        GameObject.Scene.Services.Settings.TryGetValue(AnalyticsSettings.TenjinApiKey, out var key);
        recorder.AddSecret(key);
        if (string.IsNullOrWhiteSpace(key) && !_warnedNoKey)
        {
            _warnedNoKey = true;
            Debug.LogWarning(NoKeyLine);
        }
        return Service.GetInstance(key ?? "");
    }

    public override string ToString() => nameof(TenjinManager);
}
