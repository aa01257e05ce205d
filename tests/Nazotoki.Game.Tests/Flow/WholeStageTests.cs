/*
 * Plays all five sections of the first stage by taps, with a wrong answer and a retry in the
 * third, then starts a second game on the same stored data. Each round goes from question popups
 * to picture tap, answer screen and next screen, and the helpers must run in that order because
 * each expects the screen the previous one left. Both launches share one set of test services,
 * which is how progress reaches the second game.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Play;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>A whole detective stage played by taps on the real build, then the game started again on the same data.</summary>
public sealed class WholeStageTests
{
    private static void Quiet(System.Text.Json.Nodes.JsonObject doc)
    {
        var status = doc["status_android"]!.AsObject();
        status["trap_on"] = 0;
        status["interstitial_count"] = 100;
    }

    /// <summary>Closes the popups the play screen opens before a question, so the picture takes taps.</summary>
    private static void CloseQuestion(PlayScene p)
    {
        // Each round closes at most one popup and gives the next 0.6 s to come up, so ten rounds
        // allow about 6 s of game time before the assertion reports what is still open.
        for (var i = 0; i < 10 && !p.Game.isPlaying; i++)
        {
            p.Advance(0.6f);
            // The review request comes once before a stage's last question; the player closes it.
            if (p.UI.IsDialogShown("ReviewDialog")) p.Tap("Popups/ReviewDialog/btn_close");
            else if (p.UI.IsDialogShown("QuestionImageDialog")) p.Tap("Popups/QuestionImageDialog/btn_close");
            else if (p.UI.IsDialogShown("QuestionDialog")) p.Tap("Popups/QuestionDialog/btn_close");
        }
        p.Advance(0.6f);
        Assert.True(p.Game.isPlaying, $"the question popups stay open: {p.Current}, {string.Join(",", p.UI.RegisteredNames.Where(p.UI.IsDialogShown))}, section {p.Game.CurrentSection}");
    }

    private static void CloseClassPopup(PlayScene p)
    {
        // Returns quietly when the popup is absent, so the test can call this after each arrival
        // without knowing which answer raised it.
        if (!p.UI.IsDialogShown("ClassDialog")) return;
        p.Tap("Popups/ClassDialog/btn_close");
        p.Advance(0.6f);
    }

    private static void Answer(PlayScene p, int stage, int section, bool right)
    {
        var s = p.Stages[stage].Section![section];
        // A miss goes to the corner opposite the answer: one at (200, 500) is missed with a tap at
        // (740, 10). The tap stays at least 365 units away in x and 390 in y.
        if (right) p.TapPicture(s.AnswerX, s.AnswerY);
        else p.TapPicture(s.AnswerX < 375 ? 740 : 10, s.AnswerY < 400 ? 790 : 10);
        p.Advance(1.4f);
    }

    private static void Next(PlayScene p, string screen)
    {
        p.Tap("Layers/" + screen + "/btn_next");
        p.Advance(0.3f);
    }

    [Fact]
    public void Five_sections_with_a_miss_and_a_retry_clear_the_stage_and_a_restart_continues_there()
    {
        var p = new PlayScene(Quiet);
        p.StartPlaying(0, 0);
        for (var section = 0; section < 5; section++)
        {
            if (section > 0) CloseQuestion(p);
            if (section == 2)
            {
                Answer(p, 0, section, right: false);
                Assert.Equal("MissLayer", p.Current);
                Next(p, "MissLayer");
                Assert.Equal("RetryLayer", p.Current);
                CloseClassPopup(p);
                p.Tap("Layers/RetryLayer/btn_retry");
                p.Advance(0.3f);
                Assert.Equal("PlayLayer", p.Current);
                CloseQuestion(p);
            }
            Answer(p, 0, section, right: true);
            Assert.True(p.Current == "ClearLayer", $"section {section}: {p.Current}, popups {string.Join(",", p.UI.RegisteredNames.Where(p.UI.IsDialogShown))}, playing {p.Game.isPlaying}");
            Next(p, "ClearLayer");
            Assert.Equal("NextLayer", p.Current);
            CloseClassPopup(p);
            // clearLevel counts cleared sections, so it is 3 after section index 2; the miss there
            // adds nothing.
            Assert.Equal(section, p.Game.levelSaveDataList![0].clearLevel - 1);
            // The last NextLayer is left unpressed, so the checks below see the state that the
            // fifth clear itself produced.
            if (section < 4) Next(p, "NextLayer");
        }

        // Status 2 is cleared, 0 open and 1 locked: clearing the first stage opens the second and
        // leaves the third shut.
        Assert.Equal(new[] { 2, 0, 1 }, p.Game.levelSaveDataList!.Select(d => d.status));
        Assert.Equal((1, 0, 1, 0), (p.Game.LastCompletedLevel, p.Game.LastCompletedSection, p.Game.SelectStageNumber, p.Game.CurrentSection));
        var saved = p.Test.KeyValues.Saved;
        // The store must hold the same frontier as memory, since the title's start depends on it
        // after a restart.
        Assert.Equal((1, 0), (saved[GameManager.LastPlayedStageKey], saved[GameManager.LastPlayedSectionKey]));
        var classPoint = p.Game.ClassPoint;
        Assert.Equal(50 + 4, classPoint); // four right first answers, one miss, one right after the retry

        // The player closes the game; it starts again on the same data folder and store.
        p.Scene.Quit();
        p.Test.KeyValues.SimulateRestart();
        Assert.True(p.Test.DataFolder.Exists("save.json"));
        var again = new PlayScene(Quiet, over: p.Test);
        again.Scene.MakeCurrent();
        Assert.Equal((1, 0), (again.Game.LastCompletedLevel, again.Game.LastCompletedSection));
        Assert.Equal(new[] { 2, 0, 1 }, again.Game.levelSaveDataList!.Select(d => d.status));
        Assert.Equal(5, again.Game.levelSaveDataList![0].clearLevel);
        Assert.Equal(classPoint, again.Game.ClassPoint);

        // The title screen's start continues at the frontier: the second case, first section.
        again.Layers.SetLayer("TopLayer");
        again.Advance(0.2f);
        again.Tap("Layers/TopLayer/btn_start");
        again.Advance(0.5f);
        Assert.Equal("PlayLayer", again.Current);
        Assert.Equal("CASE 2", again.Play._stageText!.Value);
        Assert.Equal((1, 0), (again.Game.SelectStageNumber, again.Game.CurrentSection));
    }
}
