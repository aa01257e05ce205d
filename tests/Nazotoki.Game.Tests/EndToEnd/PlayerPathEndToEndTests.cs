using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// Paths a player walks where a build once went wrong, played by the real executable headless on the build's
/// bundled sample: each script walks the path by the screens' names and ends by expecting the screen the path
/// must end on, so a run that strays fails at that step.
/// </summary>
public sealed class PlayerPathEndToEndTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-path-");

    // A failed run keeps its data folder (log, save) for a look.
    public void Dispose() => _run.Dispose();

    public static TheoryData<string, string> Paths => new()
    {
        // A declined review at a question step, then the fourth hint's review declined: play goes on.
        { "detective", "review_declined.txt" },
        // A wrong item confirmed with Yes, then the give-up: the miss stands.
        { "tool", "tool_giveup_after_yes.txt" },
        // The first story played from the title's start button, then back: the list shows its series.
        { "story", "story_start_then_list.txt" },
        // An item chosen with Yes, No, and another dropped within the hand-over: the reading is the first's.
        { "itemshinri", "itemshinri_change_after_yes.txt" },
    };

    // A mode build played in two launches on the same data folder.
    public static TheoryData<string, string, string> Relaunches => new()
    {
        // Closed in the middle of a stage: the title's start goes on at the section after the last answer,
        // and the list counts the answers of both launches.
        { "wq", "wq_quit_mid_stage.txt", "wq_resume_mid_stage.txt" },
        { "otonari", "otonari_quit_mid_stage.txt", "otonari_resume_mid_stage.txt" },
        // The last stage finished and left by the list button: the title's start opens the first stage at its
        // first section (the last stage's three sections once named the first stage's fourth).
        { "otonari", "otonari_stage.txt", "otonari_last_stage_then_start.txt" },
        // A word answered by video on the retry screen and its answer screen left by the list button: the next
        // launch counts it and starts at the next word.
        { "moji", "moji_video_answer_then_list.txt", "moji_resume_after_video_answer.txt" },
        // The done tests are kept in the album's footer and the list; a test begun and left starts over.
        { "shindan", "shindan_stage.txt", "shindan_second_test_after_relaunch.txt" },
    };

    /// <summary>Samples played from the title to the list after their last stage, where no warning belongs either.</summary>
    public static TheoryData<string, string> WholeSamples => new()
    {
        // Finishing the last stage left the frontier past its end for a moment, which was stored with a warning.
        { "nitaku", "nitaku_to_the_end.txt" },
        { "etoki", "etoki_to_the_end.txt" },
        { "quiz", "quiz_to_the_end.txt" },
        { "moji", "moji_to_the_end.txt" },
        { "detective-letters", "letters_to_the_end.txt" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_player_path_ends_on_its_screen(string build, string script) =>
        Assert.DoesNotContain(Play(build, script), Ads.PangleListenerLines.IsFaultLine);

    [Theory]
    [MemberData(nameof(Relaunches))]
    public void Two_launches_on_one_data_folder_go_on_as_the_first_left_the_progress(string build, string first, string second)
    {
        Assert.DoesNotContain(Play(build, first), Ads.PangleListenerLines.IsFaultLine);
        Assert.DoesNotContain(Play(build, second), Ads.PangleListenerLines.IsFaultLine);
    }

    [Theory]
    [MemberData(nameof(WholeSamples))]
    public void A_whole_sample_plays_to_its_end_without_a_warning(string build, string script) =>
        Assert.DoesNotContain(Play(build, script), l => Ads.PangleListenerLines.IsFaultLine(l) || l.Contains("[WARN", StringComparison.Ordinal));

    /// <summary>Plays the script headless on the run's data folder; the lines of its log.</summary>
    private string[] Play(string build, string script)
    {
        var file = Path.Combine(_run.Root, script);
        File.WriteAllText(file, ScriptExpander.Expand(script));
        var run = GameProcess.Run(["--headless", "--build", build, "--data-dir", _run.Data, "--script", file, "--seed", "1"], window: false,
            TimeSpan.FromMinutes(4), new Dictionary<string, string> { ["CI"] = "true" });
        _run.Keep = run.ExitCode != 0;
        Assert.True(run.ExitCode == 0, $"{build} {script}: exit {run.ExitCode} (data kept in {_run.Data})\n{run.Stderr}");
        return File.ReadAllLines(Path.Combine(_run.Data, "debug.log"));
    }
}
