using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Nazotoki.Game.Core;

namespace Nazotoki;

/// <summary>
/// Puts the game together from the command line: the real services over the data folder, the scene of
/// the chosen build, then the window or the headless loop. Whatever way the run ends, the scene is
/// quit so its saves happen.
/// </summary>
public static class GameBootstrap
{
    public const string KeyValueFileName = "prefs.json";
    public const string LogFileName = "debug.log";

    public static int Run(GameOptions options)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? GameOptions.DefaultDataDir());
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataDir} cannot be made: {ex.Message}");
            return 2;
        }

        var early = new List<string>();
        var contentRoot = ContentRoot.Find(AppContext.BaseDirectory);
        if (contentRoot == null)
        {
            contentRoot = AppContext.BaseDirectory;
            early.Add($"No {ContentRoot.AssetsFolder} folder found beside {AppContext.BaseDirectory} or above it; the build cannot load.");
        }
        var settings = Settings(options, contentRoot);
        BuildSettingsFile.MergeInto(settings, Path.Combine(contentRoot, ContentRoot.AssetsFolder), options.Build, dataDir, early.Add);

        var folder = new LocalDataFolder(dataDir);
        var deferredAudio = options.Headless ? null : new DeferredAudioDevice(() => MonoGameAudioDevice.OpenOrSilent(Debug.LogWarning));
        IAudioDevice audio = deferredAudio != null ? deferredAudio : new SilentAudioDevice();
        var capture = new FrameCapture();
        var keyValues = new JsonFileKeyValueStore(Path.Combine(dataDir, KeyValueFileName));
        using var http = new HttpClientService();
        var dialog = new InWindowNativeDialog();
        var shareSheet = new InWindowShareSheet();
        var services = new EngineServices
        {
            Resources = new FileResources(Path.Combine(contentRoot, ContentRoot.AssetsFolder)),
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
            Capture = options.Headless ? new NullScreenCapture() : capture,
            Settings = settings,
        };

        var scene = new Scene(services);
        shareSheet.Attach(scene);
        dialog.Attach(scene);
        deferredAudio?.Begin();
        using var logFile = FileLogSink.InDataFolder(folder, LogFileName)?.Attach(scene.Log);
        scene.Log.AddSink(e => { if (e.Level >= LogLevel.Warning) Console.Error.WriteLine(e.ToString()); });
        foreach (var w in early) Debug.LogWarning(w);
        if (keyValues.MovedAsidePath != null) Debug.LogWarning($"The settings file was damaged and moved aside to {keyValues.MovedAsidePath}.");
        Debug.Log($"Nazotoki: build \"{options.Build}\", data folder {dataDir}{(options.Headless ? ", headless" : "")}");

        var exitCode = 0;
        try
        {
            string? scriptText = null;
            if (options.ScriptFile != null && (scriptText = ScriptSession.ReadFile(options.ScriptFile)) == null) return 1;
            ScriptSession? script = null;
            BuildInfo? Load()
            {
                var build = SceneFactory.Build(scene, options.Build);
                if (build != null && scriptText != null)
                    script = new ScriptSession(scene, new ScriptRunner(scene, scriptText, new GameScriptProbe(scene, build, DialogShown(dialog)))
                    {
                        SaveScreenshot = (name, frame) => ScriptSession.SaveFrame(folder, name, frame),
                    });
                return build;
            }

            if (options.Headless)
            {
                if (Load() == null) return BuildFailed(options, dataDir);
                exitCode = HeadlessLoop.Run(scene, script);
            }
            else
            {
                // The build loads on a worker while the window and its GL context come up on this thread.
                var loading = Task.Run(() => Load() != null);
                using var host = new DesktopHost(scene, new DesktopHostOptions { FontPath = options.FontPath, Capture = capture, SceneReady = loading });
                host.FirstFrameDrawn += () =>
                    Debug.Log($"first frame drawn {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after process start");
                host.BeforeStep += dt => script?.Tick(dt);
                host.Run();
                if (!loading.GetAwaiter().GetResult()) return BuildFailed(options, dataDir);
                exitCode = script?.ExitCode ?? 0;
            }
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "The game stopped on an error");
            exitCode = 1;
        }
        finally
        {
            scene.Quit();
            Debug.Log($"Sounds started: {services.Audio.StartedCount}");
        }
        return exitCode;
    }

    /// <summary>The settings the services carry: the download override of the command line and the folder a
    /// relative download address ("samples/detective.json") is read from.</summary>
    public static Dictionary<string, string> Settings(GameOptions options, string contentRoot)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (options.RemoteUrl != null) settings[RemoteDataManager.RemoteUrlSetting] = options.RemoteUrl;
        settings[RemoteDataManager.BaseUrlSetting] = new Uri(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)) + Path.DirectorySeparatorChar).AbsoluteUri;
        return settings;
    }

    private static int BuildFailed(GameOptions options, string dataDir)
    {
        Console.Error.WriteLine($"The build \"{options.Build}\" could not be loaded; see {Path.Combine(dataDir, LogFileName)}.");
        return 1;
    }

    /// <summary>Lets <c>wait-dialog NativeDialog</c> and <c>expect-dialog NativeDialog</c> see the yes/no dialog.</summary>
    private static Func<string, bool> DialogShown(InWindowNativeDialog dialog) =>
        name => name == InWindowNativeDialog.RootName && dialog.IsShown;

    private static bool IsCi() => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
