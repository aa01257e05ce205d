/*
 * Plays the survey popup headless, from the tap on the hint popup's cover to its close, and checks
 * the texts, buttons, advertising rectangle and the trap panel that follows some answers.
 * OpenSurvey builds a HintScene, opens the hint popup, queues the scripted random numbers and taps
 * the cover, so the numbers must stand in the order the survey draws them: rectangle first, then
 * question. Several tests write the dialog's question number or the trap counter directly to reach
 * a late state without playing up to it. Delays pass only as the scene is stepped, so a pending
 * trap can be examined before it opens.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public class QandADialogTests
{
    private const string S = HintScene.Survey;

    // Network draws: a scripted 0 gives r = 1 (AdMob slot 1), 45 gives r = 46 (AdMob slot 2) with the sample weights.
    private const int AdMob1 = 0;
    private const int AdMob2 = 45;

    /// <summary>
    /// Index 0 is what a draw of AdMob1 leads to; AdMob2 leads to index 1. The second argument
    /// tells the trap's rectangle from the survey's, so the comparisons fail if one is shown in
    /// place of the other.
    /// </summary>
    private static readonly RectangleAdTag SurveyRectangle = new(0, false, "QandA");
    private static readonly RectangleAdTag TrapRectangle = new(0, true);

    /// <summary>At play with four hints spent, the survey opened from the hint popup's cover.</summary>
    private static HintScene OpenSurvey(int[] randomInts, Action<System.Text.Json.Nodes.JsonObject>? status = null, Action<TestServices>? prepare = null)
    {
        var h = new HintScene(hintCount: 4, status: status, prepare: prepare);
        h.OpenHint();
        // Queued after the hint popup is up and before the cover is tapped, because the survey
        // draws its first rectangle and question as it opens.
        h.P.Test.Random.Enqueue(randomInts);
        h.TapCover();
        return h;
    }

    /// <summary>
    /// Expected texts come from the same list the game loads, so a drawn 2 is checked against entry
    /// 2 whatever its wording. The list must have loaded.
    /// </summary>
    private static IReadOnlyList<QandAJson> Questions(HintScene h) => h.Game.LoadQandAData().data!;

    [Fact]
    public void Three_questions_in_drawn_order_with_answers_the_thank_you_line_and_the_trap_every_second_answer()
    {
        // Q1: ad, question 2 · A1: ad · Q2: ad, question 2 again · A2: trap turn · trap: trap ad · after it: ad ·
        // Q3: ad, question 0 · A3: ad.
        var h = OpenSurvey([AdMob1, 2, AdMob1, AdMob1, 2, AdMob1, AdMob1, AdMob1, 0, AdMob1]);
        var q = Questions(h);
        Assert.True(h.P.UI.IsDialogShown(QandADialog.DialogName));
        Assert.Equal("アンケート", h.Text(S + "/bg/Title"));
        Assert.Equal(q[2].mes, h.Text(S + "/question"));
        Assert.Equal(q[2].yes, h.Text(S + "/btn_yes/Label"));
        Assert.Equal(q[2].no, h.Text(S + "/btn_no/Label"));
        Assert.Equal("1/3", h.Text(S + "/countBg/Text"));
        Assert.True(h.Active(S + "/btn_yes") && h.Active(S + "/btn_no") && h.Active(S + "/countBg"));
        Assert.False(h.Active(S + "/btn_next") || h.Active(S + "/btn_close") || h.Active(S + "/option"));
        Assert.Equal([SurveyRectangle], h.Rectangles.VisibleRectangles);

        h.Tap(S + "/btn_yes");
        Assert.Equal("回答結果", h.Text(S + "/bg/Title"));
        Assert.Equal(q[2].yes, h.Text(S + "/question"));
        Assert.Equal("次の質問をお答えください！", h.Text(S + "/option"));
        Assert.True(h.Active(S + "/btn_next"));
        Assert.False(h.Active(S + "/btn_yes") || h.Active(S + "/countBg"));
        Assert.Equal(1, h.Ads.QATrapCount);

        h.Tap(S + "/btn_next");
        // The second draw is 2 again: a question may repeat within one survey.
        Assert.Equal(q[2].mes, h.Text(S + "/question"));
        Assert.Equal("2/3", h.Text(S + "/countBg/Text"));

        h.Tap(S + "/btn_no");
        Assert.Equal(q[2].no, h.Text(S + "/question"));
        // The first answer took the counter to 1. The second reaches the trap turn, which sets it
        // back to 0 and leaves the trap pending.
        Assert.Equal(0, h.Ads.QATrapCount);
        Assert.True(h.Q._isTrap);
        Assert.True(h.P.Logged("### Q&A TrapTime = 1.5"));
        // The next button is held while the trap is pending.
        h.Tap(S + "/btn_next");
        Assert.Equal(q[2].no, h.Text(S + "/question"));

        h.P.Advance(1.5f);
        Assert.True(h.Active(S + "/Trap"));
        Assert.Contains(TrapRectangle, h.Rectangles.VisibleRectangles);
        Assert.DoesNotContain(SurveyRectangle, h.Rectangles.VisibleRectangles);
        Assert.True(h.P.Logged("=== Trap ==="));
        // Its close works only from half a second after the panel opened.
        h.Tap(S + "/Trap/btn_close");
        Assert.True(h.Active(S + "/Trap"));
        h.P.Advance(0.5f);
        h.Tap(S + "/Trap/btn_close");
        Assert.False(h.Active(S + "/Trap"));
        Assert.Equal([SurveyRectangle], h.Rectangles.VisibleRectangles);

        h.Tap(S + "/btn_next");
        Assert.Equal(q[0].mes, h.Text(S + "/question"));
        Assert.Equal("3/3", h.Text(S + "/countBg/Text"));
        h.Tap(S + "/btn_yes");
        Assert.Equal(q[0].yes, h.Text(S + "/question"));
        Assert.Equal("アンケートにご協力いただき\nありがとうございました！", h.Text(S + "/option"));
        Assert.True(h.Active(S + "/btn_close"));
        Assert.False(h.Active(S + "/btn_next"));
        // The third answer counts from 0 to 1, so the survey ends without a second trap.
        Assert.Equal(1, h.Ads.QATrapCount);
        Assert.Equal([SurveyRectangle], h.Rectangles.VisibleRectangles);
    }

    [Fact]
    public void Closing_hides_the_rectangle_and_brings_the_banner_back_over_the_hint_popup_which_keeps_its_overlays()
    {
        var h = OpenSurvey([AdMob2, 1]);
        Assert.Equal([new RectangleAdTag(1, false)], h.Rectangles.VisibleRectangles);
        Assert.Equal(1, h.Ads.CurrentRectangle);
        Assert.False(h.Mediation.IsBannerVisible);
        // Makes the coming answer the last of three, so the close button appears at once instead
        // of the next button.
        h.Q.questNum = 3;
        h.Tap(S + "/btn_yes");
        h.Tap(S + "/btn_close");
        Assert.False(h.P.UI.IsDialogShown(QandADialog.DialogName));
        Assert.True(h.P.Logged("### QandA MaxAdManager.Instance.ShowBanner"));
        Assert.Empty(h.Rectangles.VisibleRectangles);
        // The log line comes with the tap, but the banner is looked for only after the closing
        // popup has had 0.6 s.
        h.P.Advance(0.6f);
        Assert.True(h.Mediation.IsBannerVisible);
        Assert.True(h.P.UI.IsDialogShown(HintDialog.DialogName));
        Assert.True(h.P.UI.OverFade!.Enabled);
        Assert.False(h.Covered);
        Assert.False(h.Game.isPlaying);
    }

    [Fact]
    public void Closing_while_a_trap_is_pending_calls_the_trap_off()
    {
        // QaTrapCount 1: the last answer is a trap turn.
        var h = OpenSurvey([AdMob1, 0], status: s => s["qa_trap_count"] = 1);
        h.Q.questNum = 3;
        h.Tap(S + "/btn_yes");
        Assert.True(h.Q._isTrap);
        Assert.True(h.Q.IsInvoking(QandADialog.ShowTrapMethod));
        h.Tap(S + "/btn_close");
        Assert.False(h.Q._isTrap);
        Assert.False(h.Q.IsInvoking(QandADialog.ShowTrapMethod));
        // Twice the 1.5 s trap delay: a call that had survived the close would have opened the
        // panel by now.
        h.P.Advance(3f);
        Assert.False(h.Active(S + "/Trap"));
        Assert.Empty(h.Rectangles.VisibleRectangles);
        Assert.True(h.Mediation.IsBannerVisible);
    }

    [Theory]
    [InlineData(0, 2)] // switch off: no trap, no rectangle
    [InlineData(1, 6)] // the sixth answer: no trap, no rectangle
    public void At_the_trap_turn_without_a_trap_neither_trap_nor_rectangle_follows(int trapOn, int question)
    {
        var h = OpenSurvey([AdMob1, 0], status: s =>
        {
            s["trap_on"] = trapOn;
            // A longer survey, so that question 6 exists and is not the last one.
            s["question_num"] = 8;
        });
        h.Q.questNum = question;
        // One short of the trap turn: this answer takes the count to 2, and it must return to 0
        // even though no trap follows.
        h.Ads.QATrapCount = 1;
        // Clears the rectangle shown on opening, so that one visible after the tap could only come
        // from the answer.
        AdvertisingManager.Instance!.HideRectangle();
        h.Tap(S + "/btn_no");
        Assert.Equal(0, h.Ads.QATrapCount);
        Assert.False(h.Q._isTrap);
        Assert.Empty(h.Rectangles.VisibleRectangles);
        h.P.Advance(3f);
        Assert.False(h.Active(S + "/Trap"));
    }

    [Fact]
    public void The_answer_counter_runs_on_across_surveys()
    {
        var h = OpenSurvey([AdMob1, 0]);
        h.Q.questNum = 3;
        h.Tap(S + "/btn_yes");
        Assert.Equal(1, h.Ads.QATrapCount);
        h.Tap(S + "/btn_close");
        h.P.Advance(0.6f);

        // Opened directly, without the hint cover. The question number starts again at 1/3 while
        // the trap counter keeps its 1, so the first answer here is already the trap turn.
        h.P.UI.ShowDialog(QandADialog.DialogName);
        h.P.Advance(0.6f);
        Assert.Equal("1/3", h.Text(S + "/countBg/Text"));
        h.Tap(S + "/btn_yes");
        Assert.Equal(0, h.Ads.QATrapCount);
        Assert.True(h.Q._isTrap);
    }

    [Fact]
    public void With_rectangles_off_the_ad_place_is_hidden_and_nothing_is_drawn()
    {
        var h = OpenSurvey([AdMob1, 0], status: s => s["rectangle_on"] = 0);
        Assert.False(h.Active(S + "/AD"));
        Assert.Empty(h.Rectangles.VisibleRectangles);
        // An answer normally draws a new rectangle, so the setting has to hold here as well as on
        // opening.
        h.Tap(S + "/btn_yes");
        Assert.Empty(h.Rectangles.VisibleRectangles);
    }

    [Theory]
    [InlineData("{\"data\": []}")]
    [InlineData("not json")]
    public void An_empty_or_unreadable_survey_list_closes_the_survey_with_a_log_line_and_the_hint_still_uncovers(string list)
    {
        // The text must be in the fake resources before the scene is built, where it takes the
        // place of the bundled question list.
        var h = new HintScene(hintCount: 4, prepare: t => t.Resources.AddText("QandAData", list));
        h.OpenHint();
        h.TapCover();
        Assert.True(h.P.Logged("the survey question list is empty", LogLevel.Warning));
        Assert.False(h.P.UI.IsDialogShown(QandADialog.DialogName));
        h.P.Advance(0.6f);
        Assert.Equal(DialogBase.HiddenY, h.Find(S).RectTransform.LocalPosition.Y);
        Assert.False(h.Covered);
        // The hint is still spent, from 4 to 5: a broken survey list must not keep the player from
        // the hint.
        Assert.Equal(5, h.Game.HintCount);
        Assert.True(h.P.UI.IsDialogShown(HintDialog.DialogName));
        Assert.True(h.P.UI.OverFade!.Enabled);
    }
}
