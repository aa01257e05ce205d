using System.Diagnostics;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// Starts the game in a mount namespace of its own (<c>unshare</c>), where a shell first mounts what a test asks
/// for (a read-only bind, a small tmpfs) and afterwards copies out what the test wants to see. The mounts vanish
/// with the process, so nothing outside changes, and it works as root as well as for a user. Where namespaces
/// cannot be made (or NO_PRIVATE_MOUNT=1 asks to try the other way), <see cref="Available"/> is false and the tests
/// use their other way.
/// </summary>
internal static class PrivateMount
{
    private static readonly Lazy<bool> Probe = new(() =>
    {
        if (Environment.GetEnvironmentVariable("NO_PRIVATE_MOUNT") == "1") return false;
        var dir = Directory.CreateTempSubdirectory("nazotoki-mount-probe-").FullName;
        try
        {
            var psi = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "--map-root-user", "--mount", "sh", "-c", $"mount -t tmpfs -o size=64k tmpfs '{dir}'" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return false;
            if (!p.WaitForExit(10_000)) { p.Kill(); return false; }
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no unshare
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    });

    public static bool Available => Probe.Value;

    /// <summary>The launcher that runs <paramref name="before"/>, then the game, then <paramref name="after"/>, and
    /// ends with the game's exit code.</summary>
    public static IReadOnlyList<string> Launcher(string before, string after = "true") =>
        ["unshare", "--map-root-user", "--mount", "sh", "-c", $"{before} || exit 97; \"$0\" \"$@\"; rc=$?; {after}; exit $rc"];
}
