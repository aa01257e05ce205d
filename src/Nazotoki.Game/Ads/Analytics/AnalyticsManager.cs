using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The one front of the analytics back end and of the game-analytics service. Start-up initialises both and
/// starts the back end's dependency check, whose completion runs on a worker thread; afterwards every call
/// sends one bare event name on behalf of the screens.
/// </summary>
public class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public const string TopEvent = "Top";
    public const string PlayPrefix = "Play_";
    public const string ClearPrefix = "Clear_";
    public const string MissPrefix = "Miss_";
    public const string BonusHintFormat = "BounusHint{0}_{1}";

    private const string TopLogLine = "### Firebase Analytics Log Event : Top ###";
    private const string PlayLogLine = "### Firebase Analytics Log Event : Play ### ";
    private const string ClearLogLine = "### Firebase Analytics Log Event : Clear ### ";
    private const string MissLogLine = "### Firebase Analytics Log Event : Miss ### ";
    private const string DependencyErrorFormat = "Could not resolve all Firebase dependencies: {0}";
    private const string TenjinCountLine = "Tenjin Test Count = ";
    private const string TenjinReadyLine = "### Tenjin Test Ready";
    private const string TenjinDoneLine = "### Tenjin Test Done";
    private const string TenjinNoDataLine = "### Tenjin Test skipped: the stage data has not arrived yet";
    private const int TenjinTestCalls = 31;

    // Never changed after construction, so the fix is requested in every launch.
    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private int tenjinCount;

    private AnalyticsBackend? _backend;
    private GameAnalyticsService? _gameAnalytics;

    /// <summary>The back end stand-in (made on first use from the build's settings).</summary>
    public AnalyticsBackend Backend => _backend ??= AnalyticsBackend.FromSettings(EventRecorder.For(GameObject.Scene), GameObject.Scene.Services.Settings);

    public GameAnalyticsService GameAnalytics => _gameAnalytics ??= new GameAnalyticsService(EventRecorder.For(GameObject.Scene));

    /// <summary>The dependency check's completion, once <see cref="Initialize"/> has started it (tests wait on it).</summary>
    public Task? DependencyCheck { get; private set; }

    /// <summary>The dependency fix's completion, once requested.</summary>
    public Task? DependencyFix { get; private set; }

    public virtual void Initialize()
    {
        GameAnalytics.Initialize();
        var backend = Backend;
        backend.SetAnalyticsCollectionEnabled(true);

        var log = GameObject.Scene.Log;
        DependencyCheck = backend.CheckAndFixDependenciesAsync()
            .ContinueWith(t => OnDependenciesChecked(t, backend, log), TaskScheduler.Default);

        if (dependencyStatus != DependencyStatus.Available)
            DependencyFix = backend.FixDependenciesAsync().ContinueWith(_ => { }, TaskScheduler.Default);

        SendFirebaseLogEvent(AnalyticsBackend.AppOpenEvent);
    }

    // Worker thread: only the back end's event logging and the debug log, no game state.
    private static void OnDependenciesChecked(Task<DependencyStatus> check, AnalyticsBackend backend, DebugLog log)
    {
        if (!check.IsCompletedSuccessfully)
        {
            var reason = check.Exception?.GetBaseException().Message ?? "cancelled";
            log.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, DependencyErrorFormat, reason));
            return;
        }
        var status = check.Result;
        if (status == DependencyStatus.Available)
        {
            backend.LogEvent(AnalyticsBackend.AppOpenEvent);
            backend.LogEvent(TopEvent);
            log.Write(LogLevel.Info, TopLogLine);
        }
        else
        {
            log.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, DependencyErrorFormat, status));
        }
    }

    /// <summary>Sends one event named <paramref name="str"/>, unchanged and without parameters.</summary>
    public virtual void SendFirebaseLogEvent(string str) => Backend.LogEvent(str ?? "");

    /// <summary>"Play_" event of the stage and section selected in the game state, with its debug line.</summary>
    public void SendPlayEvent() => SendStageEvent(PlayPrefix, PlayLogLine);

    /// <summary>"Clear_" event of the section just answered, with its debug line.</summary>
    public void SendClearEvent() => SendStageEvent(ClearPrefix, ClearLogLine);

    /// <summary>"Miss_" event of the section just answered, with its debug line.</summary>
    public void SendMissEvent() => SendStageEvent(MissPrefix, MissLogLine);

    /// <summary>The hint event of a stage (its data's id) at section index <paramref name="sectionIndex"/>.</summary>
    public void SendBonusHintEvent(int stageId, int sectionIndex) => SendFirebaseLogEvent(BonusHintEventName(stageId, sectionIndex));

    private void SendStageEvent(string prefix, string logLine)
    {
        var game = GameManager.Instance;
        if (game == null) return;
        var suffix = StageSectionSuffix(game.SelectStageName, game.CurrentSection);
        SendFirebaseLogEvent(prefix + suffix);
        Debug.Log(logLine + suffix);
    }

    /// <summary>"Play_", "Clear_" or "Miss_" + stage number + "_" + section number, both counted from 1.</summary>
    public static string StageEventName(string prefix, string? stageName, int sectionIndex) => prefix + StageSectionSuffix(stageName, sectionIndex);

    public static string BonusHintEventName(int stageId, int sectionIndex) =>
        string.Format(CultureInfo.InvariantCulture, BonusHintFormat, stageId, sectionIndex + 1);

    // The stage name holds the stage index in decimal; anything else is logged and sent as it stands.
    private static string StageSectionSuffix(string? stageName, int sectionIndex)
    {
        var section = (sectionIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (int.TryParse(stageName, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
            return (index + 1).ToString(CultureInfo.InvariantCulture) + "_" + section;
        Debug.LogWarning($"Analytics: the selected stage name \"{stageName}\" is not a stage number; sent as it stands");
        return (stageName ?? "") + "_" + section;
    }

    /// <summary>Debug aid for a control of the scene: every 31st call sends the stage data's Tenjin event.</summary>
    public void TenjinTest()
    {
        tenjinCount++;
        Debug.Log(TenjinCountLine + tenjinCount.ToString(CultureInfo.InvariantCulture));
        if (tenjinCount < TenjinTestCalls) return;

        SoundManager.Instance?.Play("btn_click");
        tenjinCount = 0;
        var status = RemoteDataManager.Instance?.GetStatus();
        if (status == null)
        {
            Debug.LogWarning(TenjinNoDataLine);
            return;
        }
        Debug.Log(TenjinReadyLine);
        TenjinManager.Instance?.SendEventTenjin(unchecked((int)status.TenjinStageId));
        Debug.Log(TenjinDoneLine);
    }

    public override string ToString() => nameof(AnalyticsManager);
}
