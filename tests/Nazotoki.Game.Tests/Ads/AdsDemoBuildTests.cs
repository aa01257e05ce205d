/*
 * Plays the ads demo from a script, once inside the test process and once as a separate game
 * process with a window. The first test ticks a ScriptRunner against the scene and then reads the
 * log and the network's state. The second writes the script to a temporary folder, runs the game
 * on it and checks the colour of chosen pixels in the screenshots through Pixel and Near. The
 * waits in both scripts have to outlast the ads' loading times, or a tap comes before its ad is
 * ready.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Tests.Core;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.Ads;

/// <summary>The ads demo build: the stand-in ads over a real screen, headless and in the window.</summary>
public sealed class AdsDemoBuildTests : IDisposable
{
    /// <summary>
    /// A new GUID gives each test its own folder, so runs side by side do not mix their files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nazotoki-ads-" + Guid.NewGuid().ToString("N"));

    public AdsDemoBuildTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file that is still in use leaves the folder behind and does not fail a test that has
        // passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_screen_buttons_reach_the_mediation_manager_and_the_ads_cover_the_screen()
    {
        var scene = new Scene(TestServices.Create());
        Assert.NotNull(SceneLoader.LoadBuild(scene, new FileResources(ScreenFixture.AssetsRoot()), "ads-demo", Nazotoki.SceneFactory.GameTypes()));
        var script = new ScriptRunner(scene, """
            wait 2
            tap Layers/AdsDemoLayer/btn_interstitial
            wait 1.2
            tap MaxAdCanvas/Interstitial/btn_close
            wait 1.2
            tap Layers/AdsDemoLayer/btn_reward
            wait 4.5
            quit
            """, new SceneTreeProbe(scene));
        var status = ScriptStatus.Running;
        // The limit turns a script that never ends into a failed assertion below, since its status
        // is then still Running.
        for (var i = 0; i < 2000 && status == ScriptStatus.Running; i++)
        {
            // The script ticks before the step, so its input is handled in the same round.
            status = script.Tick();
            scene.Step();
        }

        Assert.True(status == ScriptStatus.Succeeded, script.FailureMessage);
        var network = scene.FindComponent<StandInMediationNetwork>()!;
        Assert.True(network.IsBannerVisible);
        // One entry for the interstitial and one for the rewarded video.
        Assert.Equal(2, scene.Log.Entries.Count(e => e.Message == "Showing"));
        // The first load belongs to start-up; the second has to follow the video within the
        // script's last wait.
        Assert.Equal(2, scene.Log.Entries.Count(e => e.Message == "MAX === On Rewarded Ad Loaded Event"));
    }

    [WindowFact]
    public void Screenshots_show_the_banner_an_interstitial_and_a_rewarded_video_over_the_screen()
    {
        // The game gets this folder as its data folder and writes the screenshots there.
        var data = Path.Combine(_dir, "data");
        var steps = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(steps, """
            wait 2.5
            screenshot banner.png
            tap Layers/AdsDemoLayer/btn_interstitial
            wait 1.3
            screenshot interstitial.png
            tap MaxAdCanvas/Interstitial/btn_close
            wait 1.5
            tap Layers/AdsDemoLayer/btn_reward
            wait 1.2
            screenshot rewarded.png
            quit
            """);
        var run = GameProcess.Run(["--build", "ads-demo", "--data-dir", data, "--script", steps], window: true, TimeSpan.FromSeconds(120));
        // The message carries the process's error output, as nothing else of the run is visible to
        // the test.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        Texture Shot(string name) => PngCodec.Decode(File.ReadAllBytes(Path.Combine(data, name)))!;
        var banner = Shot("banner.png");
        // Rows count from the top, so Height - 10 is close to the bottom edge, where the banner
        // lies.
        Assert.True(Near(Pixel(banner, banner.Width / 2, banner.Height - 10), (46, 112, 190)), "no banner strip at the bottom");
        Assert.True(Near(Pixel(banner, 10, 10), (0xF4, 0xEB, 0xD9)), "the screen is not shown above the banner");

        var interstitial = Shot("interstitial.png");
        // Multiplies before dividing, because 45 / 100 alone is 0 in whole numbers.
        Assert.True(Near(Pixel(interstitial, interstitial.Width / 2, interstitial.Height * 45 / 100), (230, 110, 60)), "no interstitial card");
        // The same corner showed the screen's colour in the banner shot, so a change here means
        // that the ad covers it.
        Assert.True(Near(Pixel(interstitial, 10, 10), (24, 30, 52)), "the interstitial does not cover the window");

        var rewarded = Shot("rewarded.png");
        Assert.True(Near(Pixel(rewarded, rewarded.Width / 2, rewarded.Height * 45 / 100), (70, 170, 110)), "no rewarded card");
        // Looks near the bottom edge, the area of the banner strip.
        Assert.True(Near(Pixel(rewarded, 10, rewarded.Height - 10), (20, 44, 36)), "the video does not cover the banner");
    }

    private static (int r, int g, int b) Pixel(Texture t, int x, int y)
    {
        // Four bytes per pixel, row after row. In an image 750 wide, (10, 10) starts at (10 × 750
        // + 10) × 4 = 30040.
        var i = (y * t.Width + x) * 4;
        return (t.Rgba![i], t.Rgba[i + 1], t.Rgba[i + 2]);
    }

    /// <summary>
    /// Adds up the differences of the three channels and leaves room for small rendering
    /// differences: 8 + 8 + 7 = 23 passes, 8 + 8 + 8 = 24 does not.
    /// </summary>
    private static bool Near((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) < 24;
}
