using System.Text.Json;
using Nazotoki.Engine;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// The neighbour and scrolling-picture builds as a player meets them: the real executable boots each on its
/// bundled sample document and plays its first stage through by the screens' names (title, play with its
/// door card, look-ins or scrolling, a miss and its retry, the result and answer screens, the next stage,
/// the list and back to the title). The save file and the recorded events must tell what the screens did.
/// </summary>
public sealed class TapModeBuildTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nazotoki-tapmode-" + Guid.NewGuid().ToString("N"));
    private bool _keep;

    public TapModeBuildTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A failed run keeps its data folder (log, save, screenshots) for a look.
        if (_keep) return;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(_dir, "data");

    // Section 2 is missed once and retried; the last "Play_" comes from the list's row of the first stage.
    [Theory]
    [InlineData("otonari", "Clear_1_1 Miss_1_2 Clear_1_2 Clear_1_3 Clear_1_4 Clear_1_5 Play_1_1", 5)]
    [InlineData("wq", "Clear_1_1 Miss_1_2 Clear_1_2 Clear_1_3 Play_1_1", 3)]
    public void Headless_the_first_sample_stage_plays_through_to_the_next_and_back_to_the_title(string build, string events, int sections)
    {
        Play(build, build + "_stage.txt", window: false);

        // The first stage cleared in full, the second open and untouched.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "save.json")));
        var levels = doc.RootElement.GetProperty("game_manager").GetProperty("level_save_data").EnumerateArray()
            .Select(l => (l.GetProperty("status").GetInt32(), l.GetProperty("clearLevel").GetInt32())).ToList();
        Assert.Equal([(2, sections), (0, 0)], levels);
        Assert.Equal(events.Split(' '), StageEvents());
        // Every picture, text and screen name the run needed was there: nothing fell back with a warning.
        Assert.DoesNotContain(File.ReadLines(Path.Combine(Data, "debug.log")), l => l.Contains("[WARN]", StringComparison.Ordinal) || l.Contains("[ERROR]", StringComparison.Ordinal));
    }

    [WindowFact]
    public void In_the_window_the_neighbour_title_door_card_question_and_picture_are_drawn() =>
        AssertShots("otonari", "title", "door", "question", "play");

    [WindowFact]
    public void In_the_window_the_scrolling_title_question_prompt_and_scrolled_picture_are_drawn() =>
        AssertShots("wq", "title", "question", "play", "scrolled");

    private void AssertShots(string build, params string[] shots)
    {
        Play(build, build + "_window.txt", window: true);
        foreach (var name in shots)
        {
            var file = Path.Combine(Data, "shots", name + ".png");
            _keep = !File.Exists(file);
            Assert.True(File.Exists(file), $"no screenshot {name}.png (data kept in {Data})");
            var shot = PngCodec.Decode(File.ReadAllBytes(file));
            Assert.NotNull(shot);
            Assert.True(WindowSmokeTests.DistinctColours(shot, 0, shot.Height) > 20, $"{name}.png is (nearly) blank");
        }
        if (build == "wq")
        {
            // The scroll moved the picture: the top and the scrolled view differ.
            var top = File.ReadAllBytes(Path.Combine(Data, "shots", "play.png"));
            var scrolled = File.ReadAllBytes(Path.Combine(Data, "shots", "scrolled.png"));
            Assert.NotEqual(top, scrolled);
        }
    }

    private void Play(string build, string script, bool window)
    {
        var file = Path.Combine(ScriptExpander.ScriptsFolder, script);
        // The same seed draws the same ads on every run; CI=true keeps the store links from opening a browser.
        var args = new List<string> { "--build", build, "--data-dir", Data, "--script", file, "--seed", "1" };
        if (!window) args.Insert(0, "--headless");
        var run = GameProcess.Run(args, window, TimeSpan.FromMinutes(5), new Dictionary<string, string> { ["CI"] = "true" });
        _keep = run.ExitCode != 0;
        Assert.True(run.ExitCode == 0, $"{build} {script}: exit {run.ExitCode} (data kept in {Data})\n{run.Stderr}");
    }

    /// <summary>The stage events, in the order they were recorded.</summary>
    private List<string> StageEvents() =>
        File.ReadLines(Path.Combine(Data, "events.jsonl"))
            .Select(line =>
            {
                using var doc = JsonDocument.Parse(line);
                return doc.RootElement.GetProperty("name").GetString() ?? "";
            })
            .Where(n => new[] { "Play_", "Clear_", "Miss_" }.Any(p => n.StartsWith(p, StringComparison.Ordinal)))
            .ToList();
}
