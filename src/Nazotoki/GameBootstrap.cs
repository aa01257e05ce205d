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

    /// <summary>The build setting that names the build's game in the window's title bar.</summary>
    public const string WindowTitleSetting = "window.title";

    /// <summary>The title of a window without a named game.</summary>
    public const string DefaultWindowTitle = "Nazotoki";

    /// <summary>The code a start with nothing to replay compiles ahead, in the order it is needed: the build loader
    /// and the YAML parser it reads with, the engine, the screens and managers (all on the loading worker), then
    /// the drawing code and the font rasteriser of the window's warm-up frame.</summary>
    private static readonly System.Reflection.Assembly[] AheadOfUseCode =
    [
        typeof(SceneLoader).Assembly, typeof(YamlDotNet.RepresentationModel.YamlStream).Assembly, typeof(Scene).Assembly,
        typeof(GameManager).Assembly, typeof(DesktopHost).Assembly, typeof(FontStashSharp.FontSystem).Assembly,
        typeof(StbTrueTypeSharp.StbTrueType).Assembly,
    ];

    /// <summary>Of the YAML library only the parser and its node tree: its object mapping is never used.</summary>
    private static bool IsCompiledAhead(Type type) =>
        type.Namespace is not { } ns || !ns.StartsWith("YamlDotNet", StringComparison.Ordinal)
        || ns.StartsWith("YamlDotNet.Core", StringComparison.Ordinal) || ns is "YamlDotNet.RepresentationModel" or "YamlDotNet.Helpers";

    public static int Run(GameOptions options)
    {
        // A folder that cannot be made or written leaves saving off; the session says so.
        var dataDir = Path.GetFullPath(options.DataDir ?? GameOptions.DefaultDataDir(options.Build));

        string? scriptText = null;
        if (options.ScriptFile != null && (scriptText = ScriptSession.ReadFile(options.ScriptFile)) == null) return 1;

        GameSession? session = null;
        var exitCode = 0;
        try
        {
            if (options.Headless)
            {
                var headless = session = GameSession.Open(options, dataDir, capture: null);
                if (!headless.Load(options.Build, scriptText)) return BuildFailed(options, dataDir);
                exitCode = HeadlessLoop.Run(headless.Scene, headless.Script, () => headless.Downloading);
            }
            else
            {
                // Everything but the window is made and loaded on a worker while the window and its GL context
                // come up on this thread; the last start's compilations are replayed on a spare core meanwhile, or
                // with nothing to replay the game's code is compiled on the spare cores.
                var profile = StartupProfile.Begin(options.Build);
                if (profile?.Replayed != true) AheadOfUseCompiler.Start(AheadOfUseCode, Environment.ProcessorCount, IsCompiledAhead);
                var capture = new FrameCapture();
                var setup = Task.Run(() =>
                {
                    session = GameSession.Open(options, dataDir, capture);
                    return session.Load(options.Build, scriptText) ? session.Scene : null;
                });
                using (var host = new DesktopHost(setup, new DesktopHostOptions { FontPath = options.FontPath, Capture = capture, Title = WindowTitle(options.Build) }))
                {
                    host.FirstFrameDrawn += () =>
                    {
                        Debug.Log($"first frame drawn {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after process start{(profile?.Replayed == true ? " (start-up record replayed)" : "")}");
                        profile?.EndInBackground();
                    };
                    host.BeforeStep += dt => session?.Script?.Tick(dt);
                    host.Run();
                }
                setup.GetAwaiter().GetResult();
                profile?.End();
                if (session?.Build == null) return BuildFailed(options, dataDir);
                exitCode = session.Script?.ExitCode ?? 0;
            }
        }
        catch (Exception ex)
        {
            session?.Scene.MakeCurrent();
            Debug.LogException(ex, "The game stopped on an error");
            exitCode = 1;
        }
        finally
        {
            if (session != null)
            {
                session.Scene.MakeCurrent();
                session.Scene.Quit();
                Debug.Log($"Sounds started: {session.Scene.Services.Audio.StartedCount}");
                session.Dispose();
            }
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

    /// <summary>Every setting of a run: the build's files, then the operator's file in the data folder, then the
    /// command line, which wins (a build file may name its own sample document, and --remote-url still
    /// replaces it).</summary>
    public static Dictionary<string, string> AllSettings(GameOptions options, string contentRoot, string dataDir, Action<string> log)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        BuildSettingsFile.MergeInto(settings, Path.Combine(contentRoot, ContentRoot.AssetsFolder), options.Build, dataDir, log);
        foreach (var (key, value) in Settings(options, contentRoot)) settings[key] = value;
        return settings;
    }

    /// <summary>The game the build's window names: its settings files' "window.title" (a build that extends
    /// another takes the base's unless it names its own). Read before the window opens, from the bundled files only.</summary>
    public static string WindowTitle(string build, string? contentRoot = null)
    {
        contentRoot ??= ContentRoot.Find(AppContext.BaseDirectory);
        if (contentRoot == null) return DefaultWindowTitle;
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        BuildSettingsFile.MergeBundled(settings, Path.Combine(contentRoot, ContentRoot.AssetsFolder), build, _ => { });
        return settings.TryGetValue(WindowTitleSetting, out var title) && !string.IsNullOrWhiteSpace(title) ? title : DefaultWindowTitle;
    }

    private static int BuildFailed(GameOptions options, string dataDir)
    {
        Console.Error.WriteLine($"The build \"{options.Build}\" could not be loaded; see {Path.Combine(dataDir, LogFileName)}.");
        return 1;
    }
}
