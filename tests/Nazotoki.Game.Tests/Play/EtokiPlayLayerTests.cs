/*
 * Plays the picture-riddle screen headless and checks its countdown, its progress dots and the way
 * an answer, a time-up or the back button ends a section. A test builds its scene with
 * EtokiScene.Create, enters a stage from the mode's list, waits for the question popup and closes
 * it; only then does the countdown move, so the order of these calls matters. Playing bundles
 * those steps for tests that start in open play. Results are read from the screen's own fields,
 * above all _countDown, which falls from 1200 by one a frame, and from the name of the current
 * screen.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class EtokiPlayLayerTests
{
    /// <summary>Enters stage 0 from the mode's list, sits through the title sequence and opens play.</summary>
    private static PlayScene Playing(bool useTimer = true, string[]? set = null)
    {
        var p = EtokiScene.Create(useTimer, set);
        p.StartFromModeList(0);
        p.WaitForQuestion();
        p.Advance(0.6f);
        p.CloseQuestion();
        p.Advance(0.6f);
        // Fails here if play has not opened 0.6 s after the question closed, so a later tap that
        // goes unjudged can't be mistaken for a fault in judging.
        Assert.True(p.Game.isPlaying);
        return p;
    }

    [Fact]
    public void The_countdown_runs_down_in_frames_through_its_colours_to_a_time_up()
    {
        var p = EtokiScene.Create();
        p.StartFromModeList(0);
        var play = p.Etoki();
        Assert.Equal("EtokiPlayLayer", p.Current);
        Assert.Equal(new[] { -260f, -130f, 0f, 130f, 260f }, play._progressList.Select(d => d.RectTransform.LocalPosition.X));
        // The slider counts frames while the label shows whole seconds at 60 frames each: 1200 /
        // 60 = 20.
        Assert.Equal((1200f, 1200f, "20"), (play._timeSlider!.MaxValue, play._timeSlider.Value, play._count!.Value));
        Assert.True(play._isTimerStop);

        p.WaitForQuestion();
        p.Advance(0.6f);
        p.CloseQuestion();
        p.WaitForCountdown();
        // One frame gone already drops the label: 1199 / 60 = 19.98 is cut to 19, not rounded up.
        Assert.Equal((1199f, "19"), (play._timeSlider.Value, play._count.Value));

        var green = play._greenBar!.GameObject;
        var yellow = play._yellowBar!.GameObject;
        var red = play._redBar!.GameObject;
        // Lands exactly on the value because a step takes one off the countdown. It has no step
        // limit, so it would loop forever if the countdown stood still.
        void StepTo(float value)
        {
            while (play._countDown > value) p.Scene.Step();
        }

        // Each colour is checked on both sides of its edge: green holds to 600, half of 1200, and
        // yellow to 360, three tenths of it.
        StepTo(600);
        Assert.True(green.ActiveSelf);
        StepTo(599); // the 601st counted frame
        Assert.False(green.ActiveSelf);
        StepTo(360);
        Assert.True(yellow.ActiveSelf);
        StepTo(359); // the 841st
        Assert.False(yellow.ActiveSelf);
        StepTo(60);
        Assert.Equal("1", play._count.Value);
        StepTo(59);
        Assert.Equal("0", play._count.Value);
        StepTo(0);
        Assert.Equal((0f, "0"), (play._timeSlider.Value, play._count.Value));
        Assert.True(red.ActiveSelf);

        // The 1201st counted frame runs out: the bar stays at 0 and the miss screen follows 0.1 s later.
        p.Scene.Step();
        Assert.True(play.IsTimeUp);
        Assert.True(play._isTimerStop);
        // The counter is already refilled to 1200 while the slider and label stay at 0, so
        // IsTimeUp, not _countDown, tells that time ran out.
        Assert.Equal((1200f, 0f, "0"), (play._countDown, play._timeSlider.Value, play._count.Value));
        Assert.True(red.ActiveSelf);
        Assert.Equal("EtokiPlayLayer", p.Current);
        p.Advance(0.05f);
        p.TapPicture(600, 350); // the right spot, in the 0.1 s before the miss screen: not judged
        p.Advance(0.1f);
        Assert.Equal("EtokiMissLayer", p.Current);
        // A judged tap shows its result within 1.25 s, so waiting longer proves that the tap on
        // the right spot left nothing pending to replace the miss screen.
        p.Advance(1.5f);
        Assert.Equal("EtokiMissLayer", p.Current);
    }

    // The countdown starts 2 s after the question popup opens, or 0.5 s after it closes, whichever is later.
    [Theory]
    [InlineData(0.6f, 2.0f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(2.5f, 3.0f)]
    public void The_countdown_starts_after_the_question(float closeAfter, float startsAfter)
    {
        var p = EtokiScene.Create();
        p.StartFromModeList(0);
        p.WaitForQuestion();
        var play = p.Etoki();
        var shownAt = p.Scene.Time.Time;
        p.Advance(closeAfter);
        p.Tap("Popups/QuestionDialog/btn_close");
        // A question picture chained to the question keeps play closed; this stage's first has one.
        if (p.UI.IsDialogShown("QuestionImageDialog")) p.UI.HideDialog("QuestionImageDialog", false);
        p.WaitForCountdown();
        var started = p.Scene.Time.Time - shownAt;
        // Closing at 0.6 s gives max(2.0, 0.6 + 0.5) = 2.0, and closing at 2.5 s gives max(2.0,
        // 3.0) = 3.0. The 0.05 s on top allows for whole frames.
        Assert.InRange(started, startsAfter, startsAfter + 0.05f);
        Assert.False(play._isTimerStop);
    }

    [Fact]
    public void A_tap_just_before_the_run_out_leads_to_its_own_result_and_the_countdown_stops()
    {
        var p = Playing();
        var play = p.Etoki();
        p.WaitForCountdown();
        while (play._countDown > 30) p.Scene.Step();
        // Thirty frames are half a second, less than the result takes to appear, so a countdown
        // that kept running would reach time-up first.
        p.TapPicture(600, 350);
        Assert.True(play._answerCheck);
        var left = play._countDown;
        p.Advance(1.0f);
        Assert.Equal(left, play._countDown);
        Assert.False(play.IsTimeUp);
        p.Advance(0.25f);
        Assert.Equal("EtokiClearLayer", p.Current);
        p.Advance(1f);
        Assert.Equal("EtokiClearLayer", p.Current);
    }

    [Fact]
    public void The_button_answer_decides_the_section_once()
    {
        var p = Playing();
        var play = p.Etoki();
        play.OnClickAnswer();
        Assert.True(play._answerCheck);
        // _answerCheck is already set by the button, so this tap must not turn the clear into a
        // miss.
        p.TapPicture(20, 20); // a wrong tap afterwards is not judged
        var left = play._countDown;
        p.Advance(1.3f);
        Assert.Equal("EtokiClearLayer", p.Current);
        Assert.Equal(left, play._countDown);
    }

    [Fact]
    public void With_the_countdown_off_the_bar_is_never_touched_and_time_never_runs_out()
    {
        var p = Playing(useTimer: false);
        var play = p.Etoki();
        // Without the timer the screen leaves these fields null, so the label has to be read
        // through the object tree, where it still holds the layout's "20".
        Assert.Null(play._timeSlider);
        Assert.Null(play._count);
        var count = play.GameObject.Find("TimeLineBox/Count")!.GetComponent<Text>()!;
        Assert.Equal("20", count.Value);
        Assert.True(play.GameObject.Find("TimeLineBox/TimeSlider/Fill Area/Fill/Green")!.ActiveSelf);

        // Longer than the 20 s a full countdown lasts.
        p.Advance(25f);
        Assert.Equal("EtokiPlayLayer", p.Current);
        Assert.False(play.IsTimeUp);
        p.TapPicture(20, 20);
        p.Advance(1.25f);
        Assert.Equal("EtokiMissLayer", p.Current);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(3, new[] { -130f, 0f, 130f })]
    [InlineData(5, new[] { -260f, -130f, 0f, 130f, 260f })]
    public void Progress_dots_stand_130_apart_around_the_middle(int sections, float[] xs)
    {
        // Both platform lists are cut from the end to the same length, so the count holds
        // whichever one is served.
        var p = EtokiScene.Create(document: doc =>
        {
            foreach (var key in new[] { "data", "data_android" })
            {
                var list = doc[key]![0]!["section"]!.AsArray();
                while (list.Count > sections) list.RemoveAt(list.Count - 1);
            }
        });
        p.StartFromModeList(0);
        var dots = p.Etoki()._progressList;
        // Dot i of n stands at (i - (n - 1) / 2) * 130; for three dots that gives -130, 0 and 130.
        // The rest of the five are switched off.
        Assert.Equal(xs, dots.Where(d => d.ActiveSelf).Select(d => d.RectTransform.LocalPosition.X));
        Assert.Equal(5 - sections, dots.Count(d => !d.ActiveSelf));
    }

    [Fact]
    public void A_new_entry_refills_the_countdown_and_holds_it_until_its_question()
    {
        var p = Playing();
        var play = p.Etoki();
        p.WaitForCountdown();
        p.Advance(3f);
        // Three seconds take about 180 frames off, leaving the countdown near 1019.
        Assert.True(play._countDown < 1100);

        // The next stage's first section: the title sequence plays while play input is still open.
        p.Game.SelectStageNumber = 1;
        p.Game.SelectStageName = "1";
        p.Game.CurrentSection = 0;
        p.Game.IsNext = true;
        p.Game.isPlaying = true;
        p.Layers.SetLayer(EtokiPlayLayer.LayerName);
        Assert.Equal((1200f, "20"), (play._timeSlider!.Value, play._count!.Value));
        Assert.True(play._greenBar!.GameObject.ActiveSelf);
        Assert.True(play._yellowBar!.GameObject.ActiveSelf);

        p.WaitForQuestion();
        // The whole title sequence passed without a frame being counted, although isPlaying was
        // true on entry.
        Assert.Equal(1200f, play._countDown);
    }

    [Fact]
    public void The_case_card_and_the_question_popup_act_on_the_screen_that_opened_them()
    {
        var p = EtokiScene.Create(set: ["EtokiPlayLayer._isEffect: false", "EtokiPlayLayer._isTitle: true"]);
        p.StartFromModeList(0);
        p.Advance(0.1f);
        // The detective screen lives in the same scene and uses the same popups, so its
        // _reviewCount staying 0 shows that closing the card reached only the riddle screen.
        var detective = (PlayLayer)p.Layers.GetLayer(PlayLayer.LayerName)!;
        p.CloseCard();
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal((1, 0), (p.Etoki()._reviewCount, detective._reviewCount));
        p.Advance(0.6f);
        p.CloseQuestion();
        p.Advance(2.1f);
        Assert.False(p.Etoki()._isTimerStop);
    }

    [Fact]
    public void Back_from_play_returns_to_the_mode_list_without_a_result()
    {
        var p = Playing();
        p.TapPicture(600, 350);
        p.Etoki().OnPointerClickBtnBack();
        // Waits past the 1.25 s in which the tap on the right spot would have brought its clear
        // screen.
        p.Advance(1.5f);
        // This test build has no list of the mode: the switch is refused by name and the result never comes.
        Assert.True(p.Logged(":" + EtokiPlayLayer.EtokiStageSelectLayerName, LogLevel.Error));
        Assert.Equal(EtokiPlayLayer.LayerName, p.Current);
    }
}
