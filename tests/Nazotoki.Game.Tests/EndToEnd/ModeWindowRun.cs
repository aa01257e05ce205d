using Nazotoki.Engine;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>A mode build's short window script, scripts/BUILD_window.txt, and the screenshots it must leave drawn.</summary>
internal static class ModeWindowRun
{
    public static string Shot(RunFolder run, string name) => Path.Combine(run.Data, "shots", name + ".png");

    public static void AssertShots(RunFolder run, string build, params string[] shots)
    {
        var script = Path.Combine(ScriptExpander.ScriptsFolder, build + "_window.txt");
        // The same seed draws the same ads on every run; CI=true keeps the store links from opening a browser.
        var result = GameProcess.Run(["--build", build, "--data-dir", run.Data, "--script", script, "--seed", "1"], window: true,
            TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["CI"] = "true" });
        run.Keep = result.ExitCode != 0;
        Assert.True(result.ExitCode == 0, $"{build}: exit {result.ExitCode} (data kept in {run.Data})\n{result.Stderr}");
        foreach (var name in shots)
        {
            run.Keep = !File.Exists(Shot(run, name));
            Assert.True(File.Exists(Shot(run, name)), $"no screenshot {name}.png (data kept in {run.Data})");
            var shot = PngCodec.Decode(File.ReadAllBytes(Shot(run, name)));
            Assert.NotNull(shot);
            Assert.True(WindowSmokeTests.DistinctColours(shot, 0, shot.Height) > 20, $"{name}.png is (nearly) blank");
        }
    }
}
