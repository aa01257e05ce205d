/*
 * Tests coroutines started with StartCoroutine and resumed by the scene's routine runner. Most
 * tests log the frame number on every resumption, which pins down both when a wait ends and where
 * in the frame the routine continues. The rest cover how routines end: by finishing, being
 * stopped, throwing, or losing their host. Since a routine runs to its first yield inside
 * StartCoroutine, its effects show before any frame is stepped.
 */
using System.Collections;

namespace Nazotoki.Engine.Tests.Time;

public class RoutineRunnerTests
{
    /// <summary>
    /// Yields the given values in turn and logs each one after resuming from it, so "null@2" means
    /// that the wait ended in frame 2. An iterator body runs only when first moved, so the start
    /// entry shows when the runner began it.
    /// </summary>
    private static IEnumerator Script(List<string> log, Func<long> frame, params object?[] yields)
    {
        log.Add($"start@{frame()}");
        foreach (var y in yields)
        {
            yield return y;
            log.Add($"{y?.GetType().Name ?? "null"}@{frame()}");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        var log = new List<string>();
        // The two nulls cost one frame each. After the second the iterator has nothing left, so
        // the routine ends in frame 2 and the third frame adds nothing.
        var r = h.StartCoroutine(Script(log, () => t.Scene.Time.FrameCount, null, null));
        Assert.Equal(["start@0"], log);
        t.Frames(3);
        Assert.Equal(["start@0", "null@1", "null@2"], log);
        Assert.False(r!.IsRunning);
    }

    [Fact]
    public void A_routine_started_in_an_update_resumes_next_frame_and_end_of_frame_waits_resume_that_frame()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        var log = new List<string>();
        var lateSeen = new List<string>();
        h.OnUpdateCall = () =>
        {
            // Starting inside the update of frame 2 must not let the first null resume in that
            // same frame.
            if (t.Scene.Time.FrameCount == 2)
                h.StartCoroutine(Script(log, () => t.Scene.Time.FrameCount, null, WaitForEndOfFrame.Instance, null));
        };
        h.OnLateUpdateCall = () => lateSeen.Add(string.Join(",", log));
        t.Frames(5);
        Assert.Equal(["start@2", "null@3", "WaitForEndOfFrame@3", "null@4"], log);
        // Entry 0 belongs to frame 1, so index 2 is frame 3.
        Assert.Equal("start@2,null@3", lateSeen[2]);   // the end-of-frame part ran after late update
    }

    [Fact]
    public void Waits_for_seconds_until_and_task()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        var done = false;
        var task = new TaskCompletionSource();
        var log = new List<string>();
        h.StartCoroutine(Script(log, () => t.Scene.Time.FrameCount, new WaitForSeconds(0.5f), new WaitUntil(() => done), task.Task,
            new WaitWhile(() => !done)));
        // Half a second is 30 frames, so after 29 only the start entry exists.
        t.Frames(29);
        Assert.Single(log);
        t.Frames(1);
        Assert.Equal("WaitForSeconds@30", log[^1]);
        t.Frames(5);
        // Set between frames 35 and 36, the flag is first seen when the condition is checked in
        // frame 36.
        done = true;
        t.Frames(1);
        Assert.Equal("WaitUntil@36", log[^1]);
        t.Frames(3);
        Assert.Equal(3, log.Count);
        // The task finishes after frame 39 and the routine resumes in frame 40. The WaitWhile
        // condition is already false by then, yet the wait still takes a frame, giving 41.
        task.SetResult();
        t.Frames(2);
        Assert.Equal(["start@0", "WaitForSeconds@30", "WaitUntil@36", "Task@40", "WaitWhile@41"], log);
    }

    [Fact]
    public void Nested_routines_run_inside_and_a_started_routine_can_be_waited_for()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            // Yielding the bare enumerator and yielding a started routine must look the same to
            // Outer: it continues only after Inner has finished.
            yield return Inner();
            log.Add("after nested");
            yield return h.StartCoroutine(Inner());
            log.Add("after waited");
        }
        h.StartCoroutine(Outer());
        t.Frames(4);
        Assert.Equal(["inner", "inner done", "after nested", "inner", "inner done", "after waited"], log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    public void A_routine_stops_when_its_host_goes_and_reports_not_running(string how)
    {
        var t = new TimeTestScene();
        var parent = t.Add("layer");
        var h = parent.AddChild("h").AddComponent<Hooks>();
        var ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var r = h.StartCoroutine(Forever())!;
        t.Frames(2);
        switch (how)
        {
            case "deactivate": h.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": t.Scene.Destroy(h.GameObject); break;
            default: t.Scene.Destroy(h); break;
        }
        // The handle must report the stop straight away, before another frame runs.
        Assert.False(r.IsRunning);
        var seen = ticks;
        // Reactivation must not revive the routine: deactivating ends it and doesn't merely pause
        // it. The destroy cases have nothing to reactivate.
        if (how.StartsWith("deactivate")) { h.GameObject.SetActive(true); parent.SetActive(true); }
        t.Frames(3);
        Assert.Equal(seen, ticks);
        Assert.Equal(0, t.Scene.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_hides_its_own_host_before_its_first_yield_does_not_run_on()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        var resumed = false;
        IEnumerator HideSelf() { h.GameObject.SetActive(false); yield return null; resumed = true; }
        var r = h.StartCoroutine(HideSelf())!;
        // The host was hidden during StartCoroutine itself. Showing it again before the next frame
        // proves that the routine was dropped and is not just waiting.
        h.GameObject.SetActive(true);
        t.Frames(2);
        Assert.False(r.IsRunning);
        Assert.False(resumed);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_a_throwing_wait_stops_only_that_routine()
    {
        var t = new TimeTestScene();
        var hidden = t.Add<Hooks>("hidden");
        hidden.GameObject.SetActive(false);
        // Without the cast, a lone null would be taken as the whole params array and the loop in
        // Script would fail; with it, the array holds one null.
        Assert.Null(hidden.StartCoroutine(Script(new List<string>(), () => 0, (object?)null)));

        var h = t.Add<Hooks>("h");
        var bad = h.StartCoroutine(Script(new List<string>(), () => 0, new WaitUntil(() => throw new InvalidOperationException("bad wait"))))!;
        var log = new List<string>();
        // Started after the failing routine on the same host, this one must still log its start
        // and its resumption, two entries.
        var good = h.StartCoroutine(Script(log, () => t.Scene.Time.FrameCount, (object?)null))!;
        t.Frames(2);
        Assert.False(bad.IsRunning);
        Assert.False(good.IsRunning);
        Assert.Equal(2, log.Count);
        Assert.Contains(t.Scene.Log.Entries, e => e.Message.Contains("bad wait"));
    }

    [Fact]
    public void Stop_coroutine_ends_one_routine()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        var a = 0;
        var b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ra = h.StartCoroutine(Count(() => a++));
        h.StartCoroutine(Count(() => b++));
        t.Frames(1);
        // Both counters tick once on starting and once in frame 1. Stopping the first holds it at
        // 2, while the second goes on for two more frames to 4.
        h.StopCoroutine(ra);
        t.Frames(2);
        Assert.Equal(2, a);
        Assert.Equal(4, b);
        Assert.False(ra!.IsRunning);
    }
}
