using System.Diagnostics;

namespace Nazotoki.Game.Tests.Smoke;

/// <summary>
/// A private Xvfb server for one run. The server picks a free display number itself and reports it,
/// so parallel runs never race for one.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, e.g. ":99".</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1024x1400x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out var number))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        return new VirtualDisplay(server, ":" + number);
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
