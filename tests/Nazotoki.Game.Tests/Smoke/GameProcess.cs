using System.Diagnostics;

namespace Nazotoki.Game.Tests.Smoke;

/// <summary>Runs the built game executable in a child process, on a virtual display when asked.</summary>
public static class GameProcess
{
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The game's program: the copy beside the tests when it is complete, else the project's build output.</summary>
    public static string GameDll()
    {
        var here = AppContext.BaseDirectory;
        if (File.Exists(Path.Combine(here, "Nazotoki.dll")) && File.Exists(Path.Combine(here, "Nazotoki.runtimeconfig.json")))
            return Path.Combine(here, "Nazotoki.dll");
        var configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug"; // bin/<configuration>/net10.0/
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Nazotoki", "bin", configuration, "net10.0", "Nazotoki.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The game's Nazotoki.dll was not found; build the solution first.");
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>Runs the game with <paramref name="args"/>; on its own virtual display with a null sound driver
    /// when <paramref name="window"/>; <paramref name="environment"/> adds variables of its own; a
    /// <paramref name="launcher"/> (a program and its arguments) starts the game in its place.</summary>
    public static Result Run(IEnumerable<string> args, bool window, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null,
        IReadOnlyList<string>? launcher = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : dotnet);
        if (launcher is { Count: > 0 })
        {
            foreach (var a in launcher.Skip(1)) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) psi.Environment[key] = value;
        using var display = window ? VirtualDisplay.Start() : null;
        if (display != null) psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; stderr: {stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
