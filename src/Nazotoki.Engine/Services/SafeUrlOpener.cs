using System.Diagnostics;

namespace Nazotoki.Engine;

/// <summary>
/// Opens links in the system browser. Only absolute http and https URLs pass; the URL goes to the launcher as
/// one argument, never through a command line. In dry-run mode (headless runs, CI) it only logs and records.
/// </summary>
public sealed class SafeUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    private readonly object _gate = new();

    public SafeUrlOpener(bool dryRun) => DryRun = dryRun;

    public bool DryRun { get; }

    /// <summary>URLs accepted (and launched unless in dry run), in order.</summary>
    public IReadOnlyList<string> Opened { get { lock (_gate) return _opened.ToArray(); } }

    public bool OpenUrl(string? url)
    {
        if (!SafeUrl.IsHttp(url))
        {
            Debug.LogWarning($"Refused to open a link that is not an absolute http or https URL: \"{url}\"");
            return false;
        }
        var absolute = new Uri(url!, UriKind.Absolute).AbsoluteUri;
        lock (_gate) _opened.Add(absolute);
        if (DryRun)
        {
            Debug.Log($"Open URL (dry run): {absolute}");
            return true;
        }
        try
        {
            using var process = Process.Start(StartInfo(absolute));
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"Could not open the browser for {absolute}: {ex.Message}");
            return false;
        }
    }

    /// <summary>How the browser is started for an already checked URL.</summary>
    internal static ProcessStartInfo StartInfo(string absoluteUrl)
    {
        if (OperatingSystem.IsWindows())
            // The shell's URL handler with a checked http(s) URI; no command line is built.
            return new ProcessStartInfo(absoluteUrl) { UseShellExecute = true };
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(absoluteUrl);
        return psi;
    }
}
