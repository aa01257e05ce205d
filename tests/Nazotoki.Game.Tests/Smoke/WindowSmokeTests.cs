using Nazotoki.Engine;

namespace Nazotoki.Game.Tests.Smoke;

/// <summary>The real window under a virtual display: the demo screen draws, a scripted tap reaches its button,
/// and the capture shows the picture and the Japanese labels.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nazotoki-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Script(string text)
    {
        var path = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [WindowFact]
    public void TapReachesTheButtonAndTheCaptureShowsTheScreen()
    {
        var data = Path.Combine(_dir, "data");
        var script = Script(
            """
            # let the first frames draw, then press the button
            wait 0.3
            tap DemoButton
            wait 0.2
            expect-text DemoButton/Label 押したね！
            screenshot shot.png
            quit
            """);

        var run = GameProcess.Run(["--build", "demo", "--data-dir", data, "--script", script], window: true, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "debug.log"));
        Assert.Contains("demo: button tapped (1)", log);
        Assert.DoesNotContain("No Japanese TrueType font", log);

        var shot = PngCodec.Decode(File.ReadAllBytes(Path.Combine(data, "shot.png")));
        Assert.NotNull(shot);
        Assert.Equal((450, 800), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot, 0, shot.Height) > 20, "the capture is (nearly) blank");
        // The title band (top fifth) holds anti-aliased dark glyphs over the light background.
        Assert.True(DarkPixels(shot, 0, shot.Height / 5) > 500, "no text drawn in the title band");
        // The button (orange) and the picture (blue) are where the demo puts them.
        Assert.Equal((230, 110, 60), Pixel(shot, 120, 580));
        Assert.True(Pixel(shot, 100, 300).b > 180, "the picture is missing");
    }

    [WindowFact]
    public void FailingStepNamesItsLineAndExitsWithOne()
    {
        var script = Script("wait 0.1\n\ntap NoSuchButton\nquit\n");
        var run = GameProcess.Run(["--build", "demo", "--data-dir", Path.Combine(_dir, "data"), "--script", script], window: true, TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("script: line 3:", run.Stderr);
    }

    private static (int r, int g, int b) Pixel(Texture t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        return (t.Rgba![i], t.Rgba[i + 1], t.Rgba[i + 2]);
    }

    private static int DistinctColours(Texture t, int y0, int y1)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var (r, g, b) = Pixel(t, x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    private static int DarkPixels(Texture t, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var (r, g, b) = Pixel(t, x, y);
                if (r + g + b < 300) n++;
            }
        return n;
    }
}
