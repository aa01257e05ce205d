/*
 * Tests delayed calls by method name, made through Invoke on a Hooks component and fired by the
 * scene's scheduler as frames advance. Hooks records what ran in Calls, so both the order and the
 * absence of calls can be checked. Pending calls belong to their component: they survive
 * deactivation but not destruction.
 */
namespace Nazotoki.Engine.Tests.Time;

public class InvokeSchedulerTests
{
    [Fact]
    public void A_call_fires_after_its_delay_even_on_an_inactive_object_and_both_calls_of_one_name_fire()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("popup");
        h.Invoke("Pong", 0.5f);
        h.Invoke("Pong", 0.5f);
        h.GameObject.SetActive(false);
        // A delay of 0.5 s is 30 frames of 1/60 s, so nothing may fire in the first 29.
        t.Frames(29);
        Assert.Empty(h.Calls);
        Assert.True(h.IsInvoking("Pong"));
        t.Frames(1);
        Assert.Equal(["Pong", "Pong"], h.Calls);
        Assert.False(h.IsInvoking());
    }

    [Fact]
    public void Private_methods_are_found_and_calls_due_together_fire_in_the_order_made()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        h.Invoke("Pong", 0.2f);
        h.Invoke("Ping", 0.1f);
        h.Invoke("Pong", 0.1f);
        // One long step makes all three due together. Due time decides first, then the order made,
        // so the Pong at 0.2 s fires last although it was requested first.
        t.Scene.Step(0.5f);
        Assert.Equal(["Ping", "Pong", "Pong"], h.Calls);
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("WithArgument")]
    public void A_name_without_a_parameterless_method_does_nothing(string name)
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        h.Invoke(name, 0.1f);
        t.Scene.Advance(0.2f);
        Assert.Empty(h.Calls);
        Assert.False(h.IsInvoking(name));
        Assert.DoesNotContain(t.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Cancel_by_name_leaves_the_other_names()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        h.Invoke("Ping", 0.1f);
        h.Invoke("Pong", 0.1f);
        h.Invoke("Pong", 0.3f);
        // Cancelling removes both pending Pongs, whatever their due times.
        h.CancelInvoke("Pong");
        Assert.False(h.IsInvoking("Pong"));
        t.Scene.Advance(0.5f);
        Assert.Equal(["Ping"], h.Calls);
    }

    [Fact]
    public void Calls_die_with_their_component_or_object()
    {
        var t = new TimeTestScene();
        var a = t.Add<Hooks>("a");
        var b = t.Add<Hooks>("b");
        a.Invoke("Pong", 0.1f);
        b.Invoke("Pong", 0.1f);
        t.Scene.Destroy(a);
        t.Scene.Destroy(b.GameObject);
        // The count is read before another step, so destruction must clear pending calls at once,
        // whether the component or its whole object goes.
        Assert.Equal(0, t.Scene.Scheduler.PendingCount);
        t.Scene.Advance(0.2f);
        Assert.Empty(a.Calls);
        Assert.Empty(b.Calls);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_next_calls_still_fire()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        // Throw is requested first so that its exception comes before Pong in the same frame.
        h.Invoke("Throw", 0.1f);
        h.Invoke("Pong", 0.1f);
        t.Scene.Advance(0.2f);
        Assert.Equal(["Pong"], h.Calls);
        Assert.Contains(t.Scene.Log.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void A_call_made_by_a_firing_call_waits_for_the_next_step()
    {
        var t = new TimeTestScene();
        var h = t.Add<Hooks>("h");
        long firedIn = -1;
        h.OnInvokedCall = () =>
        {
            firedIn = t.Scene.Time.FrameCount;
            // Even with a delay of 0 the new call waits for the next step; running it at once
            // would let a call that renews itself loop forever within one frame. Here 0.1 s is
            // frame 6, so Pong comes in frame 7.
            h.Invoke("Pong", 0f);
        };
        h.Invoke(nameof(Hooks.Invoked), 0.1f);

        t.Frames(6);
        Assert.Equal(6, firedIn);
        Assert.Empty(h.Calls);
        Assert.True(h.IsInvoking("Pong"));
        t.Frames(1);
        Assert.Equal(["Pong"], h.Calls);
    }
}
