using System.Text.Json;
using Nazotoki.Engine;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// The detective build as a player meets it: the real executable in its window plays the first stage and a
/// half of the sample document through every kind of screen and popup, capturing each; a second start on
/// the same data folder continues where the first stopped and plays the rest to the end (headless, for
/// time). The save file, the key-value store and the recorded events must tell the story the screens told.
/// </summary>
public sealed class DetectiveEndToEndTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-e2e-");

    // A failed run keeps its data folder (screenshots, log, save) for a look.
    public void Dispose() => _run.Dispose();

    private string Data => _run.Data;

    /// <summary>Every screen and popup kind the first run captures.</summary>
    private static readonly IReadOnlyList<string> Screens =
    [
        "splash", "title", "stage_list", "banner", "play_card", "play_question", "play_question_image", "play",
        "settings", "hint", "hint_open", "play_right_tap", "clear", "class_popup", "answer", "play_wrong_tap",
        "miss", "retry", "interstitial", "rectangle", "yes_no_modal", "rewarded_video", "review", "survey",
    ];

    [WindowFact]
    public void In_the_window_every_screen_kind_is_captured_and_a_restart_continues_where_play_stopped() => PlayThrough(window: true);

    /// <summary>The same story without a display (a few seconds), so it is told on every machine.</summary>
    [Fact]
    public void Headless_every_sample_stage_plays_through_and_a_restart_continues_where_play_stopped() => PlayThrough(window: false);

    private void PlayThrough(bool window)
    {
        Play("first_run.txt", window);
        if (window) AssertScreenshots();

        // Stopped on the third section of the second stage: the first stage cleared, two sections of the
        // second solved, five hints opened (three free, one for a review, one for the survey).
        var game = Save();
        Assert.Equal([(2, 5), (0, 2), (1, 0)], Levels(game));
        Assert.Equal(["1,1,1,0,1", "1,0,0,0,0", "0,0,0,0,0"], Hints(game));
        Assert.Equal(5, game.GetProperty("hint_count").GetInt32());
        Assert.True(game.GetProperty("is_review_done").GetBoolean());
        Assert.Equal((1, 2), (game.GetProperty("last_level_completed").GetInt32(), game.GetProperty("last_section_completed").GetInt32()));
        Assert.Equal((1, 2), LastPlayed());
        var first = _run.StageEvents();
        Assert.Equal(FirstRunEvents, first);

        Play("second_run.txt", window: false);

        // Every stage cleared; after the last one the frontier goes back to the first stage.
        game = Save();
        Assert.Equal([(2, 5), (2, 5), (2, 5)], Levels(game));
        Assert.Equal((0, 0), (game.GetProperty("last_level_completed").GetInt32(), game.GetProperty("last_section_completed").GetInt32()));
        Assert.Equal((0, 0), LastPlayed());
        var all = _run.StageEvents();
        Assert.Equal(first, all.Take(first.Count));
        Assert.Equal(SecondRunEvents, all.Skip(first.Count));
    }

    private void AssertScreenshots()
    {
        foreach (var name in Screens)
        {
            var file = Path.Combine(Data, "shots", name + ".png");
            _run.Keep = !File.Exists(file);
            Assert.True(File.Exists(file), $"no screenshot {name}.png (data kept in {Data})");
            var shot = PngCodec.Decode(File.ReadAllBytes(file));
            Assert.NotNull(shot);
            Assert.True(DistinctColours(shot) > 20, $"{name}.png is (nearly) blank");
        }
    }

    // The stage list sends "Play_" as play starts from it; the result screens send "Clear_" and "Miss_" on
    // Next. Section 1-2 is missed and retried, 1-4 missed and its answer bought with the video.
    private static readonly IReadOnlyList<string> FirstRunEvents =
    [
        "Play_1_1", "BounusHint1_1", "Clear_1_1",
        "BounusHint1_2", "Miss_1_2", "Clear_1_2",
        "BounusHint1_3", "Clear_1_3",
        "Miss_1_4", "Clear_1_4",
        "BounusHint1_5", "Clear_1_5",
        "BounusHint2_1", "Clear_2_1",
        "Clear_2_2",
    ];

    // Continued from the title screen, so no "Play_".
    private static readonly IReadOnlyList<string> SecondRunEvents =
        ["Clear_2_3", "Clear_2_4", "Clear_2_5", "Clear_3_1", "Clear_3_2", "Clear_3_3", "Clear_3_4", "Clear_3_5"];

    private void Play(string script, bool window)
    {
        var file = Path.Combine(_run.Root, script);
        File.WriteAllText(file, ScriptExpander.Expand(script));
        // The same seed draws the same ads on every run; CI=true keeps the store links from opening a browser.
        var args = new List<string> { "--data-dir", Data, "--script", file, "--seed", "1" };
        if (!window) args.Insert(0, "--headless");
        var run = GameProcess.Run(args, window, TimeSpan.FromMinutes(5), new Dictionary<string, string> { ["CI"] = "true" });
        _run.Keep = run.ExitCode != 0;
        Assert.True(run.ExitCode == 0, $"{script}: exit {run.ExitCode} (data kept in {Data})\n{run.Stderr}");
    }

    private JsonElement Save()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "save.json")));
        return doc.RootElement.GetProperty("game_manager").Clone();
    }

    private static List<(int Status, int ClearLevel)> Levels(JsonElement game) =>
        game.GetProperty("level_save_data").EnumerateArray()
            .Select(l => (l.GetProperty("status").GetInt32(), l.GetProperty("clearLevel").GetInt32())).ToList();

    /// <summary>The opened-hint flags of each stage's five sections.</summary>
    private static List<string> Hints(JsonElement game) =>
        game.GetProperty("level_save_data").EnumerateArray()
            .Select(l => string.Join(",", (l.GetProperty("hint").GetString() ?? "").Split(',').Take(5))).ToList();

    private (int Stage, int Section) LastPlayed()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        var root = doc.RootElement;
        return (root.GetProperty("LAST_PLAYED_STAGE").GetInt32(), root.GetProperty("LAST_PLAYED_SECTION").GetInt32());
    }

    private static int DistinctColours(Texture t)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i + 2 < t.Rgba!.Length; i += 4) seen.Add(t.Rgba[i] << 16 | t.Rgba[i + 1] << 8 | t.Rgba[i + 2]);
        return seen.Count;
    }
}
