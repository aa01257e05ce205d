/*
 * Drives the cushion screens in a whole running scene. Each test builds a scene with Create,
 * usually places the frontier (the last completed level and section), enters a screen through
 * Answer with a picked choice, then taps and advances the clock. Game state and saved keys change
 * within the tap, so they are checked at once, whereas the screen switch waits for the button's
 * delay and is checked only after Advance. A second scene within a test starts again from fresh
 * state, so nothing carries over from the first half.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.CushionScene;
using static Nazotoki.Game.Tests.Flow.ProgressStepTests;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The cushion screens on the detective sample (three stages of five sections, a five-question test on each).</summary>
public sealed class CushionScreenTests
{
    private const string Shindan = "ShindanCushionLayer";
    /// <summary>
    /// Keys under which the frontier is stored. Reading them from the saved values proves that it
    /// was written out, not merely changed in memory.
    /// </summary>
    private const string Stage = GameManager.LastPlayedStageKey, Section = GameManager.LastPlayedSectionKey;

    /// <summary>
    /// With the status stage count at 3, the question at index 2 ends the test, although each test
    /// holds five questions.
    /// </summary>
    [Fact]
    public void Yes_adds_the_chosen_score_and_the_question_count_stops_at_the_status_stage_count()
    {
        var r = Create();
        r.Status.StageCount = 3;
        ProgressAt(r, 0, 0);
        r.Game.ShindanScore = 5;
        foreach (var (question, chosen) in new[] { (0, 1), (1, 4) })
        {
            // Answer enters the screen afresh for every question, so the loop does not depend on
            // the play screen having run in between.
            Answer(r, Shindan, 0, question, chosen);
            Tap(r, Shindan, "btn_yes");
            r.Advance(CushionLayer.YesNoDelay + 0.2f);
            Assert.True(r.AskedFor("ShindanPlayLayer"));
            // Yes steps the selection by one question and stays on the stage: after index 0 it is
            // (0, 1), after index 1 it is (0, 2).
            Assert.Equal((0, question + 1), (r.Game.SelectStageNumber, r.Game.CurrentSection));
        }
        // Choice n is worth n × 10 and is added to the score already held: 5, then 10 for choice 1
        // and 40 for choice 4, makes 55.
        Assert.Equal(5 + 10 + 40, r.Game.ShindanScore);

        // The third answer is the last: the test is completed and the confirm screen follows 0.2 s later.
        Answer(r, Shindan, 0, 2, 2);
        Tap(r, Shindan, "btn_yes");
        // Read before the clock moves: the tap itself marks stage 0 with status 2 and selects the
        // first question of stage 1, whose status stays 0. Only the switch to the confirm screen
        // is delayed.
        Assert.Equal((1, 0, 2, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.levelSaveDataList![0].status, r.Game.levelSaveDataList[1].status));
        Assert.Equal(5 + 10 + 40 + 20, r.Game.ShindanScore);
        // The clear level counts questions, not indexes: finishing index 2 gives 3.
        Assert.Equal(3, r.Game.levelSaveDataList[0].clearLevel);
        r.Advance(CushionLayer.ConfirmDelay + 0.2f);
        Assert.Equal("ShindanConfirmLayer", r.P.Current);
        // The frontier moved to the next test and is stored, so a later launch resumes there.
        Assert.Equal((1, 0), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        Assert.Equal((1, 0), (r.P.Test.KeyValues.Saved[Stage], r.P.Test.KeyValues.Saved[Section]));
    }

    // Mend: the last test completed on the frontier leaves it at the first test's first question, not at the
    // question of the first test that the last test's count would name.
    [Fact]
    public void Completing_the_last_test_puts_the_frontier_at_the_first_tests_start()
    {
        var r = Create();
        r.Status.StageCount = 3;
        // Stage 2 is the last of the three and index 2 its last question under a count of 3, so
        // this yes completes the final test right on the frontier.
        ProgressAt(r, 2, 2);
        Answer(r, Shindan, 2, 2);
        Tap(r, Shindan, "btn_yes");
        // Selection and frontier part here: the selection runs on to 3, one past the last stage
        // index, while the frontier wraps to (0, 0). Code that indexes the stages by the selection
        // has to allow for that.
        Assert.Equal((3, 2), (r.Game.SelectStageNumber, r.Game.levelSaveDataList![2].status));
        Assert.Equal((0, 0), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        Assert.Equal((0, 0), (r.P.Test.KeyValues.Saved[Stage], r.P.Test.KeyValues.Saved[Section]));
    }

    [Fact]
    public void Yes_off_the_frontier_keeps_it_but_raises_the_clear_level_and_no_changes_nothing()
    {
        var r = Create();
        // The frontier stands at section 1 but section 2 is answered. Yes leaves the frontier
        // alone, yet the clear level still rises to 2 + 1 = 3.
        ProgressAt(r, 0, 1);
        Answer(r, "CushionLayer", 0, 2);
        Tap(r, "CushionLayer", "btn_yes");
        Assert.Equal((0, 1, 3), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection, r.Game.levelSaveDataList![0].clearLevel));
        r.Advance(0.5f);
        Assert.True(r.AskedFor("ShindanSummaryPlayLayer"));

        r = Create();
        ProgressAt(r, 0, 2);
        r.Game.ShindanScore = 30;
        Answer(r, Shindan, 0, 2);
        Tap(r, Shindan, "btn_no");
        // Stops just short of the delay to show that no also waits before it switches. The next
        // step carries the clock past it.
        r.Advance(CushionLayer.YesNoDelay - 0.05f);
        Assert.Equal(Shindan, r.P.Current);
        r.Advance(0.2f);
        Assert.True(r.AskedFor("ShindanPlayLayer"));
        // No returns to the same question: selection, score and frontier all read as they did
        // before the tap.
        Assert.Equal((0, 2, 30, 0, 2), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.ShindanScore, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        Assert.Equal(2, r.Game.levelSaveDataList![0].clearLevel);
    }

    [Fact]
    public void A_second_press_before_the_switch_does_nothing()
    {
        var r = Create();
        r.Game.ShindanScore = 0;
        // Index 4 is the last of five questions, and choice 3 is worth 30. The first yes moves the
        // selection to stage 1, so a second one that got through would act on a test the player
        // has not taken.
        Answer(r, Shindan, 0, 4, 3);
        Tap(r, Shindan, "btn_yes");
        Tap(r, Shindan, "btn_yes");
        Tap(r, Shindan, "btn_no");
        r.P.Tap("Layers/" + Shindan + "/btn_yes");
        Assert.Equal(30, r.Game.ShindanScore);
        // Stage 0 completed once: the selection stands on stage 1, which stays open and unplayed.
        Assert.Equal((1, 0, 0, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.levelSaveDataList![1].status, r.Game.levelSaveDataList[1].clearLevel));
        r.Advance(0.5f);
        Assert.Equal("ShindanConfirmLayer", r.P.Current);

        // Each visit takes its first press again.
        Answer(r, Shindan, 1, 0, 1);
        // The new entry accepts a press again, and choice 1 brings the score from 30 to 40.
        Tap(r, Shindan, "btn_yes");
        Assert.Equal(40, r.Game.ShindanScore);
    }

    [Fact]
    public void The_summary_test_completed_by_yes_is_shown_by_the_result_page_which_does_not_complete_the_next()
    {
        var r = Create();
        // A text unique to this section shows which section the result page reads, since by then
        // the selection has already moved on.
        r.P.Stages[0].Section![4].ResultText = "R0_4";
        ProgressAt(r, 0, 4);
        Answer(r, "CushionLayer", 0, 4);
        Tap(r, "CushionLayer", "btn_yes");
        r.Advance(0.5f);
        Assert.Equal("ConfirmLayer", r.P.Current);
        Tap(r, "ConfirmLayer", "btn_result");
        r.Advance(0.2f);
        Assert.Equal("ResultLayer", r.P.Current);
        Assert.Equal("R0_4", r.Screen<ResultLayer>("ResultLayer")._answerText!.Value);
        Assert.Equal((1, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection));
        // The result page is entered while stage 1 is selected. Its untouched status and clear
        // level show that the page did not count a visit as an answer to stage 1.
        Assert.Equal((0, 0), (r.Game.levelSaveDataList![1].status, r.Game.levelSaveDataList[1].clearLevel));

        // The last test: the selection stands past the list, and the page still shows the test just taken.
        r = Create();
        r.P.Stages[2].Section![4].ResultText = "R2_4";
        ProgressAt(r, 2, 4);
        // After this yes the selection is 3 with only stages 0 to 2 present, so the page cannot
        // find its text through the selection.
        Answer(r, "CushionLayer", 2, 4);
        Tap(r, "CushionLayer", "btn_yes");
        r.Advance(0.5f);
        Tap(r, "ConfirmLayer", "btn_result");
        r.Advance(0.2f);
        Assert.Equal("R2_4", r.Screen<ResultLayer>("ResultLayer")._answerText!.Value);
        Assert.Equal(3, r.Game.SelectStageNumber);
    }

    // Whether the player left from the confirm screen itself (else before the delayed switch to it).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_yes_then_a_switch_elsewhere_leaves_no_completed_stage_for_a_later_result_page(bool fromConfirm)
    {
        var r = Create();
        ProgressAt(r, 0, 4);
        Answer(r, "CushionLayer", 0, 4);
        Tap(r, "CushionLayer", "btn_yes");
        if (fromConfirm)
        {
            r.Advance(0.5f);
            Assert.Equal("ConfirmLayer", r.P.Current);
        }
        // Without fromConfirm the switch to the confirm screen is still pending here. The half
        // second that follows would let it fire and pull the player off the list.
        r.Layers.SetLayer("StageSelectLayer"); // the header's list button
        r.Advance(0.5f);
        Assert.Equal("StageSelectLayer", r.P.Current);
        // An ordinary visit to the result page completes the section it is entered with, so
        // section and clear level both become 1. Had the earlier yes left its completed stage
        // behind, stage 1 would stay untouched, as in the test above.
        r.Enter("ResultLayer", 1, 0);
        Assert.Equal((1, 1), (r.Game.CurrentSection, r.Game.levelSaveDataList![1].clearLevel));
    }

    [Theory]
    [InlineData(1, 2, "ItemPlayLayer")]
    [InlineData(4, 5, "NextLayer")]
    [InlineData(1, 5, "NextLayer")] // the data's id decides, not the index
    [InlineData(4, 3, "ItemPlayLayer")]
    public void Next_compares_the_section_id_with_the_section_count(int section, int sectionId, string destination)
    {
        var r = Create();
        ProgressAt(r, 0, 1);
        r.P.Stages[0].Section![section].SectionID = sectionId;
        Answer(r, "CushionLayer", 0, section);
        // Cleared first so that a true value afterwards can only come from the handler.
        r.Game.IsNext = false;
        // Calling the handler directly spares the test from switching btn_next on through
        // ItemFlow.
        r.Screen<CushionLayer>("CushionLayer").OnPointerClickBtnNext();
        var onward = destination == "ItemPlayLayer";
        // Only the onward path changes the selection and sets IsNext. Id 3 at index 4 still counts
        // as onward, so the section becomes 5, one past the last index.
        Assert.Equal((onward ? section + 1 : section, onward), (r.Game.CurrentSection, r.Game.IsNext));
        // The frontier does not move; where it is stored, it is stored as it stands.
        Assert.Equal((0, 1, 1), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection, r.Game.levelSaveDataList![0].clearLevel));
        if (onward) Assert.Equal((0, 1), (r.P.Test.KeyValues.Saved[Stage], r.P.Test.KeyValues.Saved[Section]));
        r.Advance(0.2f);
        Assert.True(r.AskedFor(destination));
    }

    [Fact]
    public void Next_stores_a_frontier_past_its_stage_as_a_section_that_exists()
    {
        var r = Create();
        r.Game.LastCompletedLevel = 0;
        r.Game.LastCompletedSection = 5; // the wrap after the last stage leaves the section past the end
        // The tool screen has its next button active from the start, so a plain tap works without
        // ItemFlow.
        Answer(r, "ToolCushionLayer", 0, 1);
        Tap(r, "ToolCushionLayer", "btn_next");
        // Valid sections are 0 to 4, so the 5 held in memory is written as section 0 of the same
        // stage.
        Assert.Equal((0, 0), (r.P.Test.KeyValues.Saved[Stage], r.P.Test.KeyValues.Saved[Section]));
    }

    [Fact]
    public void While_the_trap_panel_is_due_yes_no_and_next_are_dead_and_list_works()
    {
        var r = Create();
        (r.Status.TrapOn, r.Status.TrapTime) = (1, 1f);
        // The turn is decided on entry, so it has to be arranged before Answer.
        r.TrapTurnNext();
        Answer(r, Shindan, 0, 1);
        var screen = r.Screen<CushionLayer>(Shindan);
        // The flag is up from entry, before the panel is visible, and it is what the dead buttons
        // go with. It drops when the panel is closed.
        Assert.True(screen._openTrap);
        Assert.False(r.Mediation.IsBannerVisible);
        Tap(r, Shindan, "btn_yes");
        Tap(r, Shindan, "btn_no");
        // This screen has no btn_next to tap, so its handler is called directly.
        screen.OnPointerClickBtnNext();
        r.Advance(0.5f);
        Assert.Equal((Shindan, 1), (r.P.Current, r.Game.CurrentSection));

        // Open, then closed: the buttons work again.
        r.Advance(0.6f);
        // 0.5 s and 0.6 s make 1.1 s, just past the trap time of 1 s.
        Assert.True(screen._trapBg!.ActiveSelf);
        Assert.Contains(r.Visible, t => t.Trap);
        Tap(r, Shindan, "Trap/btn_close");
        Assert.False(screen._openTrap);
        Assert.DoesNotContain(r.Visible, t => t.Trap);
        Tap(r, Shindan, "btn_yes");
        Assert.Equal(2, r.Game.CurrentSection);

        // The list leaves while the panel is due; nothing opens over the list and the next visit starts clean.
        r = Create();
        (r.Status.TrapOn, r.Status.TrapTime) = (1, 1f);
        r.TrapTurnNext();
        Answer(r, "CushionLayer", 0, 1);
        ItemFlow(r);
        Tap(r, "CushionLayer", "btn_list");
        // Twice the trap time, so a panel still scheduled would have opened by now.
        r.Advance(2f);
        Assert.Equal("StageSelectLayer", r.P.Current);
        Assert.DoesNotContain(r.Visible, t => t.Trap);
        Answer(r, "CushionLayer", 0, 1);
        Assert.False(r.Screen<CushionLayer>("CushionLayer")._openTrap);
    }

    [Fact]
    public void A_trap_turn_with_the_trap_switched_off_shows_no_ad_at_all()
    {
        var r = Create();
        r.Status.TrapOn = 0;
        r.TrapTurnNext();
        Answer(r, "CushionLayer", 0, 1);
        // Long enough for the rectangle of an ordinary turn, which this screen shows after 0.6 s.
        // A trap turn does not fall back to it.
        r.Advance(1f);
        Assert.Empty(r.Visible);
        Assert.False(r.Mediation.IsBannerVisible);
        Assert.Equal(0, r.Ads.TrapCount);
        Assert.False(r.Screen<CushionLayer>("CushionLayer")._openTrap);
    }

    [Fact]
    public void The_entry_sends_the_attribution_event_of_its_turn_once_compared_on_64_bits()
    {
        var r = Create();
        r.Status.TenjinStageId = r.P.Stages[0].Section![1].TurnID;
        Answer(r, "CushionLayer", 0, 1);
        // Entering a second time must not log the event again.
        Answer(r, "CushionLayer", 0, 1);
        var key = "CPE_CLEAR_" + r.Status.TenjinStageId;
        Assert.Single(r.Scene.Log.Entries, e => e.Message == "### Tenjin Sended = " + key);
        Assert.Equal(1, r.P.Test.KeyValues.Saved[key]);

        r = Create();
        // The low 32 bits equal the turn's id, so a comparison cut down to int would match and
        // send the event by mistake.
        r.Status.TenjinStageId = (1L << 32) + r.P.Stages[0].Section![1].TurnID;
        Answer(r, "CushionLayer", 0, 1);
        Assert.False(r.P.Logged("### Tenjin Sended"));
    }

    [Fact]
    public void A_missing_item_picture_name_leaves_the_picture_empty_and_a_missing_answer_adds_no_score()
    {
        var r = Create();
        r.P.Stages[0].Section![1].AnswerImage = null;
        Answer(r, "ToolCushionLayer", 0, 1);
        Assert.Null(r.Screen<CushionLayer>("ToolCushionLayer")._itemImage!.Sprite);

        r.Game.ShindanScore = 7;
        // Choices run from 1 to 4, so 9 finds no answer. The entry only logs a warning, and yes
        // still moves on to question 2 with the score left at 7.
        Answer(r, Shindan, 0, 1, chosen: 9);
        Assert.True(r.P.Logged("has no answer 9", LogLevel.Warning));
        Tap(r, Shindan, "btn_yes");
        Assert.Equal((7, 2), (r.Game.ShindanScore, r.Game.CurrentSection));
    }
}
