/*
 * Checks the values and callbacks that Restart, Yoyo and Incremental loops produce, first on
 * single tweens and then on whole sequences. The single tween tests get their scene, a reader for
 * the live value and the tween from Linear, then move time on with Step, Advance or Frames. The
 * sequence tests animate a RectTransform and read its position and a call log. One cycle lasts 1 s
 * in all of them, so the whole part of a time is the number of finished cycles and the rest is the
 * progress in the current one.
 */
namespace Nazotoki.Engine.Tests.Time;

public class TweenLoopTests
{
    /// <summary>
    /// The tween's setter and the returned function share the captured variable, so Value() gives
    /// the value at the moment of the call, even inside a callback.
    /// </summary>
    private static (TimeTestScene Scene, Func<float> Value, Tween Tween) Linear(int loops, LoopType type, float from = 0, float to = 10)
    {
        var t = new TimeTestScene();
        var value = from;
        var tween = t.Tweens.To(() => value, v => value = v, to, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        return (t, () => value, tween);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 2.9f, 9f)]
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void Three_loops_follow_their_kind(LoopType type, float at, float expected)
    {
        var (t, value, _) = Linear(3, type);
        // One Step carries the whole time, so several cycle ends can fall within it. Yoyo at 1.25
        // s is a quarter of the way back from 10, which is 7.5; Incremental at 2.5 s has 20 from
        // two full cycles plus 5 from half of the third.
        t.Scene.Step(at);
        Assert.Equal(expected, value(), 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 10f)]
    [InlineData(LoopType.Incremental, 30f)]
    public void Finite_loops_end_on_their_last_value_and_complete_once(LoopType type, float expected)
    {
        var (t, value, tween) = Linear(3, type);
        var complete = 0;
        var steps = 0;
        tween.OnComplete(() => complete++).OnStepComplete(() => steps++);
        // 200 frames of 1/60 s are about 3.3 s, past the end of the third cycle. An odd number of
        // Yoyo cycles ends on the far value. The last cycle also counts as a step, so there are
        // three step callbacks beside the one OnComplete.
        t.Frames(200);
        Assert.Equal(expected, value(), 3);
        Assert.Equal(1, complete);
        Assert.Equal(3, steps);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Two_yoyo_loops_end_back_at_the_start()
    {
        var (t, value, _) = Linear(2, LoopType.Yoyo, 3, 10);
        // The start is 3 rather than 0, so that returning to the start differs from returning to
        // zero.
        t.Frames(200);
        Assert.Equal(3f, value(), 3);
    }

    [Fact]
    public void Endless_yoyo_never_completes_and_the_step_callback_can_be_replaced_while_running()
    {
        var (t, value, tween) = Linear(-1, LoopType.Yoyo);
        var first = 0;
        var second = 0;
        tween.OnStepComplete(() => first++);
        t.Scene.Advance(2.5f);
        // The first 2.5 s pass the cycle ends at 1 and 2 s. Setting the callback again replaces
        // the old one, so the ends at 3 and 4 s go to the second counter alone. At 4.5 s the fifth
        // cycle is halfway out, at 5.
        tween.OnStepComplete(() => second++);
        t.Scene.Advance(2f);
        Assert.True(tween.IsPlaying());
        Assert.Equal(2, first);
        Assert.Equal(2, second);
        Assert.Equal(5f, value(), 2);
    }

    // The callback of a finished step sees the value the step ended on, not the last frame before it.
    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 10f, 0f, 10f })]
    [InlineData(LoopType.Restart, new[] { 10f, 10f, 10f })]
    [InlineData(LoopType.Incremental, new[] { 10f, 20f, 30f })]
    public void A_step_callback_sees_the_end_value_of_its_step(LoopType type, float[] expected)
    {
        var (t, value, tween) = Linear(-1, type);
        var seen = new List<float>();
        tween.OnStepComplete(() => seen.Add(value()));
        // 190 frames are about 3.17 s, just past the third cycle end, so exactly three values are
        // seen.
        t.Frames(190);
        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_steps_and_runs_its_callbacks_every_loop()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        var calls = new List<string>();
        t.Tweens.Sequence()
            .AppendCallback(() => calls.Add($"begin x={rect.LocalPosition.X:0}"))
            .Append(rect.TweenLocalMoveX(100, 0.5f).SetEase(Ease.Linear))
            .Append(rect.TweenLocalMoveX(50, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"end x={rect.LocalPosition.X:0}"))
            .SetLoops(2);

        // At 1.25 s the second loop is halfway through the first move. It can be at 50 only if the
        // restart put X back to 0; from the 50 where the first loop ended it would be at 75.
        t.Scene.Advance(1.25f);
        Assert.Equal(50, rect.LocalPosition.X, 2);
        t.Scene.Advance(1f);
        Assert.Equal(["begin x=0", "end x=50", "begin x=0", "end x=50"], calls);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backward()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        t.Tweens.Sequence()
            .Append(rect.TweenLocalMoveX(100, 0.5f).SetEase(Ease.Linear))
            .Append(rect.TweenLocalMoveY(40, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // One pass takes 1 s, so at 1.25 s the way back is 0.25 s old: Y is halfway from 40 to 0
        // and X has not begun to return. At 1.75 s Y is done and X is halfway back.
        t.Scene.Advance(1.25f);   // back through the second step
        Assert.Equal(100, rect.LocalPosition.X, 2);
        Assert.Equal(20, rect.LocalPosition.Y, 2);
        t.Scene.Advance(0.5f);    // back through the first
        Assert.Equal(50, rect.LocalPosition.X, 2);
        Assert.Equal(0, rect.LocalPosition.Y, 2);
        t.Scene.Advance(0.5f);
        Assert.Equal(0, rect.LocalPosition.X, 2);
        Assert.Equal(0, t.Tweens.ActiveCount);
    }
}
