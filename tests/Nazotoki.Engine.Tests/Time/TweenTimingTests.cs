/*
 * Pins down when tweens start, move and call back within a frame, and where the steps of a
 * sequence lie in time. Frames(n) moves on by 1/60 s per frame, so the tests turn durations into
 * frame numbers: 0.25 s ends in frame 15 and 0.5 s in frame 30. Some tests use hooks, delayed
 * calls or routines to make a tween at a chosen point of the frame, while others log callbacks
 * with the frame count or read a value partway. The order of phases they rely on is Update,
 * delayed calls and routines, then tweens, then LateUpdate.
 */
using System.Collections;
using System.Numerics;

namespace Nazotoki.Engine.Tests.Time;

public class TweenTimingTests
{
    [Fact]
    public void A_tween_made_between_steps_waits_for_the_next_step_and_its_callbacks_see_later_state()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        var flag = "before";
        string? seen = null;
        rect.TweenLocalMoveY(100, 0.3f).SetEase(Ease.Linear).OnComplete(() => seen = flag);
        flag = "after";

        Assert.Equal(0, rect.LocalPosition.Y);
        // 0.3 s are 18 frames, so a linear move to 100 gains 100/18 in each. After 17 frames it
        // must not have completed; the 18th brings both the end value and OnComplete, which reads
        // the flag as it is by then.
        t.Frames(1);
        Assert.Equal(100f / 18f, rect.LocalPosition.Y, 3);
        t.Frames(16);
        Assert.Null(seen);
        t.Frames(1);
        Assert.Equal(100, rect.LocalPosition.Y, 3);
        Assert.Equal("after", seen);
    }

    [Fact]
    public void A_zero_length_tween_applies_at_the_next_tween_step_before_late_update()
    {
        var t = new TimeTestScene();
        var hooks = t.Add<Hooks>("h");
        var rect = hooks.RectTransform;
        float? seenInLate = null, seenAtOnce = null;
        hooks.OnUpdateCall = () =>
        {
            // The tween is made in Update of frame 2 and looked at twice in that frame: at once,
            // where the scale is still 1, and in LateUpdate, after the tweens have stepped.
            if (t.Scene.Time.FrameCount != 2) return;
            rect.TweenScale(2f, 0f);
            seenAtOnce = rect.LocalScale.X;
        };
        hooks.OnLateUpdateCall = () => { if (t.Scene.Time.FrameCount == 2) seenInLate = rect.LocalScale.X; };

        t.Frames(2);
        Assert.Equal(1f, seenAtOnce); // code that needs the value in the same call sets it directly
        Assert.Equal(2f, seenInLate);
    }

    public enum Maker { DelayedCall, Routine }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>Delayed calls and routines run before the tweens step, so a tween they make moves in the very
    /// frame it is made in (a screen shown from a delayed call is already one frame into its entry).</summary>
    [Theory]
    [InlineData(Maker.DelayedCall)]
    [InlineData(Maker.Routine)]
    public void A_tween_made_by_a_delayed_call_or_a_routine_moves_in_that_frame(Maker maker)
    {
        var t = new TimeTestScene();
        var hooks = t.Add<Hooks>("h");
        var rect = hooks.RectTransform;
        long madeIn = -1;
        void Make()
        {
            madeIn = t.Scene.Time.FrameCount;
            rect.TweenLocalMoveX(180, 0.3f).SetEase(Ease.Linear);
        }
        if (maker == Maker.DelayedCall)
        {
            hooks.OnInvokedCall = Make;
            hooks.Invoke(nameof(Hooks.Invoked), 0.1f);
        }
        else hooks.StartCoroutine(After(0.1f, Make));

        // 0.1 s is over in frame 6, where Make runs. A move of 180 in 18 frames gains 10 per
        // frame, so X = 10 means the tween took one step in the frame that made it; had it waited,
        // X would still be 0.
        t.Frames(6);
        Assert.Equal(6, madeIn);
        Assert.Equal(10f, rect.LocalPosition.X, 3);
    }

    [Fact]
    public void A_sequence_made_in_a_tween_callback_starts_in_the_next_frame()
    {
        var t = new TimeTestScene();
        var log = new List<long>();
        // The outer callback runs while the tweens are stepping in frame 1. The sequence it makes
        // is left for the next step, so its callback logs 2. The third frame shows that neither
        // callback runs again.
        t.Tweens.Sequence().AppendCallback(() =>
        {
            log.Add(t.Scene.Time.FrameCount);
            t.Tweens.Sequence().AppendCallback(() => log.Add(t.Scene.Time.FrameCount));
        });
        t.Frames(3);
        Assert.Equal([1L, 2L], log);
    }

    [Fact]
    public void Zero_length_steps_of_a_sequence_all_complete_in_one_step_in_order()
    {
        var t = new TimeTestScene();
        var cover = t.Add("cover").AddComponent<Image>();
        // The starting alpha differs from both fade targets, so the logged 1 and 0 can only come
        // from the zero-length fades.
        cover.Alpha = 0.5f;
        var log = new List<string>();
        t.Tweens.Sequence()
            .Append(cover.TweenFade(1, 0))
            .AppendCallback(() => log.Add($"switch at alpha {cover.Alpha}"))
            .Append(cover.TweenFade(0, 0))
            .AppendCallback(() => log.Add($"off at alpha {cover.Alpha}"));
        // Logged after the sequence is built and before any frame, so its place at the head of the
        // list proves that building a sequence runs none of its steps.
        log.Add("made");

        t.Frames(1);
        Assert.Equal(["made", "switch at alpha 1", "off at alpha 0"], log);
        Assert.Equal(0, t.Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_steps_run_at_their_times_append_join_insert_interval_callback()
    {
        var t = new TimeTestScene();
        var log = new List<(string What, long Frame)>();
        // Stores the frame as well as the name, so the final comparison checks order and time
        // together.
        void Mark(string what) => log.Add((what, t.Scene.Time.FrameCount));
        var a = t.Tweens.To(() => 0, _ => { }, 1, 0.5f).OnComplete(() => Mark("a done"));
        var b = t.Tweens.To(() => 0, _ => { }, 1, 0.25f).OnComplete(() => Mark("b done"));
        var c = t.Tweens.To(() => 0, _ => { }, 1, 0.5f).OnComplete(() => Mark("c done"));
        var seq = t.Tweens.Sequence()
            .AppendCallback(() => Mark("start"))
            .Append(a)                       // 0 .. 0.5
            .Join(b)                         // 0 .. 0.25
            .AppendInterval(0.5f)            // 0.5 .. 1
            .AppendCallback(() => Mark("after interval")) // 1
            .Insert(0.25f, c)                // 0.25 .. 0.75
            .InsertCallback(0.1f, () => Mark("inserted"));
        seq.OnComplete(() => Mark("sequence done"));
        // Only steps that reach past the end lengthen a sequence. The inserted tween ends at 0.75
        // s, before the interval does, so the duration stays 1 s.
        Assert.Equal(1f, seq.Duration, 4);

        // The callback at time 0 is logged in frame 1, because nothing runs before the first step.
        // At frame 60 the last callback comes before the sequence's own OnComplete.
        t.Frames(70);
        Assert.Equal(
        [
            ("start", 1L), ("inserted", 6L), ("b done", 15L), ("a done", 30L), ("c done", 45L),
            ("after interval", 60L), ("sequence done", 60L),
        ], log);
    }

    public enum JoinAfter { Append, Interval, Insert, Callback, InsertedCallback }

    /// <summary>Join starts its tween with the last placed step: an interval and an appended callback count as
    /// placed at their start, an inserted tween at its own time, while an inserted callback places nothing.</summary>
    [Theory]
    [InlineData(JoinAfter.Append, 15)]          // with the 0.5 s tween at 0
    [InlineData(JoinAfter.Interval, 45)]        // with the interval at 0.5
    [InlineData(JoinAfter.Insert, 21)]          // with the tween inserted at 0.1
    [InlineData(JoinAfter.Callback, 45)]        // with the callback at 0.5
    [InlineData(JoinAfter.InsertedCallback, 15)] // still with the 0.5 s tween at 0
    public void Join_starts_with_the_last_placed_step(JoinAfter after, long joinedDoneFrame)
    {
        var t = new TimeTestScene();
        long done = -1;
        // A tween that only takes up time: its getter returns a constant and its setter drops the
        // value.
        Tween Idle(float seconds) => t.Tweens.To(() => 0, _ => { }, 1, seconds);
        var seq = t.Tweens.Sequence().Append(Idle(0.5f));
        // Append has no case here, because the sequence already begins with an appended tween.
        switch (after)
        {
            case JoinAfter.Interval: seq.AppendInterval(0.5f); break;
            case JoinAfter.Insert: seq.Insert(0.1f, Idle(0.5f)); break;
            case JoinAfter.Callback: seq.AppendCallback(() => { }); break;
            case JoinAfter.InsertedCallback: seq.InsertCallback(0.2f, () => { }); break;
        }
        // The joined tween lasts 0.25 s, so the frame it ends in tells where it started: frame 15
        // means 0 s, frame 21 means 0.1 s (0.35 s × 60) and frame 45 means 0.5 s (0.75 s × 60).
        seq.Join(Idle(0.25f).OnComplete(() => done = t.Scene.Time.FrameCount));

        t.Frames(70);
        Assert.Equal(joinedDoneFrame, done);
    }

    [Fact]
    public void A_large_step_keeps_time_order()
    {
        var t = new TimeTestScene();
        var log = new List<string>();
        var value = 0f;
        t.Tweens.Sequence()
            .Append(t.Tweens.To(() => 0, _ => { }, 1, 0.5f).OnComplete(() => log.Add("first")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("one"))
            .Append(t.Tweens.To(() => value, v => value = v, 10, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("two"));

        // One step passes the tween's end at 0.5 s and the callback at 1 s, then gives the 0.25 s
        // left over to the next tween, which reaches 2.5. The step of 5 s overshoots the end at 2
        // s, yet the value stops at 10.
        t.Scene.Step(1.25f);
        Assert.Equal(["first", "one"], log);
        Assert.Equal(2.5f, value, 3);
        t.Scene.Step(5f);
        Assert.Equal(["first", "one", "two"], log);
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void Tweens_in_a_sequence_read_their_start_when_reached()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        t.Tweens.Sequence()
            .Append(rect.TweenLocalMoveX(100, 0.5f))
            .Append(rect.TweenLocalMoveX(300, 0.5f).SetEase(Ease.Linear));
        // At 0.75 s the second move is halfway. From 100 to 300 that is 200; if its start had been
        // read while the sequence was built, it would run from 0 and stand at 150.
        t.Scene.Advance(0.75f);
        Assert.Equal(200, rect.LocalPosition.X, 2);
        t.Scene.Advance(0.5f);
        Assert.Equal(300, rect.LocalPosition.X, 2);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_it_has_passed()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        rect.TweenLocalMoveX(60, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        t.Scene.Advance(0.25f);
        rect.LocalPosition = new Vector3(30, 0, 0);   // the tween reads its start only after the delay
        // At 0.75 s in total the delay has been over for 0.25 s, half of the move. Halfway from 30
        // to 60 is 45, while a start of 0 read too early would give 30.
        t.Scene.Advance(0.5f);
        Assert.Equal(45, rect.LocalPosition.X, 2);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var t = new TimeTestScene();
        var log = new List<long>();
        var inner = t.Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => log.Add(t.Scene.Time.FrameCount));
        // The inner sequence starts at 0.5 s and lasts 0.25 s, so its callback runs at 0.75 s, in
        // frame 45. The outer callback is placed at the inner one's end and follows in the same
        // frame.
        t.Tweens.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => log.Add(t.Scene.Time.FrameCount));
        t.Frames(60);
        Assert.Equal([45L, 45L], log);
    }

    [Fact]
    public void Tweens_on_the_same_target_run_side_by_side()
    {
        var t = new TimeTestScene();
        var image = t.Add("a").AddComponent<Image>();
        var done = 0;
        image.TweenFade(0, 0.3f).OnComplete(() => done++);
        // A second fade on the same image does not kill the first, so both OnComplete callbacks
        // run. The longer fade is still writing after the shorter one ends, so its end value is
        // the one that stays.
        image.TweenFade(0.95f, 0.5f).OnComplete(() => done++);
        t.Scene.Advance(0.5f);
        Assert.Equal(2, done);
        Assert.Equal(0.95f, image.Alpha, 3);
    }
}
