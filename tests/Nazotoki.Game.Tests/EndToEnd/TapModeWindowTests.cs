using Nazotoki.Engine;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// A short look at the neighbour and scrolling-picture builds in their window: the title, the first play
/// screen's intro and question and its picture are drawn (not blank), and the tall picture moves when the wheel
/// scrolls it. The play-through itself runs headless in <see cref="ModeBuildEndToEndTests"/>.
/// </summary>
public sealed class TapModeWindowTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-tapmode-");

    public void Dispose() => _run.Dispose();

    private string Data => _run.Data;

    [WindowFact]
    public void The_neighbour_title_door_card_question_and_picture_are_drawn() =>
        AssertShots("otonari", "title", "door", "question", "play");

    [WindowFact]
    public void The_scrolling_title_question_and_picture_are_drawn_and_the_wheel_moves_the_picture()
    {
        AssertShots("wq", "title", "question", "play", "scrolled");
        Assert.NotEqual(File.ReadAllBytes(Shot("play")), File.ReadAllBytes(Shot("scrolled")));
    }

    private string Shot(string name) => Path.Combine(Data, "shots", name + ".png");

    private void AssertShots(string build, params string[] shots)
    {
        var script = Path.Combine(ScriptExpander.ScriptsFolder, build + "_window.txt");
        // The same seed draws the same ads on every run; CI=true keeps the store links from opening a browser.
        var run = GameProcess.Run(["--build", build, "--data-dir", Data, "--script", script, "--seed", "1"], window: true,
            TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["CI"] = "true" });
        _run.Keep = run.ExitCode != 0;
        Assert.True(run.ExitCode == 0, $"{build}: exit {run.ExitCode} (data kept in {Data})\n{run.Stderr}");
        foreach (var name in shots)
        {
            _run.Keep = !File.Exists(Shot(name));
            Assert.True(File.Exists(Shot(name)), $"no screenshot {name}.png (data kept in {Data})");
            var shot = PngCodec.Decode(File.ReadAllBytes(Shot(name)));
            Assert.NotNull(shot);
            Assert.True(WindowSmokeTests.DistinctColours(shot, 0, shot.Height) > 20, $"{name}.png is (nearly) blank");
        }
    }
}
