/*
 * Checks how tweens and sequences come to an end or halt: by Kill, Complete or Pause, by the
 * destruction of the object they belong to, or beside a callback that throws. Each test builds its
 * own TimeTestScene, makes tweens through t.Tweens or the Tween... methods of a component, and
 * then moves time on by hand with Advance or Frames. Results are read from the tween handle, from
 * the animated value, and from counters or logs filled by OnComplete and OnKill. Where an exact
 * value is checked partway through, the ease is set to Linear so that the number follows from the
 * time.
 */
namespace Nazotoki.Engine.Tests.Time;

public class TweenLifecycleTests
{
    [Fact]
    public void Destroying_the_linked_object_kills_its_tweens_but_deactivating_it_does_not()
    {
        var t = new TimeTestScene();
        var go = t.Add("popup");
        var killed = 0;
        // This tween belongs to the popup through the RectTransform it moves, so it needs no
        // SetLink. The sequence below holds only an interval and has no such target, so it is tied
        // to the object explicitly.
        var moving = go.RectTransform.TweenLocalMoveY(-2000, 1f).OnKill(() => killed++);
        var linkedSequence = t.Tweens.Sequence().AppendInterval(5).SetLink(go).OnKill(() => killed++);
        go.SetActive(false);
        t.Scene.Advance(0.5f);
        Assert.True(moving.IsPlaying());
        Assert.NotEqual(0, go.RectTransform.LocalPosition.Y);

        t.Scene.Destroy(go);
        // No step runs between Destroy and these checks, so the kills and their OnKill callbacks
        // must happen inside the Destroy call itself.
        Assert.False(moving.IsActive());
        Assert.False(linkedSequence.IsActive());
        Assert.Equal(2, killed);
        Assert.Equal(0, t.Tweens.ActiveCount);
    }

    [Fact]
    public void Destroying_a_parent_kills_tweens_of_its_children_even_before_they_started()
    {
        var t = new TimeTestScene();
        var parent = t.Add("card");
        var child = parent.AddChild("Text").AddComponent<Text>();
        var fade = child.TweenFade(0, 1);
        // The parent goes before any step has run, so the fade has not yet written a value. Alpha
        // still being 1 after two frames shows that it never ran, not even once.
        t.Scene.Destroy(parent);
        t.Frames(2);
        Assert.False(fade.IsActive());
        Assert.Equal(1f, child.Alpha);
    }

    [Fact]
    public void A_sequence_step_whose_object_is_destroyed_goes_quiet_while_the_sequence_goes_on()
    {
        var t = new TimeTestScene();
        var doomed = t.Add("doomed").AddComponent<Image>();
        var done = false;
        t.Tweens.Sequence().Append(doomed.TweenFade(0, 1)).AppendCallback(() => done = true);
        t.Scene.Advance(0.5f);
        t.Scene.Destroy(doomed.GameObject);
        // The fade is about halfway here. The next 0.6 s carry the sequence to 1.1 s, past the
        // callback at 1 s, while the destroyed image must keep exactly this alpha.
        var alpha = doomed.Alpha;
        t.Scene.Advance(0.6f);
        Assert.True(done);
        Assert.Equal(alpha, doomed.Alpha);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var t = new TimeTestScene();
        float a = 0, b = 0;
        var completes = new List<string>();
        var ta = t.Tweens.To(() => a, v => a = v, 10, 1).SetEase(Ease.Linear).OnComplete(() => completes.Add("a"));
        var tb = t.Tweens.To(() => b, v => b = v, 10, 1).SetEase(Ease.Linear).OnComplete(() => completes.Add("b"));
        t.Scene.Advance(0.5f);
        // Halfway through a linear 0 to 10 tween the value is 5. A plain Kill leaves it there and
        // skips OnComplete; with complete: true the value goes to 10 and OnComplete runs. The
        // extra second afterwards proves that neither tween moves again or reports twice.
        ta.Kill();
        tb.Kill(complete: true);
        t.Scene.Advance(1f);
        Assert.Equal(5, a, 2);
        Assert.Equal(10, b, 3);
        Assert.Equal(["b"], completes);
        Assert.False(ta.IsActive());
        Assert.False(tb.IsActive());
    }

