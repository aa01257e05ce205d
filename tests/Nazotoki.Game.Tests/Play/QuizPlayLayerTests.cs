/*
 * Plays the quiz screen headless through QuizScene and checks the typed question, the pop-in of
 * the choices, the judging of a tap and the hand-over to the clear or miss screen. A question runs
 * in a fixed order: typing, then the pop-in, then one accepted tap, then a 1.2 s wait before the
 * result. Enter stops at the start of that path, while EnterAndWait goes on until the choices can
 * be tapped. The game's isPlaying flag ties the parts together, since an accepted answer or an
 * opened popup clears it and the buttons need it set. Document, status and build changes go in
 * when the scene is created.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class QuizPlayLayerTests
{
    /// <summary>
    /// The length of one scene step in seconds. It turns step counts into time and serves as the
    /// tolerance for events that can only be seen on a step.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_question_is_typed_a_unit_per_step_and_the_choices_pop_in_one_wait_after_the_last()
    {
        // One character per 0.1 s: ten characters appear from 0 s to 0.9 s, and one more wait puts
        // the pop-in at 1.0 s.
        var q = new QuizScene(set: ["QuizPlayLayer.novelSpeed: 0.1"]);
        q.Enter(0);
        Assert.Equal("QuizPlayLayer", q.Current);
        Assert.Equal(["富士山", "北岳", "槍ヶ岳", "浅間山"], q.Quiz.ChoiceTexts.Select(t => t!.Value));

        // The typing starts on the tween engine's step after the entry; sample every frame from there.
        var typed = new List<(float t, int length)>();
        var scales = new List<(float t, float scale)>();
        // Negative until the first character is seen. Times are then measured from that step, so
        // the delay between entry and typing does not matter.
        var start = -1f;
        for (var f = 0; f < 120; f++)
        {
            q.P.Scene.Step();
            if (start < 0 && q.Typed.Length > 0) start = f * Frame;
            if (start < 0) continue;
            var t = f * Frame - start;
            typed.Add((t, q.Typed.Length));
            scales.Add((t, q.Scale(1)));
        }

        Assert.Equal("日本で一番高い山は？", q.Typed);
        // The k-th character appears (k - 1) × 0.1 s after the first.
        for (var k = 1; k <= 10; k++)
            Assert.InRange(typed.First(s => s.length >= k).t, (k - 1) * 0.1f - Frame, (k - 1) * 0.1f + Frame);
        // The pop-in starts 1.0 s after the typing began, peaks at 1.2 at +0.2 s and settles at 1 at +0.4 s.
        var popStart = scales.First(s => s.scale > 0).t;
        // The upper bound is looser because the scale starts from 0 and is noticed only on a later
        // step, once it has grown.
        Assert.InRange(popStart, 1.0f - Frame, 1.0f + 3 * Frame);
        var peak = scales.MaxBy(s => s.scale);
        Assert.Equal(1.2f, peak.scale, 0.01f);
        Assert.InRange(peak.t - popStart, 0.2f - 2 * Frame, 0.2f + 2 * Frame);
        var settled = scales.First(s => s.t >= popStart + 0.4f + Frame);
        Assert.Equal(1f, settled.scale, 0.001f);
        // Only choice 1 was sampled during the run; the other three are checked at rest.
        Assert.All(Enumerable.Range(2, 3), c => Assert.Equal(1f, q.Scale(c), 0.001f));
    }

    [Fact]
    public void Leaving_during_the_pop_in_and_coming_back_types_the_question_again_with_the_choices_closed()
    {
        var q = new QuizScene(set: ["QuizPlayLayer.novelSpeed: 0.1"]);
        q.Enter(1, 1); // 7 units: the pop-in runs from 0.7 s to 1.1 s
        // Inside the pop-in, so the screen is left with the choices partly open and their
        // animation still running.
        q.P.Advance(0.8f);
        Assert.InRange(q.Scale(1), 0.01f, 1.2f);
        q.Tap("btn_back");
        q.P.Advance(0.05f);
        Assert.Equal("QuizStageSelectLayer", q.Current);

        q.Enter(1, 1);
        // A pop-in left over from the first visit would have finished by now, as it had about 0.3
        // s to go. Scales of 0 therefore show that it was stopped and the choices were closed
        // again.
        q.P.Advance(0.5f);
        Assert.Equal("一週間は何日？"[..5], q.Typed[..5]);
        Assert.True(q.Typed.Length < 7);
        Assert.All(Enumerable.Range(1, 4), c => Assert.Equal(0f, q.Scale(c)));
        // 1.3 s after the second entry, past the 1.1 s at which the new pop-in ends.
        q.P.Advance(0.8f);
        Assert.All(Enumerable.Range(1, 4), c => Assert.Equal(1f, q.Scale(c), 0.001f));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_absent_question_pops_the_choices_in_at_once(string? question)
    {
        var q = new QuizScene(document: doc =>
        {
            var section = doc["data_android"]![0]!["section"]![0]!.AsObject();
            // A missing key and an empty text are separate inputs that must behave alike.
            if (question == null) section.Remove("question");
            else section["question"] = question;
        });
        q.Enter(0);
        // Enough for the 0.4 s pop-in alone; any wait for typing would leave the scale short of 1.
        q.P.Advance(0.45f);
        Assert.Equal("", q.Typed);
        Assert.Equal(1f, q.Scale(1), 0.001f);
        q.TapChoice(1);
        q.P.Advance(1.25f);
        Assert.Equal("QuizClearLayer", q.Current);
    }

    /// <summary>
    /// The id counts places from 1. In the last row 7 matches none of the four choices, so the tap
    /// is simply wrong.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "QuizClearLayer")]
    [InlineData(3, 2, "QuizMissLayer")]
    [InlineData(1, 1, "QuizClearLayer")]
    [InlineData(4, 7, "QuizMissLayer")]
    public void A_tapped_choice_is_judged_by_its_place_and_hands_over_after_1_2_s(int tapped, int correctId, string expected)
    {
        var q = new QuizScene(document: doc => doc["data_android"]![0]!["section"]![1]!["correct_id"] = correctId);
        q.EnterAndWait(0, 1);
        q.TapChoice(tapped);
        Assert.False(q.Game.isPlaying);
        Assert.True(q.P.Logged(tapped == correctId ? "### 正解" : "### 間違い！"));
        // The two checks stand on either side of the 1.2 s hand-over, at about 1.1 s and 1.25 s.
        q.P.Advance(1.1f);
        Assert.Equal("QuizPlayLayer", q.Current);
        q.P.Advance(0.15f);
        Assert.Equal(expected, q.Current);
    }

    [Fact]
    public void Only_the_first_of_two_fast_taps_is_judged()
    {
        var q = new QuizScene();
        q.EnterAndWait(0, 1); // right answer: 3
        // The wrong choice goes first and the right one second, so the miss screen proves that the
        // first tap decided. The single "num = " entry shows that the second was not judged at
        // all.
        q.TapChoice(1);
        q.TapChoice(3);
        q.P.Advance(1.3f);
        Assert.Equal("QuizMissLayer", q.Current);
        Assert.Single(q.P.Scene.Log.Entries, e => e.Message.StartsWith("num = ", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_question_is_typed_the_choices_take_no_taps_but_the_play_buttons_work()
    {
        var q = new QuizScene();
        q.Enter(1, 1);
        q.P.Advance(0.2f);
        Assert.Equal(0f, q.Scale(3));
        // Choice 3 is the right answer here, so an accepted tap would have closed play and
        // scheduled the clear screen. Both are checked.
        q.TapChoice(3);
        Assert.True(q.Game.isPlaying);
        Assert.False(q.Quiz.IsInvoking(QuizPlayLayer.ShowClearLayerMethod));

        q.Tap("btn_hint");
        Assert.True(q.UI.IsDialogShown("HintDialog"));
        Assert.False(q.Game.isPlaying);
    }

    [Fact]
    public void The_first_section_opens_the_how_to_page_and_types_only_after_it_closes()
    {
        var q = new QuizScene();
        q.Enter(0, 0, tutorialSeen: false);
        Assert.True(q.UI.IsDialogShown(TutorialDialog.DialogName));
        // Long enough for typing to have begun if the open page did not hold it back.
        q.P.Advance(1.5f);
        Assert.Equal("", q.Typed);
        Assert.Equal(0f, q.Scale(1));

        q.P.Tap("Popups/TutorialDialog/btn_close");
        q.P.Advance(0.4f);
        Assert.True(q.Game.IsTutorialPlayed);
        Assert.NotEqual("", q.Typed);
        // Lets the rest of the question and the pop-in finish; a tap before that would not count.
        q.P.Advance(1.2f);
        q.TapChoice(1);
        q.P.Advance(1.3f);
        Assert.Equal("QuizClearLayer", q.Current);

        // The next section starts typing at once.
        q.Enter(0, 1, tutorialSeen: true);
        Assert.False(q.UI.IsDialogShown(TutorialDialog.DialogName));
        q.P.Advance(0.1f);
        Assert.NotEqual("", q.Typed);
    }

    /// <summary>
    /// With 3 the count runs 1, 2 and then back to 0 as the prompt opens, giving questions 3, 6 and
    /// 9. With 0 or 1 the first count already reaches the setting, so the prompt opens for each
    /// question.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 6, 9 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void The_review_prompt_opens_when_the_question_count_reaches_the_setting(int reviewCount, int[] expected)
    {
        var q = new QuizScene(status: s => s["review_count"] = reviewCount);
        q.EnterAndWait(1, 1);
        // Entering counted once already.
        var opened = new List<int>();
        // A count of 0 after a question is the sign that the prompt opened, because showing a
        // question otherwise leaves it at 1 or more.
        if (q.Quiz._reviewCount == 0) opened.Add(1);
        for (var call = 2; call <= 9; call++)
        {
            q.Quiz.ShowQuestion();
            if (q.Quiz._reviewCount == 0) opened.Add(call);
        }
        Assert.Equal(expected, opened);
        Assert.True(q.UI.IsDialogShown("ReviewDialog"));
        // In the quiz the prompt stands alone: the question popup is not shown and is not set to
        // follow the review.
        Assert.False(q.UI.IsDialogShown("QuestionDialog"));
        Assert.False(q.P.Info.Canvas.Find("Popups/ReviewDialog")!.GetComponent<ReviewDialog>()!._showQuestion);
    }

    [Fact]
    public void A_review_given_stops_the_prompt()
    {
        var q = new QuizScene(status: s => s["review_count"] = 0);
        // With a setting of 0 each question would open the prompt, so this flag alone keeps it
        // shut. It has to be set before entering.
        q.Game.IsReviewDone = true;
        q.EnterAndWait(1, 1);
        Assert.False(q.UI.IsDialogShown("ReviewDialog"));
    }

    [Fact]
    public void A_new_stage_entered_from_the_answer_screen_gets_no_review_prompt_and_no_debug_mark()
    {
        var q = new QuizScene(status: s => s["review_count"] = 0, set: ["GameManager.isDebugMode: true"]);
        // Section 0 reached with isNext is a new stage. Entering uses the flag up, so the later
        // entry has to pass it again.
        q.Enter(1, 0, isNext: true);
        Assert.False(q.UI.IsDialogShown("ReviewDialog"));
        Assert.All(Enumerable.Range(1, 4), c => Assert.NotEqual(QuizPlayLayer.DebugMarkColor, q.Label(c).Color));
        Assert.False(q.Game.IsNext);

        // The next section from the answer screen gets both.
        q.Enter(1, 1, isNext: true);
        Assert.True(q.UI.IsDialogShown("ReviewDialog"));
        Assert.Equal(QuizPlayLayer.DebugMarkColor, q.Label(3).Color);
    }

    [Fact]
    public void The_debug_mark_moves_with_the_right_choice_from_section_to_section()
    {
        var q = new QuizScene(set: ["GameManager.isDebugMode: true"]);
        q.Enter(0, 0);
        // Choice 2 is wrong in this section, so its label gives the unmarked colour that label 1
        // must return to once choice 3 is the right one.
        var plain = q.Label(2).Color;
        Assert.Equal(QuizPlayLayer.DebugMarkColor, q.Label(1).Color);
        q.Enter(0, 1);
        Assert.Equal(plain, q.Label(1).Color);
        Assert.Equal(QuizPlayLayer.DebugMarkColor, q.Label(3).Color);
    }

    [Fact]
    public void The_dots_and_the_header_line_follow_the_stage()
    {
        var q = new QuizScene(set: ["QuizPlayLayer._headerText: \"{0}/{1} Q{2}/{3} r{4}\""]);
        // The section index counts from 0 and the header from 1, so section 2 of the five reads
        // "Q3/5".
        q.Enter(0, 2);
        var dots = q.Quiz._progressList;
        Assert.Equal(10, dots.Length);
        // Dots stand 30 apart and centred on 0: five start at -(5 - 1) / 2 × 30 = -60, and eight
        // start at -105. The row holds ten objects, and those beyond the stage's sections are
        // switched off.
        Assert.Equal([-60f, -30f, 0f, 30f, 60f], dots.Take(5).Select(d => d.RectTransform.LocalPosition.X));
        Assert.All(dots.Take(5), d => Assert.True(d.ActiveSelf));
        Assert.All(dots.Skip(5), d => Assert.False(d.ActiveSelf));
        // Only the current section's dot is lit; the ones already passed stay off.
        Assert.Equal(["image/progress_off", "image/progress_off", "image/progress_on", "image/progress_off", "image/progress_off"],
            dots.Take(5).Select(d => d.GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal(Color.White, dots[2].Find("Text")!.GetComponent<Text>()!.Color);
        Assert.Equal("0/13 Q3/5 r3", q.P.Info.Canvas.Find(QuizScene.Screen + "/stage_clear/clear_text")!.GetComponent<Text>()!.Value);

        q.Enter(1, 0);
        Assert.Equal(8, dots.Count(d => d.ActiveSelf));
        Assert.Equal(-105f, dots[0].RectTransform.LocalPosition.X);
        Assert.Equal(105f, dots[7].RectTransform.LocalPosition.X);
    }

    [Fact]
    public void A_section_with_fewer_than_four_choices_hides_the_missing_ones_and_still_plays()
    {
        var q = new QuizScene(document: doc =>
        {
            var choices = doc["data_android"]![1]!["section"]![0]!["quiz_choice"]!.AsArray();
            // The higher index goes first, because removing entry 2 would move entry 3 down.
            choices.RemoveAt(3);
            choices.RemoveAt(2);
        });
        q.EnterAndWait(1, 0);
        Assert.Equal(["中国", "インド", "", ""], q.Quiz.ChoiceTexts.Select(t => t!.Value));
        Assert.False(q.Quiz._choice3!.ActiveSelf);
        Assert.False(q.Quiz._choice4!.ActiveSelf);
        Assert.True(q.P.Logged("has 2 choices of 4", LogLevel.Warning));
        q.TapChoice(1);
        q.P.Advance(1.3f);
        Assert.Equal("QuizClearLayer", q.Current);

        // The next section has four again.
        q.Enter(1, 1);
        // Hidden choices have to be switched on again on entry, or the short section would leave
        // gaps in the next one.
        Assert.True(q.Quiz._choice4!.ActiveSelf);
        Assert.Equal("八日", q.Label(4).Value);
    }

    [Fact]
    public void Back_right_after_an_answer_goes_to_the_list_and_the_result_never_comes()
    {
        var q = new QuizScene();
        q.EnterAndWait(0, 0);
        q.TapChoice(1);
        q.Tap("btn_back");
        // Well past the 1.2 s hand-over, so a result still scheduled would have replaced the list
        // by now.
        q.P.Advance(2f);
        Assert.Equal("QuizStageSelectLayer", q.Current);
        Assert.False(q.Game.isPlaying);
    }

    [Theory]
    [InlineData("btn_hint", "HintDialog")]
    [InlineData("btn_question", "QuestionDialog")]
    [InlineData("btn_setting", "ConfigDialog")]
    public void The_play_buttons_open_their_popup_only_while_play_is_open(string button, string popup)
    {
        var q = new QuizScene();
        q.EnterAndWait(0, 1);
        // Play is closed by hand, so the same button can be seen to do nothing and then, once play
        // is open, to work.
        q.Game.isPlaying = false;
        q.Tap(button);
        Assert.False(q.UI.IsDialogShown(popup));

        q.Game.isPlaying = true;
        q.Tap(button);
        Assert.True(q.UI.IsDialogShown(popup));
        Assert.False(q.Game.isPlaying);
    }

    [Fact]
    public void A_popup_the_build_lacks_leaves_play_open()
    {
        var q = new QuizScene(withoutPopups: ["play/HintDialog"]);
        q.EnterAndWait(0, 1);
        q.Tap("btn_hint");
        // Play may close only when a popup really opens; otherwise no popup would be there to
        // close and reopen it, and the choices would stay dead.
        Assert.True(q.Game.isPlaying);
        Assert.True(q.P.Logged("HintDialog is not in this build", LogLevel.Warning));
        q.TapChoice(3);
        q.P.Advance(1.3f);
        Assert.Equal("QuizClearLayer", q.Current);
    }
}
