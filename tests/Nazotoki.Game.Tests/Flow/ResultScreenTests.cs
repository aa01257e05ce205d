/*
 * Drives the result pages through simulated taps and simulated time, and checks the text and
 * picture shown, the progress stored and the screen each button leads to. AfterAnswer reaches
 * ResultLayer the way play does, through the answer screen, while Shindan prepares the tiers of
 * the first test for ShindanResultLayer. Stages and sections count from 0, so section 4 is the
 * last of a stage and stage 3 is one past the list. A page shows the stage just completed, while
 * the game's selection may already stand on the next one. Screen changes are checked after an
 * Advance, since a tap alone does not finish them.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.ProgressStepTests;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The result pages on the detective sample (three stages of five sections).</summary>
public sealed class ResultScreenTests
{
    private const string Stage = GameManager.LastPlayedStageKey, Section = GameManager.LastPlayedSectionKey;

    /// <summary>The screens registered, the answer screen leaving the last section to the result page, and result texts in the sample.</summary>
    private static ResultScene AfterAnswer(int stage)
    {
        // Progress, the result flag and the texts are in place before NextLayer is entered,
        // because the screens read them on the way to the result page.
        var r = ScoreScreenTests.WithScreens();
        foreach (var (data, i) in r.P.Stages.Select((d, i) => (d, i)))
            foreach (var (section, s) in data.Section!.Select((x, s) => (x, s)))
            {
                // The text carries its own indices, so a page that picked the wrong stage or
                // section is caught: stage 0, section 4 gives "R0_4" and the picture
                // "answer_001_5.png".
                section.ResultText = $"R{i}_{s}";
                section.ResultImage = $"answer_00{i + 1}_{s + 1}.png";
            }
        ProgressAt(r, stage, 4);
        // With this flag set, Next on the answer screen leads to ResultLayer; the assertion at the
        // end of the helper fails early if that route breaks.
        r.Screen<NextLayer>("NextLayer")._isResultLayer = true;
        r.Enter("NextLayer", stage, 4);
        r.TapNext("NextLayer");
        r.Advance(0.2f);
        Assert.Equal("ResultLayer", r.P.Current);
        return r;
    }

    [Fact]
    public void After_the_answer_screen_the_page_completes_the_stage_once_and_stores_a_frontier_that_exists()
    {
        var r = AfterAnswer(0);
        var page = r.Screen<ResultLayer>("ResultLayer");
        Assert.Equal("R0_4", page._answerText!.Value);
        Assert.True(page._answerObj!.ActiveSelf);
        Assert.Null(page._answerImage!.Sprite); // "illust/result" has no such picture: the picture stays empty

        // Completing section 4 of stage 0 moves the selection to the first section of stage 1, and
        // the stage name is that index as text.
        Assert.Equal((1, 0, "1"), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.SelectStageName));
        Assert.Equal(new[] { 2, 0, 1 }, r.Game.levelSaveDataList!.Select(d => d.status));
        // The clear level counts completed sections, so last index 4 gives 5. A second completion
        // by the page would disturb this value or the frontier checked next.
        Assert.Equal(5, r.Game.levelSaveDataList![0].clearLevel);
        Assert.Equal((1, 0), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        var saved = r.P.Test.KeyValues.Saved;
        Assert.Equal((1, 0), (saved[Stage], saved[Section]));
        Assert.True(r.P.Logged(ProgressStep.StageClearLine));
        Assert.Equal(2, r.Ads.InterstitialCount); // the answer screen and the page each step the cadence
        // The selection is already on stage 1 here, so a match with stage 0's text shows that the
        // page keeps the completed stage and does not follow the selection.
        Assert.Equal(r.P.Stages[0].Section![4].ResultText, page._answerText.Value);
    }

    [Fact]
    public void The_attribution_event_of_the_result_turn_goes_once_even_when_both_screens_run_it()
    {
        var r = ScoreScreenTests.WithScreens();
        // The answer screen and the result page are then both entered for this same turn. One log
        // entry and a stored 1 show that the second entry sent nothing more.
        r.Status.TenjinStageId = 5; // stage 0, section 4
        ProgressAt(r, 0, 4);
        r.Screen<NextLayer>("NextLayer")._isResultLayer = true;
        r.Enter("NextLayer", 0, 4);
        r.Enter("ResultLayer", 0, 4);
        Assert.Single(r.Scene.Log.Entries, e => e.Message == "### Tenjin Sended = CPE_CLEAR_5");
        Assert.Equal(1, r.P.Test.KeyValues.Saved["CPE_CLEAR_5"]);

        // Compared on all 64 bits: a turn that only matches the low half is no match here.
        r = ScoreScreenTests.WithScreens();
        // The value is 4294967301, whose low 32 bits are 5. Cut down to an int it would equal the
        // turn and store the key.
        r.Status.TenjinStageId = (1L << 32) + 5;
        r.Enter("ResultLayer", 0, 4);
        Assert.False(r.P.Test.KeyValues.HasKey("CPE_CLEAR_5"));
    }

    [Fact]
    public void Next_goes_on_to_the_next_stage_or_after_the_last_back_to_the_start_stored()
    {
        var r = AfterAnswer(0);
        // Set to true first, so that the next check proves Next clears it. Both flags are read
        // before time advances, which means the click itself sets them.
        r.Game.IsRetry = true;
        r.Screen<ResultLayer>("ResultLayer").OnPointerClickBtnNext();
        Assert.Equal((true, false), (r.Game.IsNext, r.Game.IsRetry));
        r.Advance(0.2f);
        Assert.Equal("PlayLayer", r.P.Current);
        Assert.Contains("btn_click", r.Sounds);

        r = AfterAnswer(2);
        // Stage 2 is the last, so the selection now stands at 3, one past the list. Next
        // recognises this and puts selection and frontier back to 0 instead of opening play.
        Assert.Equal((3, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection));
        r.TapNext("ResultLayer");
        r.Advance(0.2f);
        Assert.Equal("StageSelectLayer", r.P.Current);
        Assert.Equal((0, "0", 0, 0), (r.Game.SelectStageNumber, r.Game.SelectStageName, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        var saved = r.P.Test.KeyValues.Saved;
        Assert.Equal((0, 0), (saved[Stage], saved[Section]));
        Assert.True(r.P.Logged(ProgressStep.LastStageCheckLine));
    }

    [Fact]
    public void Share_sends_the_answered_stage_and_section_and_list_goes_to_the_list()
    {
        var r = AfterAnswer(1);
        r.P.Tap("Layers/ResultLayer/btn_share");
        r.Advance(1.5f);
        var settings = EditorSettingData.Load(r.P.Services.Resources)!;
        // The 5 is section index 4 counted from 1. The selection has moved on by now, so the name
        // of stage 1 must come from the stage the page shows.
        Assert.Contains(r.P.Test.ShareSheet.Shares, s => s.Text == settings.FormatShareText(r.P.Stages[1].StageName, 5));

        r.P.Tap("Layers/ResultLayer/btn_list");
        r.Advance(0.2f);
        Assert.Equal("StageSelectLayer", r.P.Current);
    }

    [Fact]
    public void A_stage_completed_by_the_screen_before_is_shown_and_not_completed_again()
    {
        var r = ScoreScreenTests.WithScreens();
        r.P.Stages[0].Section![4].ResultText = "R0_4";
        ProgressAt(r, 1, 0);
        // Tells the page that stage 0, section 4 was completed by an earlier screen. Progress
        // already stands at stage 1, section 0, and without the marker entering the page would
        // complete that section too.
        r.Screen<ResultLayer>("ResultLayer").SetCompletedBefore(0, 4);
        r.Enter("ResultLayer", 1, 0);

        Assert.Equal("R0_4", r.Screen<ResultLayer>("ResultLayer")._answerText!.Value);
        Assert.Equal((1, 0, 1, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        Assert.Equal(0, r.Game.levelSaveDataList![1].clearLevel);
        // The page still steps the interstitial cadence once, although it completes nothing.
        Assert.Equal(1, r.Ads.InterstitialCount);

        // The marker holds for one visit only.
        r.Enter("ResultLayer", 1, 0);
        // Without the marker the same entry is an ordinary completion: section 0 of stage 1 is
        // done, so the section becomes 1 and the clear level 1.
        Assert.Equal((1, 1), (r.Game.CurrentSection, r.Game.levelSaveDataList![1].clearLevel));
    }

    [Fact]
    public void Entered_past_the_stage_list_the_page_keeps_what_it_had_and_nothing_moves()
    {
        var r = ScoreScreenTests.WithScreens();
        ProgressAt(r, 0, 2);
        // Valid stage indices are 0 to 2, so 3 has no data. The page warns and leaves the last
        // completed position at (0, 2), and Next still finds its way to the list.
        r.Enter("ResultLayer", 3, 0);
        Assert.True(r.P.Logged("outside the stage data", LogLevel.Warning));
        Assert.Equal((3, 0, 0, 2), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        r.TapNext("ResultLayer");
        r.Advance(0.2f);
        Assert.Equal("StageSelectLayer", r.P.Current);
    }

    /// <summary>
    /// Fills the first test with three tiers and sets the score. A score at or above r1 earns T1,
    /// otherwise at or above r2 it earns T2, and anything lower earns T3. The default bounds turn a
    /// score of 50 into tier 1. The third tier has no picture name on purpose, to cover a missing
    /// image.
    /// </summary>
    private static ResultScene Shindan(int score, int r1 = 30, int r2 = 10, int r3 = 999)
    {
        var r = ScoreScreenTests.WithScreens();
        var test = r.P.Stages[0];
        test.ResultSubject = "SUBJECT";
        (test.Result1Score, test.Result2Score, test.Result3Score) = (r1, r2, r3);
        (test.Result1Text, test.Result2Text, test.Result3Text) = ("T1", "T2", "T3");
        (test.Result1Image, test.Result2Image, test.Result3Image) = ("answer_001_1.png", "answer_001_2.png", null);
        r.Game.ShindanScore = score;
        return r;
    }

    // score, bounds; the tier
    [Theory]
    [InlineData(30, 30, 10, 1)]
    [InlineData(45, 30, 10, 1)]
    [InlineData(10, 30, 10, 2)]
    [InlineData(29, 30, 10, 2)]
    [InlineData(9, 30, 10, 3)]
    [InlineData(-5, 30, 10, 3)]
    public void The_personality_tier_follows_the_first_bound_then_the_second_whatever_the_third_holds(int score, int r1, int r2, int tier)
    {
        var r = Shindan(score, r1, r2, r3: -100);
        // The page shows the test before the selected stage, so stage 1 here means the test at
        // index 0. For the bounds 30 and 10, a score of 29 falls to tier 2 and 9 to tier 3.
        r.Enter("ShindanResultLayer", 1, 0);
        var page = r.Screen<ShindanResultLayer>("ShindanResultLayer");
        Assert.Equal("T" + tier, page._answerText!.Value);
        Assert.Equal("SUBJECT", page._subjectText!.Value);
        // Results are kept by test index with the tier counted from 1; the tests not taken stay 0.
        Assert.Equal(new[] { tier, 0, 0 }, r.Game.ShindanResult);
        if (tier == 3) Assert.Null(page._answerImage!.Sprite); // a tier without a picture name: empty, no crash
        else
        {
            var sprite = page._answerImage!.Sprite!;
            // The picture name loses its extension and gains the folder: "answer_001_1.png" loads
            // as "illust/answer/answer_001_1". The image then takes the sprite's own size.
            Assert.Equal("illust/answer/answer_001_" + tier, sprite.Name);
            Assert.Equal(new System.Numerics.Vector2(sprite.Width, sprite.Height), page._answerImage.RectTransform.SizeDelta);
        }
    }

    [Fact]
    public void After_the_last_test_the_page_shows_it_and_its_turn_and_moves_no_progress()
    {
        var r = Shindan(50);
        var last = r.P.Stages[2];
        (last.Result1Score, last.Result1Text, last.ResultSubject) = (40, "LAST", "LAST SUBJECT");
        // The attribution id is set to the turn of section 1 in the last test, the section the
        // page is entered with. The stored key below therefore proves which test and section the
        // page looked at.
        r.Status.TenjinStageId = last.Section![1].TurnID;
        ProgressAt(r, 1, 3);
        r.Game.CurrentSection = 1;
        // Stage 3 is past the list, yet the test before it is index 2, which exists. With bound 40
        // the score of 50 gives tier 1 in slot 2.
        r.Enter("ShindanResultLayer", 3, 1);
        var page = r.Screen<ShindanResultLayer>("ShindanResultLayer");
        Assert.Equal(("LAST", "LAST SUBJECT"), (page._answerText!.Value, page._subjectText!.Value));
        Assert.Equal(1, r.Game.ShindanResult![2]);
        Assert.Equal(1, r.P.Test.KeyValues.Saved[$"CPE_CLEAR_{last.Section![1].TurnID}"]);
        // Unlike ResultLayer, this page leaves selection and frontier as they were, and the
        // interstitial count stays at 0.
        Assert.Equal((3, 1, 1, 3), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        Assert.Equal(0, r.Ads.InterstitialCount);
    }

    [Fact]
    public void The_personality_page_shares_the_default_text_and_leaves_for_the_test_list()
    {
        foreach (var button in new[] { "btn_next", "btn_list" })
        {
            var r = Shindan(50);
            r.Enter("ShindanResultLayer", 1, 0);
            r.Game.SelectStageNumber = 1;
            r.P.Tap("Layers/ShindanResultLayer/" + button);
            r.Advance(0.2f);
            Assert.True(r.AskedFor("ShindanStageSelectLayer"), button);
            // Both buttons leave the selected stage as it is; only the destination is asked for.
            Assert.Equal((1, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection));
        }

        var s = Shindan(50);
        s.Enter("ShindanResultLayer", 1, 0);
        // The page has no share text of its own here, and the share still goes out, once.
        Assert.Null(s.Screen<ShindanResultLayer>("ShindanResultLayer")._shareText);
        s.P.Tap("Layers/ShindanResultLayer/btn_share");
        s.Advance(1.5f);
        Assert.Single(s.P.Test.ShareSheet.Shares);
    }

    [Fact]
    public void A_personality_page_with_no_test_before_the_selection_keeps_what_it_had()
    {
        var r = Shindan(50);
        // With stage 0 selected the test before it would be index -1. The page logs a warning and
        // writes no result, so the zeros remain.
        r.Enter("ShindanResultLayer", 0, 0);
        Assert.True(r.P.Logged("no completed test at stage index -1", LogLevel.Warning));
        Assert.Equal(new[] { 0, 0, 0 }, r.Game.ShindanResult);
    }
}
