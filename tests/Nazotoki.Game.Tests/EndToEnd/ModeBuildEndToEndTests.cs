using System.Text.Json;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// The four-choice, two-choice, countdown picture-riddle, story, drag-an-item, item-psychology, neighbour,
/// scrolling-picture, letter fill-in, letter detective and personality-test builds as a player meets them: the real
/// executable, headless, boots each on its bundled sample and plays its first stage through by the screens' names
/// (title, list, play, clear and miss, answer, back). The save file and the recorded events must tell what the
/// screens did, and the log must hold no error.
/// </summary>
public sealed class ModeBuildEndToEndTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-mode-");

    // A failed run keeps its data folder (log, save) for a look.
    public void Dispose() => _run.Dispose();

    private string Data => _run.Data;

    public static TheoryData<string, string, string[], string[]> Builds => new()
    {
        // Question 2 missed and retried; the stage's score; the second stage opened and left.
        {
            "quiz", "quiz_stage.txt", ["2,3", "0,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2", "Clear_1_3"]
        },
        // Section 2's wrong pick shows its bad ending before the retry; the second stage opened and left.
        {
            "nitaku", "nitaku_stage.txt", ["2,2", "0,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2"]
        },
        // Riddle 2 runs out of time, which counts as a miss, and is retried; the set's score; the second set
        // opened and left.
        {
            "etoki", "etoki_stage.txt", ["2,3", "0,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2", "Clear_1_3"]
        },
        // Picture, four-choice (missed and retried) and picture steps with their intro and outros; the next
        // story, of another series, opened with its own intro and left.
        {
            "story", "story_stage.txt", ["2,3", "0,0", "1,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2", "Clear_1_3"]
        },
        // Items dragged onto the picture: one taken back, one right item on the wrong spot (a miss, retried);
        // the second stage opened and left.
        {
            "tool", "tool_stage.txt", ["2,3", "0,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2", "Clear_1_3"]
        },
        // Both questions of the first test answered through the confirm screen (the second one's reading after
        // the rewarded video), which completes it with no clear or miss; the second test opened and left.
        { "itemshinri", "itemshinri_stage.txt", ["2,2", "0,0"], ["Play_1_1"] },
        // Two look-ins, section 2 missed and retried, the knock before section 5; the second stage's door
        // card opened and left, and the first stage entered again from the list.
        {
            "otonari", "otonari_stage.txt", ["2,5", "0,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2", "Clear_1_3", "Clear_1_4", "Clear_1_5", "Play_1_1"]
        },
        // Scrolled down for section 1 and to the foot for section 3, section 2 missed and retried; the second
        // stage opened and left, and the first stage entered again from the list.
        {
            "wq", "wq_stage.txt", ["2,3", "0,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2", "Clear_1_3", "Play_1_1"]
        },
        // Word 2 spelt in a wrong order, missed and retried; the second stage's card and back to the list.
        {
            "moji", "moji_stage.txt", ["2,3", "0,0"],
            ["Play_1_1", "BounusHint1_1", "Clear_1_1", "Miss_1_2", "Clear_1_2", "Clear_1_3"]
        },
        // The letter detective build on its own document: two sections spelt from their tiles (the second after
        // a misleading tile is taken back), the first case's frontier past them, the other cases still locked.
        { "detective-letters", "letters_stage.txt", ["0,2", "1,0", "1,0"], ["Play_1_1", "Clear_1_1", "Clear_1_2"] },
        // One answer taken back on the cushion screen; three accepted complete the test, whose result tier
        // the album then names. A personality test sends no clear or miss events.
        {
            "shindan", "shindan_stage.txt", ["2,3", "0,0"],
            ["Play_1_1", "BounusHint1_1"]
        },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_mode_build_plays_its_first_stage_through_on_its_sample(string build, string script, string[] levels, string[] events)
    {
        var file = Path.Combine(ScriptExpander.ScriptsFolder, script);
        var run = GameProcess.Run(["--headless", "--build", build, "--data-dir", Data, "--script", file, "--seed", "1"], window: false,
            TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["CI"] = "true" });
        _run.Keep = run.ExitCode != 0;
        Assert.True(run.ExitCode == 0, $"{build}: exit {run.ExitCode} (data kept in {Data})\n{run.Stderr}");

        var log = File.ReadAllLines(Path.Combine(Data, "debug.log"));
        Assert.Contains(log, l => l.Contains("S3 Download Success", StringComparison.Ordinal));
        Assert.DoesNotContain(log, Ads.PangleListenerLines.IsFaultLine);

        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "save.json")));
        var stages = save.RootElement.GetProperty("game_manager").GetProperty("level_save_data").EnumerateArray()
            .Select(l => l.GetProperty("status").GetInt32() + "," + l.GetProperty("clearLevel").GetInt32());
        Assert.Equal(levels, stages);
        Assert.Equal(events, _run.StageEvents());
    }
}
