using System.Text.Json;
using Nazotoki.Engine;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// The detective build as a player meets it: the real executable in its window plays the first stages of the
/// sample document through every kind of screen and popup, capturing each; a second start on the same data
/// folder continues where the first stopped and plays the remaining sections. The save file, the key-value
/// store and the recorded events must tell the story the screens told.
/// </summary>
public sealed class DetectiveEndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nazotoki-e2e-" + Guid.NewGuid().ToString("N"));
    private bool _keep;

    public DetectiveEndToEndTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A failed run keeps its data folder (screenshots, log, save) for a look.
        if (_keep) return;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(_dir, "data");

    private static string ScriptPath(string name) => Path.Combine(AppContext.BaseDirectory, "EndToEnd", "scripts", name);

    private GameProcess.Result Play(string script, bool window)
    {
        var args = new List<string> { "--data-dir", Data, "--script", ScriptPath(script) };
        if (!window) args.Insert(0, "--headless");
        var run = GameProcess.Run(args, window, TimeSpan.FromMinutes(4));
        _keep = run.ExitCode != 0;
        Assert.True(run.ExitCode == 0, $"{script}: exit {run.ExitCode} (data kept in {Data})\n{run.Stderr}");
        return run;
    }

    /// <summary>Every screen and popup kind the first run captures.</summary>
    public static readonly string[] Screens =
    [
        "splash", "title", "stage_list", "play_question", "play_question_image", "play", "play_right_tap", "clear",
        "answer", "interstitial", "play_wrong_tap", "miss", "retry", "yes_no_modal", "rewarded_video", "hint",
        "hint_open", "survey", "settings", "rectangle", "banner",
    ];

    [WindowFact]
    public void Every_sample_stage_plays_through_and_a_restart_continues_where_play_stopped()
    {
        Play("first_run.txt", window: true);

        foreach (var name in Screens)
        {
            var file = Path.Combine(Data, "shots", name + ".png");
            Assert.True(File.Exists(file), $"no screenshot {name}.png (data kept in {Data})");
            var shot = PngCodec.Decode(File.ReadAllBytes(file));
            Assert.NotNull(shot);
            Assert.True(DistinctColours(shot) > 20, $"{name}.png is (nearly) blank");
        }

        // Stopped on the third section of the second stage: the first stage cleared, the second open.
        var save = Save();
        Assert.Equal([(2, 5), (0, 2), (1, 0)], Levels(save));
        Assert.Equal((1, 2), LastPlayed());
        var first = StageEvents();
        Assert.Equal(FirstRunEvents, first);

        Play("second_run.txt", window: false);

        // Every stage cleared; after the last one the frontier goes back to the first stage.
        Assert.Equal([(2, 5), (2, 5), (2, 5)], Levels(Save()));
        Assert.Equal((0, 0), LastPlayed());
        var all = StageEvents();
        Assert.Equal(first, all.Take(first.Count));
        Assert.Equal(SecondRunEvents, all.Skip(first.Count));
        Assert.DoesNotContain("[ERROR]", File.ReadAllText(Path.Combine(Data, "debug.log")));
    }

    // Stage 1: section 2 missed once and retried, section 4 missed and its answer bought with the video.
    private static readonly string[] FirstRunEvents =
    [
        "Play_1_1", "Clear_1_1",
        "Play_1_2", "Miss_1_2", "Play_1_2", "Clear_1_2",
        "Play_1_3", "Clear_1_3",
        "Play_1_4", "Miss_1_4", "Clear_1_4",
        "Play_1_5", "Clear_1_5",
        "Play_2_1", "Clear_2_1",
        "Play_2_2", "Clear_2_2",
        "Play_2_3",
    ];

    private static readonly string[] SecondRunEvents =
    [
        "Play_2_3", "Clear_2_3", "Play_2_4", "Clear_2_4", "Play_2_5", "Clear_2_5",
        "Play_3_1", "Clear_3_1", "Play_3_2", "Clear_3_2", "Play_3_3", "Clear_3_3", "Play_3_4", "Clear_3_4", "Play_3_5", "Clear_3_5",
    ];

    private JsonElement Save()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "save.json")));
        return doc.RootElement.GetProperty("game_manager").Clone();
    }

    private static List<(int Status, int ClearLevel)> Levels(JsonElement game) =>
        game.GetProperty("level_save_data").EnumerateArray()
            .Select(l => (l.GetProperty("status").GetInt32(), l.GetProperty("clearLevel").GetInt32())).ToList();

    private (int Stage, int Section) LastPlayed()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        var root = doc.RootElement;
        return (root.GetProperty("LAST_PLAYED_STAGE").GetInt32(), root.GetProperty("LAST_PLAYED_SECTION").GetInt32());
    }

    /// <summary>The stage events in the order they were recorded.</summary>
    private List<string> StageEvents() =>
        File.ReadLines(Path.Combine(Data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString() ?? "")
            .Where(n => n.StartsWith("Play_", StringComparison.Ordinal) || n.StartsWith("Clear_", StringComparison.Ordinal) || n.StartsWith("Miss_", StringComparison.Ordinal))
            .ToList();

    private static int DistinctColours(Texture t)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i + 2 < t.Rgba!.Length; i += 4) seen.Add(t.Rgba[i] << 16 | t.Rgba[i + 1] << 8 | t.Rgba[i + 2]);
        return seen.Count;
    }
}
