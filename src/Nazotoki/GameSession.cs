using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Nazotoki.Game.Core;

namespace Nazotoki;

/// <summary>
/// One run's services, scene and log over a data folder, and the build loaded into it. A windowed run
/// opens it on a worker while the window comes up; a headless run in place.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly HttpClientService _http;
    private readonly FileLogSink? _logFile;
    private readonly InWindowNativeDialog _dialog;

    private GameSession(Scene scene, LocalDataFolder folder, HttpClientService http, FileLogSink? logFile, InWindowNativeDialog dialog)
    {
        Scene = scene;
        Folder = folder;
        _http = http;
        _logFile = logFile;
        _dialog = dialog;
    }

    public Scene Scene { get; }
    public LocalDataFolder Folder { get; }
    public BuildInfo? Build { get; private set; }
    public ScriptSession? Script { get; private set; }

    /// <summary>Whether a download is under way (a headless run keeps to the clock meanwhile).</summary>
    public bool Downloading => _http.InFlight > 0;

    public static GameSession Open(GameOptions options, string dataDir, FrameCapture? capture)
    {
        // Until the scene's log exists, messages (the key-value store's load errors among them) wait in a log of
        // their own and are replayed into the scene's, so every start-up message reaches the log file.
        var startup = new DebugLog();
        Debug.Current = startup;
        var contentRoot = ContentRoot.Find(AppContext.BaseDirectory);
        if (contentRoot == null)
        {
            contentRoot = AppContext.BaseDirectory;
            Debug.LogWarning($"No {ContentRoot.AssetsFolder} folder found beside {AppContext.BaseDirectory} or above it; the build cannot load.");
        }
        var settings = GameBootstrap.AllSettings(options, contentRoot, dataDir, Debug.LogWarning);

        var folder = LocalDataFolder.OpenOrReadOnly(dataDir, out var whyReadOnly);
        var deferredAudio = options.Headless ? null : new DeferredAudioDevice(() => MonoGameAudioDevice.OpenOrSilent(Debug.LogWarning));
        IAudioDevice audio = deferredAudio != null ? deferredAudio : new SilentAudioDevice();
        var keyValues = new JsonFileKeyValueStore(Path.Combine(dataDir, GameBootstrap.KeyValueFileName), readOnly: !folder.CanWrite);
        if (keyValues.MovedAsidePath != null)
            Debug.LogWarning($"The key-value store {GameBootstrap.KeyValueFileName} was damaged and moved aside to {keyValues.MovedAsidePath}.");
        var http = new HttpClientService();
        var dialog = new InWindowNativeDialog();
        var shareSheet = new InWindowShareSheet();
        var services = new EngineServices
        {
            Resources = new BuildResources(new FileResources(Path.Combine(contentRoot, ContentRoot.AssetsFolder)),
                BuildSettingsFile.BuildChain(Path.Combine(contentRoot, ContentRoot.AssetsFolder), options.Build)),
            KeyValues = keyValues,
            DataFolder = folder,
            Http = http,
            Reachability = SystemReachability.FromSettings(settings),
            UrlOpener = new SafeUrlOpener(dryRun: options.Headless || IsCi()),
            Audio = audio,
            NativeDialog = dialog,
            ShareSheet = shareSheet,
            Haptics = new RecordingHaptics(),
            Notifications = new RecordingNotifications(new SystemClock()),
            Capture = capture != null ? capture : new NullScreenCapture(),
            Settings = settings,
            Random = new SystemRandomSource(options.Seed),
        };

        var scene = new Scene(services);
        shareSheet.Attach(scene);
        dialog.Attach(scene);
        deferredAudio?.Begin();
        var logFile = FileLogSink.TryOpen(folder, GameBootstrap.LogFileName, out var logError)?.Attach(scene.Log);
        if (logFile != null) logFile.WriteFailed = reason => Console.Error.WriteLine(LogText.Escape(
            $"The log file {logFile.Path} can no longer be written ({reason}); the log goes on on standard error."));
        // Standard error carries the warnings, and the whole log while there is no log file to carry it.
        scene.Log.AddSink(e =>
        {
            if (e.Level >= LogLevel.Warning || logFile == null || logFile.Failed) Console.Error.WriteLine(e.ToString());
        });
        foreach (var e in startup.Entries) scene.Log.Write(e.Level, e.Message);
        if (whyReadOnly != null)
            Debug.LogWarning($"Saving is off: the data folder {dataDir} cannot be written ({whyReadOnly}); progress is not kept and nothing on disk is changed.");
        else if (logError != null)
            Debug.LogWarning($"The log file cannot be opened ({logError}); the log goes to standard error.");
        Debug.Log($"Nazotoki: build \"{options.Build}\", data folder {dataDir}{(options.Headless ? ", headless" : "")}");
        return new GameSession(scene, folder, http, logFile, dialog);
    }

    /// <summary>Loads the build and readies the script, if any; false when the build cannot be loaded. Its
    /// screenshots go to the data folder unless <paramref name="saveScreenshot"/> takes them.</summary>
    public bool Load(string build, string? scriptText, Func<string, Texture, bool>? saveScreenshot = null)
    {
        Scene.MakeCurrent();
        Build = SceneFactory.Build(Scene, build);
        if (Build != null && !Folder.CanWrite) SavingOffNotice.Show(Scene);
        if (Build != null && scriptText != null)
        {
            var folder = Folder;
            Script = new ScriptSession(Scene, new ScriptRunner(Scene, scriptText, new GameScriptProbe(Scene, Build, DialogShown(_dialog)))
            {
                SaveScreenshot = saveScreenshot ?? ((name, frame) => ScriptSession.SaveFrame(folder, name, frame)),
            });
        }
        return Build != null;
    }

    /// <summary>Lets <c>wait-dialog NativeDialog</c> and <c>expect-dialog NativeDialog</c> see the yes/no dialog.</summary>
    private static Func<string, bool> DialogShown(InWindowNativeDialog dialog) =>
        name => name == InWindowNativeDialog.RootName && dialog.IsShown;

    private static bool IsCi() => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        _logFile?.Dispose();
        _http.Dispose();
    }
}
