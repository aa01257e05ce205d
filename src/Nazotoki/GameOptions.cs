namespace Nazotoki;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public const string DefaultBuild = "detective";

    public string Build { get; init; } = DefaultBuild;
    public string? DataDir { get; init; }
    public string? RemoteUrl { get; init; }
    public bool Headless { get; init; }
    public string? ScriptFile { get; init; }
    public string? FontPath { get; init; }
    /// <summary>Seed of the game's random source, so a scripted run draws the same ads every time.</summary>
    public int? Seed { get; init; }
    public bool Help { get; init; }

    public const string Usage =
        """
        Usage: Nazotoki [options]
          --build NAME        the build to run (default: detective)
          --data-dir DIR      folder for the save file, settings, log, screenshots and events
                              (default: $XDG_DATA_HOME/nazotoki or ~/.local/share/nazotoki)
          --remote-url URL    download address of the stage document (http, https or file)
          --headless          run without a window, as fast as the steps allow
          --script FILE       play a file of steps; exits 1 naming the first step that failed
          --font PATH         a TrueType (.ttf) face with Japanese glyphs
          --seed N            seed of the random source (the same draws on every run)
          --help              show this text
        """;

    /// <summary>Parses the arguments; on a mistake gives null and the reason.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--seed":
                    if (!int.TryParse(Value(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    o = o with { Seed = seed };
                    break;
                case "--build" or "--data-dir" or "--remote-url" or "--script" or "--font":
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = $"{a} needs a value"; return null; }
                    o = a switch
                    {
                        "--build" => o with { Build = v },
                        "--data-dir" => o with { DataDir = v },
                        "--remote-url" => o with { RemoteUrl = v },
                        "--script" => o with { ScriptFile = v },
                        _ => o with { FontPath = v },
                    };
                    break;
                default:
                    error = $"unknown option: {a}";
                    return null;
            }
        }
        if (!IsPlainName(o.Build)) { error = $"--build takes a build name, not a path: {o.Build}"; return null; }
        if (o.RemoteUrl != null && !IsAllowedRemote(o.RemoteUrl)) { error = $"--remote-url must be an absolute http, https or file URL: {o.RemoteUrl}"; return null; }
        return o;
    }

    /// <summary>A build name picks a file inside the builds folder, so it may not leave it.</summary>
    internal static bool IsPlainName(string name) =>
        name.Length > 0 && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static bool IsAllowedRemote(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeFile);

    /// <summary>
    /// The user's data folder of a build: $XDG_DATA_HOME/nazotoki, else ~/.local/share/nazotoki, for the default
    /// build, and "nazotoki-&lt;build&gt;" beside it for the others. Each build is its own app with its own stage
    /// list, so one build's save must never be read as another's.
    /// </summary>
    public static string DefaultDataDir(string build = DefaultBuild)
    {
        var folder = build == DefaultBuild ? "nazotoki" : "nazotoki-" + build;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, folder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.CurrentDirectory;
        return Path.Combine(home, ".local", "share", folder);
    }
}
