/*
 * Each test runs the game in a child process with a real window on its own virtual display, then
 * examines what the run left on disk: the debug log, the captures or the start-up record. Captures
 * are decoded into RGBA textures, and the pixel helpers at the end turn them into point colours
 * and counts. Drawn shapes are checked by loose bounds rather than against a stored image. The
 * files are read only after GameProcess.Run returns, and Dispose deletes them with the folder.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Tests.Smoke;

/// <summary>The real window under a virtual display: the demo build's screen draws, a scripted tap reaches
/// its button, and the capture shows the picture and the Japanese labels.</summary>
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
        // The order matters: shot.png is taken before the dialog opens and dialog.png while it is
        // up, so the two captures can be told apart by the shading. Both land in the data folder.
        var script = Script(
            """
            # let the first frames draw, then press the button
            wait 0.3
            tap Layers/DemoLayer/btn_ok
            wait 0.2
            expect-text Layers/DemoLayer/message 押されました
            screenshot shot.png
            tap Layers/DemoLayer/btn_ask
            wait-dialog NativeDialog 2
            screenshot dialog.png
            tap NativeDialog/btn_yes
            expect-text Layers/DemoLayer/message 書き換えました
            quit
            """);

        var run = GameProcess.Run(["--build", "demo", "--data-dir", data, "--script", script], window: true, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "debug.log"));
        Assert.Contains("demo: button pressed (1)", log);
        Assert.DoesNotContain("No Japanese TrueType font", log);

        var shot = PngCodec.Decode(File.ReadAllBytes(Path.Combine(data, "shot.png")));
        Assert.NotNull(shot);
        Assert.Equal((450, 800), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot, 0, shot.Height) > 20, "the capture is (nearly) blank");
        // The corner lies outside the title, picture and button, so it holds the flat background
        // colour and can be compared exactly.
        Assert.Equal((0xF4, 0xEB, 0xD9), Pixel(shot, 10, 10)); // the screen's background
        // The title band holds anti-aliased dark glyphs over the light background.
        Assert.True(DarkPixels(shot, 120, 200) > 500, "no text drawn in the title band");
        // The button (orange) and the picture (blue and yellow squares) are where the layout puts them.
        var button = Pixel(shot, 150, 615);
        Assert.True(button.r > 200 && button.g is > 90 and < 190 && button.b < 90, $"the button is missing: {button}");
        // The region spans x 180 to 269 and y 260 to 339, 7200 pixels, of which more than 200 must
        // be blue.
        Assert.True(CountWhere(shot, 180, 260, 270, 340, p => p.b > 150 && p.r < 120) > 200, "the picture is missing");

        // The yes/no dialog: a white panel over the shaded screen, with its two answer buttons.
        var dialog = PngCodec.Decode(File.ReadAllBytes(Path.Combine(data, "dialog.png")))!;
        var shaded = Pixel(dialog, 10, 10);
        // The unshaded background has red 244, so the limit is 146.4 and the same corner must have
        // lost at least 40% of its brightness.
        Assert.True(shaded.r < 0xF4 * 0.6, $"the screen behind is not shaded: {shaded}");
        Assert.True(Pixel(dialog, 60, 300).r > 240, "the panel is missing");
        Assert.True(Pixel(dialog, 330, 470).b > 200, "the yes button is missing");
        Assert.True(DarkPixels(dialog, 280, 320) > 100, "the title is not drawn");
    }

    [WindowFact]
    public void FailingStepNamesItsLineAndExitsWithOne()
    {
        var script = Script("wait 0.1\n\ntap NoSuchButton\nquit\n");
        var run = GameProcess.Run(["--build", "demo", "--data-dir", Path.Combine(_dir, "data"), "--script", script], window: true, TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("script: line 3:", run.Stderr);
    }

    [WindowFact]
    public void A_window_start_leaves_its_start_up_record_in_the_cache_folder_and_the_next_start_replays_it_even_when_damaged()
    {
        // XDG_CACHE_HOME moves the cache into the test's folder, so the first start finds no
        // record and the machine's own cache stays out of the result.
        var cache = Path.Combine(_dir, "cache");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
        var script = Script("wait 0.5\nquit\n");
        var logs = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The third start finds the record damaged: it starts all the same and leaves a sound one.
            if (i == 2) File.WriteAllBytes(Directory.GetFiles(Path.Combine(cache, StartupProfile.FolderName)).Single(), new byte[5000]);
            // The three starts share the cache but not the data folder, so each debug.log tells of
            // one start alone.
            var data = Path.Combine(_dir, "data" + i);
            var run = GameProcess.Run(["--build", "demo", "--data-dir", data, "--script", script], window: true, TimeSpan.FromSeconds(120), env);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            logs.Add(File.ReadAllText(Path.Combine(data, "debug.log")));
            var files = Directory.GetFiles(Path.Combine(cache, StartupProfile.FolderName));
            // Exactly one file after each start means that later starts write under the same name
            // instead of adding records.
            var record = Assert.Single(files);
            Assert.Matches("^start-demo-[0-9a-f]{16}\\.jitprofile$", Path.GetFileName(record));
            // The damaged record is exactly 5000 bytes, so on the third pass this strict bound
            // holds only if the game has replaced it.
            Assert.True(new FileInfo(record).Length > 5000);
        }
        Assert.Contains("first frame drawn", logs[0]);
        Assert.DoesNotContain("start-up record replayed", logs[0]);
        Assert.Contains("(start-up record replayed)", logs[1]);
    }

    /// <summary>
    /// Rows are stored top to bottom with four bytes a pixel, alpha last and ignored here: in a
    /// 450-wide capture (10, 10) starts at byte (10 * 450 + 10) * 4 = 18040. An x past the width
    /// would read from the next row.
    /// </summary>
    private static (int r, int g, int b) Pixel(Texture t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        return (t.Rgba![i], t.Rgba[i + 1], t.Rgba[i + 2]);
    }

    internal static int DistinctColours(Texture t, int y0, int y1)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var (r, g, b) = Pixel(t, x, y);
                // Packs the three bytes into one int, so equal colours collide in the set: 0xF4,
                // 0xEB, 0xD9 becomes 0xF4EBD9.
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    /// <summary>
    /// Dark means a channel sum below 300; the background sums to 244 + 235 + 217 = 696, so it is
    /// not counted.
    /// </summary>
    private static int DarkPixels(Texture t, int y0, int y1) => CountWhere(t, 0, y0, t.Width, y1, p => p.r + p.g + p.b < 300);

    /// <summary>
    /// The corners are given as x0, y0, x1, y1, and the upper ones are exclusive.
    /// </summary>
    private static int CountWhere(Texture t, int x0, int y0, int x1, int y1, Func<(int r, int g, int b), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(Pixel(t, x, y))) n++;
        return n;
    }
}
