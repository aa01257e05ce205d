/*
 * Exercises the play screen and its intro under bad data, missing popups, early exits and
 * competing intro steps. Each test builds a PlayScene, sometimes with an edited data document,
 * overridden settings or popups left out, and then drives it by taps and advanced time. Several
 * tests share one concern: the question must be asked once per entry, whichever of card,
 * frontispiece, title sequence or flags leads to it. They measure this with _reviewCount, which
 * moves by one per question step. The timer tests add their components through TimerExtra.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>The faults mended on the play screen and its intro, each shown where it would strike.</summary>
public sealed class PlayLayerFaultTests
{
    [Theory]
    [InlineData(0, 7, 0, 0, "section 7 is past the 5 sections")]
    [InlineData(9, 2, 0, 2, "stage 9 is past the 3 stages")]
    [InlineData(-1, 0, 0, 0, "stage -1 is past the 3 stages")]
    public void A_selection_past_the_data_is_brought_back_to_the_start(int stage, int section, int wantStage, int wantSection, string log)
    {
        var p = new PlayScene();
        p.StartFromList(stage, section);
        // The stage name must follow the corrected number, because the selection is held both as a
        // number and as text.
        Assert.Equal((wantStage, wantSection, wantStage.ToString()), (p.Game.SelectStageNumber, p.Game.CurrentSection, p.Game.SelectStageName));
        Assert.Same(p.Stages[wantStage].Section![wantSection], p.Play.currentSectionData);
        Assert.True(p.Logged(log, LogLevel.Warning));
    }

    [Theory]
    [InlineData("missing_picture.png", "is not available")]
    [InlineData("../../EditorSettingData", "Picture name refused")]
    [InlineData("", "is not available")]
    public void A_missing_or_refused_stage_picture_is_replaced_by_a_placeholder_that_still_plays(string name, string log)
    {
        var p = new PlayScene(doc => doc["data_android"]![0]!["illust"] = name);
        p.StartPlaying();
        var play = p.Play;
        Assert.True(play.IsPlaceholderPicture);
        // The placeholder has the size of the real stage picture. Answer rectangles are given in
        // picture pixels, so the usual answer spot (600, 350) can still be hit.
        Assert.Equal(new Vector2(750, 800), play._originalTextureSize);
        Assert.Equal(play._stageImage!.RectTransform.SizeDelta, play._originalTextureSize);
        Assert.True(p.Logged(log, LogLevel.Warning));

        p.TapPicture(600, 350);
        Assert.Equal(new Vector2(600, 350), play._touchPosition);
        p.Advance(1.3f);
        Assert.Equal("ClearLayer", p.Current);
    }

    [Fact]
    public void Back_after_a_judged_tap_cancels_the_hand_over()
    {
        var p = new PlayScene();
        p.StartPlaying();
        p.TapPicture(600, 350);
        // Half a second is well inside the wait of about 1.25 s between judgement and result
        // screen, so the hand-over is still pending when the player leaves.
        p.Advance(0.5f);
        p.Tap("Layers/PlayLayer/btn_back");
        p.Advance(2f);
        Assert.Equal("StageSelectLayer", p.Current);
        Assert.False(p.Play.IsInvoking(PlayLayer.ShowClearLayerMethod));
    }

    [Fact]
    public void Once_a_tap_is_judged_the_popup_buttons_do_nothing_and_the_timer_stays_stopped()
    {
        var p = new PlayScene(playLayerExtra: TimerExtra(30));
        p.StartPlaying();
        var timer = p.Play.GameTimer!;
        Assert.True(timer.IsCount);

        p.TapPicture(600, 350);
        // The judgement stops the timer at once, so a time-up cannot come in during the wait for
        // the result screen and compete with it.
        Assert.False(timer.IsCount);
        p.Tap("Layers/PlayLayer/btn_question");
        p.Tap("Layers/PlayLayer/btn_setting");
        p.Tap("Layers/PlayLayer/btn_hint");
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        // These buttons normally take play input away while their popup is up. That it is still on
        // shows the taps were ignored, not just that the question popup is missing.
        Assert.True(p.Game.isPlaying);

        // The header's settings popup still opens; its close does not restart the timer.
        p.Tap("Header/btn_config");
        Assert.True(p.UI.IsDialogShown("ConfigDialog"));
        p.Advance(0.6f);
        p.Tap("Popups/ConfigDialog/btn_close");
        Assert.False(p.UI.IsDialogShown("ConfigDialog"));
        Assert.False(timer.IsCount);
        p.Advance(1.3f);
        Assert.Equal("ClearLayer", p.Current);
    }

    [Theory]
    [InlineData("btn_question", "QuestionDialog")]
    [InlineData("btn_setting", "ConfigDialog")]
    public void A_play_button_s_popup_stops_the_timer_and_its_close_restarts_it_and_gives_play_back_half_a_second_later(
        string button, string popup)
    {
        // No question picture popup after the question, so nothing else stays over play.
        var p = new PlayScene(playLayerExtra: TimerExtra(30), set: ["QuestionDialog._isQuestionImage: false"]);
        p.StartPlaying();
        var timer = p.Play.GameTimer!;
        p.Tap("Layers/PlayLayer/" + button);
        Assert.True(p.UI.IsDialogShown(popup));
        Assert.False(timer.IsCount);
        Assert.False(p.Game.isPlaying);
        p.Advance(0.6f);

        p.Tap($"Popups/{popup}/btn_close");
        Assert.False(p.UI.IsDialogShown(popup));
        Assert.True(timer.IsCount);
        // 0.4 s after the close input is still shut, and at 0.6 s it is open. The timer runs again
        // from the close itself, so this half second counts against the player.
        p.Advance(0.4f);
        Assert.False(p.Game.isPlaying);
        p.Advance(0.2f);
        Assert.True(p.Game.isPlaying);
        Assert.False(p.UI.OverFade!.Enabled);
    }

    [Fact]
    public void A_time_up_goes_to_the_miss_screen_at_once()
    {
        var p = new PlayScene(playLayerExtra: TimerExtra(5));
        p.StartPlaying();
        // The timer counts from the question popup's close.
        p.Advance(4.9f - p.Play.GameTimer!._time);
        Assert.Equal("PlayLayer", p.Current);
        // Reaches 5.1 s. Unlike a judged tap, a time-up has no delay before its result screen, so
        // 0.2 s is enough.
        p.Advance(0.2f);
        Assert.Equal("MissLayer", p.Current);
    }

    [Fact]
    public void A_popup_this_build_lacks_is_logged_and_leaves_play_open()
    {
        var p = new PlayScene(withoutPopups: ["play/HintDialog"]);
        p.StartPlaying();
        p.Tap("Layers/PlayLayer/btn_hint");
        // Input must not be taken away before the popup is known to exist. No close event would
        // come to give it back, and the stage would be stuck.
        Assert.True(p.Game.isPlaying);
        Assert.True(p.Logged("HintDialog is not in this build", LogLevel.Warning));
    }

    [Fact]
    public void The_title_sequence_asks_the_question_after_3_8_s_but_not_once_the_screen_is_left()
    {
        // The card is switched off so that the title sequence alone decides when the question
        // comes. The checks at 3.7 s and 3.9 s enclose its 3.8 s length, during which _touchBlock
        // covers the screen.
        var stay = new PlayScene(set: ["PlayLayer._isEffect: true", "PlayLayer._isTitle: false"]);
        stay.StartFromList(0);
        Assert.True(stay.Play._touchBlock!.ActiveSelf);
        stay.Advance(3.7f);
        Assert.False(stay.UI.IsDialogShown("QuestionDialog"));
        stay.Advance(0.2f);
        Assert.True(stay.UI.IsDialogShown("QuestionDialog"));
        Assert.False(stay.Play._touchBlock.ActiveSelf);
        Assert.False(stay.UI.IsHeader); // the screen's own back and settings serve: the bar stays away

        var left = new PlayScene(set: ["PlayLayer._isEffect: true", "PlayLayer._isTitle: false"]);
        left.StartFromList(0);
        left.Advance(1f);
        left.Play.OnPointerClickBtnBack();
        // Five seconds after entry in all, beyond the 3.8 s at which the abandoned sequence would
        // have opened the question over the stage list.
        left.Advance(4f);
        Assert.Equal("StageSelectLayer", left.Current);
        Assert.False(left.UI.IsDialogShown("QuestionDialog"));
        Assert.False(left.UI.OverFade!.Enabled);
        Assert.False(left.Play.TitleSequence!.IsActive());
    }

    [Fact]
    public void Left_and_entered_again_within_the_title_sequence_the_question_is_asked_once_at_the_new_sequence_s_end()
    {
        var p = new PlayScene(set: ["PlayLayer._isEffect: true", "PlayLayer._isTitle: false"]);
        p.StartFromList(0);
        p.Advance(1f);
        p.Layers.SetLayer("StageSelectLayer");
        p.Advance(0.5f);
        // Taken after leaving and before the second entry, so the later difference counts only the
        // questions asked by the new showing.
        var steps = p.Play._reviewCount;
        p.StartFromList(0);
        // The first showing's sequence would have settled 2.3 s from here.
        p.Advance(3.6f);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        Assert.True(p.Play._touchBlock!.ActiveSelf);
        // 3.9 s after the second entry, just past the new sequence's own 3.8 s.
        p.Advance(0.3f);
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        // Leaves time for a leftover of either sequence to ask a second time before the counter is
        // read.
        p.Advance(4f);
        // One question step: the review counter moved once.
        Assert.Equal(steps + 1, p.Play._reviewCount);
    }

    [Fact]
    public void The_short_title_sequence_runs_after_the_list_at_a_later_section()
    {
        var p = new PlayScene(set: ["PlayLayer._isEffect: true", "PlayLayer._isTitle: false"]);
        // Section index 2 gets the shorter sequence: the question is absent at 1.9 s and present
        // at 2.1 s, against 3.8 s at the first section.
        p.StartFromList(0, 2);
        p.Advance(1.9f);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        p.Advance(0.2f);
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
    }

    [Fact]
    public void With_a_frontispiece_and_a_card_the_question_is_asked_once()
    {
        // _frontispieceNum lists stages counted from 1, while the selection counts from 0. Stage
        // index 0 is therefore the entry 1.
        var p = new PlayScene(set: ["PlayLayer._isFrontispiece: true", "PlayLayer._frontispieceNum: [1, 3]"]);
        p.StartFromList(0);
        p.Advance(0.1f);
        var front = p.OverUI.GetComponentInChildren<FrontispieceLayer>()!;
        Assert.NotNull(front);
        Assert.Equal(2, p.OverUI.Children.Count); // the frontispiece, then the card above it
        Assert.Same(front.GameObject, p.OverUI.Children[0]);

        // The card lies on top and is closed first, which asks the question while the frontispiece
        // is still open beneath it. Closing the frontispiece later must not ask it again.
        p.CloseCard();
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(1, p.Play._reviewCount);
        p.Advance(0.6f);
        p.Tap("Popups/QuestionDialog/btn_close");
        p.Advance(0.6f);
        p.Tap("Popups/QuestionImageDialog/btn_close");
        p.Advance(0.6f);
        p.TapAt(p.Centre(front.GameObject));
        Assert.Empty(p.OverUI.Children);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(1, p.Play._reviewCount);
    }

    [Fact]
    public void A_frontispiece_alone_asks_the_question_on_its_close_and_an_unlisted_stage_goes_straight_to_it()
    {
        var p = new PlayScene(set: ["PlayLayer._isFrontispiece: true", "PlayLayer._isTitle: false", "PlayLayer._frontispieceNum: [1]"]);
        p.StartFromList(0);
        p.Advance(0.1f);
        var front = p.OverUI.GetComponentInChildren<FrontispieceLayer>()!;
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        p.TapAt(p.Centre(front.GameObject));
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));

        // Stage index 1 is number 2, which the list [1] does not hold. With neither frontispiece
        // nor card to wait for, the question opens on entry without any time being advanced.
        var unlisted = new PlayScene(set: ["PlayLayer._isFrontispiece: true", "PlayLayer._isTitle: false", "PlayLayer._frontispieceNum: [1]"]);
        unlisted.StartFromList(1);
        Assert.Empty(unlisted.OverUI.Children);
        Assert.True(unlisted.UI.IsDialogShown("QuestionDialog"));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    public void When_the_intro_ran_on_entry_the_retry_or_next_flags_are_only_cleared(bool retry, int section)
    {
        // Builds the entry by hand instead of with StartFromList, so that a retry or next flag can
        // be left standing while the player comes from the list.
        var p = new PlayScene();
        p.Game.IsRetry = retry;
        p.Game.IsNext = !retry;
        p.Game.SelectStageNumber = 0;
        p.Game.SelectStageName = "0";
        p.Game.CurrentSection = section;
        p.Layers.SetLayer("PlayLayer"); // from the stage list, with a flag left over
        p.Advance(0.1f);
        // The single child is the title card. The intro has won, and acting on the flag as well
        // would have asked the question underneath it.
        Assert.Single(p.OverUI.Children);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(0, p.Play._reviewCount);
        Assert.False(p.Game.IsRetry || p.Game.IsNext);
    }

    [Fact]
    public void The_review_prompt_falls_back_to_the_question_in_a_build_without_it()
    {
        // A count of 0 makes the review prompt due. Without its popup the step must fall through
        // to the question, which moves the counter on to 1; otherwise play would wait on nothing.
        var p = new PlayScene(doc => doc["status"]!["review_count"] = 0, withoutPopups: ["popups/ReviewDialog"]);
        p.StartPlaying();
        Assert.True(p.Logged("ReviewDialog is not in this build", LogLevel.Warning));
        Assert.Equal(1, p.Play._reviewCount);
    }

    [Fact]
    public void With_a_review_count_of_0_the_review_prompt_takes_the_question_popups_place()
    {
        var p = new PlayScene(doc => doc["status"]!["review_count"] = 0);
        p.StartFromList(0);
        p.Advance(0.1f);
        p.CloseCard();
        Assert.True(p.UI.IsDialogShown("ReviewDialog"));
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        // Showing the prompt does not move the counter; the question step does.
        Assert.Equal(0, p.Play._reviewCount);
    }

    /// <summary>
    /// Builds the YAML added to the play layer: a Timer with its limit and a slider whose maximum
    /// matches it. The doubled dollar sign keeps single braces as YAML and makes double braces the
    /// inserted value. The closing quotes set the margin, so the text keeps four spaces of
    /// indentation and fits under the layer's node.
    /// </summary>
    private static string TimerExtra(float seconds) => $$"""
            components:
              Timer: { _gameTime: {{seconds}} }
            children:
              - { name: timer, rect: { pos: [0, 560], size: [600, 20] }, components: { Slider: { maxValue: {{seconds}} } } }

        """;
}
