using System.Runtime;
using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// Most of a start is first-time compilation of the same methods in the same order. The runtime can record
/// which ones a start compiled and, on the next start, compile them on a spare core ahead of the code that
/// needs them. The record is kept in the user's cache folder, one per build, copy and version of the program,
/// and covers the start up to the first frame. Each run records into a copy of its own and puts it in place
/// when done, so two games starting at once never read a half-written record. Without a cache folder the
/// game starts as before.
/// </summary>
internal sealed class StartupProfile
{
    public const string FolderName = "nazotoki";
    private const string Extension = ".jitprofile";
    private const int OtherRecordsKept = 3;

    private readonly string _final;
    private readonly string _work;
    private readonly object _gate = new();
    private Task? _ending;

    private StartupProfile(string final, string work, bool replayed)
    {
        _final = final;
        _work = work;
        Replayed = replayed;
    }

    /// <summary>Whether this start replays a record left by an earlier one.</summary>
    public bool Replayed { get; }

    /// <summary>Where the record of <paramref name="build"/> lives for this version of the program; null when the
    /// build's name is not a plain name or there is no cache folder.</summary>
    public static string? PathFor(string build, string? cacheRoot = null)
    {
        if (build.Length == 0 || !build.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return null;
        cacheRoot ??= CacheRoot();
        return cacheRoot == null ? null : Path.Combine(cacheRoot, FolderName, $"start-{build}-{ProgramVersion()}{Extension}");
    }

    /// <summary>Starts recording (and replaying the last record, if there is one); null when it cannot.</summary>
    public static StartupProfile? Begin(string build, string? cacheRoot = null)
    {
        try
        {
            var final = PathFor(build, cacheRoot);
            if (final == null) return null;
            var folder = Path.GetDirectoryName(final)!;
            Directory.CreateDirectory(folder);
            RemoveLeftovers(final);
            var work = $"{final}.{Environment.ProcessId}.tmp";
            var replayed = File.Exists(final);
            if (replayed) File.Copy(final, work, overwrite: true);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(Path.GetFileName(work));
            return new StartupProfile(final, work, replayed);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
                                       or System.Security.SecurityException)
        {
            return null;
        }
    }

    /// <summary>Stops recording and puts the record in place for the next start, on a worker.</summary>
    public void EndInBackground()
    {
        lock (_gate) _ending ??= Task.Run(Finish);
    }

    /// <summary>Stops recording, if that has not begun yet, and waits until the record is in place.</summary>
    public void End()
    {
        Task ending;
        lock (_gate) ending = _ending ??= Task.Run(Finish);
        ending.Wait();
    }

    private void Finish()
    {
        try
        {
            // Stopping writes the record out.
            ProfileOptimization.StartProfile(null);
            if (File.Exists(_work)) File.Move(_work, _final, overwrite: true);
        }
        catch (Exception ex)
        {
            // Only the next start's speed depends on it: never the game.
            Debug.Log($"The start-up record could not be kept ({ex.GetType().Name}); the next start compiles as this one did.");
            TryDelete(_work);
        }
    }

    private static string? CacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
    }

    /// <summary>The copy of the program and its own assemblies as compiled: a rebuilt program gets a record of its
    /// own, and so does a published copy, which compiles less at run time (the runtime checks each module as well).</summary>
    private static string ProgramVersion()
    {
        // FNV-1a: the same on every start (the framework's string and object hashes are not).
        var hash = 14695981039346656037UL;
        void Add(ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        }
        Add(System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory));
        foreach (var type in new[] { typeof(StartupProfile), typeof(Scene), typeof(Game.Core.GameManager), typeof(SceneLoader),
                     typeof(Engine.Desktop.DesktopHost) })
            Add(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return hash.ToString("x16");
    }

    /// <summary>The build's records of other versions or copies of the program but the newest few (a published
    /// copy and a development build are used side by side), and copies of runs that were killed before they
    /// could put theirs in place.</summary>
    internal static void RemoveLeftovers(string final)
    {
        var folder = Path.GetDirectoryName(final)!;
        var name = Path.GetFileName(final);
        var prefix = name[..(name.LastIndexOf('-') + 1)];
        var others = new List<FileInfo>();
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + Extension))
        {
            // "start-detective-" also begins the records of "detective-letters".
            var version = Path.GetFileName(file)[prefix.Length..^Extension.Length];
            if (file != final && !version.Contains('-')) others.Add(new FileInfo(file));
        }
        foreach (var old in others.OrderByDescending(f => f.LastWriteTimeUtc).Skip(OtherRecordsKept)) TryDelete(old.FullName);
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension + ".*.tmp"))
            if (File.GetLastWriteTimeUtc(file) < DateTime.UtcNow.AddHours(-1)) TryDelete(file);
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