    [Fact]
    public void Completing_a_sequence_runs_every_remaining_step_in_order()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        var log = new List<string>();
        var seq = t.Tweens.Sequence()
            .Append(rect.TweenLocalMoveX(100, 1))
            .AppendCallback(() => log.Add($"x={rect.LocalPosition.X:0}"))
            .AppendInterval(3)
            .AppendCallback(() => log.Add("last"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // No time has passed yet, so Complete has to carry out the whole sequence by itself. The
        // move is put at its end before the next callback runs, hence x=100, the 3 s interval
        // takes no time, and OnComplete comes before OnKill.
        seq.Complete();
        Assert.Equal(["x=100", "last", "complete", "kill"], log);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 0.5f, 10f)]   // first cycle goes out
    [InlineData(LoopType.Yoyo, 1.5f, 0f)]    // second comes back
    [InlineData(LoopType.Restart, 1.5f, 10f)]
    public void Completing_an_endless_loop_finishes_the_cycle_under_way(LoopType type, float at, float expected)
    {
        var t = new TimeTestScene();
        var v = 0f;
        var completed = false;
        var tween = t.Tweens.To(() => v, x => v = x, 10, 1).SetLoops(-1, type).OnComplete(() => completed = true);
        t.Scene.Advance(at);
        // With -1 loops there is no last value to jump to, so Complete uses the end of the current
        // cycle. At 1.5 s a Yoyo tween is on its way back and lands on 0, while a Restart tween is
        // heading out again and lands on 10.
        tween.Complete();
        Assert.Equal(expected, v, 2);
        Assert.True(completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it()
    {
        var t = new TimeTestScene();
        var v = 0f;
        var tween = t.Tweens.To(() => v, x => v = x, 10, 1).SetEase(Ease.Linear);
        t.Scene.Advance(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
        // The paused second adds nothing: 0.25 s gave 2.5, and the 0.5 s after Play continue from
        // there to 7.5.
        t.Scene.Advance(1f);
        Assert.Equal(2.5f, v, 2);
        tween.Play();
        t.Scene.Advance(0.5f);
        Assert.Equal(7.5f, v, 2);
    }

    [Fact]
    public void Kill_by_target_reports_what_it_stopped_and_leaves_other_targets()
    {
        var t = new TimeTestScene();
        var image = t.Add("a").AddComponent<Image>();
        var rect = image.RectTransform;
        // The fade and the colour tween have the image as their target, the scale tween has the
        // RectTransform. All three sit on one object, yet Kill(image) must count and stop just the
        // first two.
        image.TweenFade(0, 1);
        image.TweenColor(Color.Black, 1);
        rect.TweenScale(2f, 1);
        Assert.Equal(3, t.Tweens.ActiveCount);

        Assert.Equal(2, t.Tweens.Kill(image));
        Assert.Equal(0, t.Tweens.Kill(image));
        Assert.Equal(1, t.Tweens.ActiveCount);
        t.Scene.Advance(1f);
        Assert.Equal(2f, rect.LocalScale.X, 3);
        // Both image tweens were killed before their first step, so the alpha was never touched.
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_keep_running()
    {
        var t = new TimeTestScene();
        var v = 0f;
        // The throwing sequence is made first, so an exception that broke out of the tween step
        // would keep the tween below from reaching 1.
        t.Tweens.Sequence().AppendCallback(() => throw new InvalidOperationException("bad step"));
        t.Tweens.To(() => v, x => v = x, 1, 0.1f);
        t.Scene.Advance(0.2f);
        Assert.Equal(1f, v);
        Assert.Contains(t.Scene.Log.Entries, e => e.Message.Contains("bad step"));
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        var t = new TimeTestScene();
        var v = 0f;
        var running = t.Tweens.To(() => v, x => v = x, 1, 1);
        // One frame is enough to start the tween. Append then refuses it without throwing: the
        // sequence keeps a duration of 0 and the tween goes on playing by itself.
        t.Frames(1);
        var seq = t.Tweens.Sequence().Append(running);
        Assert.Equal(0, seq.Duration);
        Assert.True(running.IsPlaying());
    }
}
