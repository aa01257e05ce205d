/*
 * Pins down when the engine wakes, enables, starts, updates, disables and destroys components, in
 * steps, batches, pauses and on quitting. Each test builds a small object tree, attaches recorders
 * that share one log, drives the scene and compares the log with an exact list. Tests that care
 * only about later behaviour step once and clear the log first, so the entries for waking and
 * starting drop out. The test framework makes a new instance for each test case, so the scene and
 * log begin empty every time.
 */
using Nazotoki.Engine;


namespace Nazotoki.Engine.Tests.SceneModel;

public class LifecycleTests
{
    private readonly Scene _scene = new(TestServices.Create());
    private readonly List<string> _log = new();

    /// <summary>
    /// Log and label must be set before the component is added, because adding it to an active
    /// object outside a batch wakes it at once. Otherwise Awake and OnEnable would be written to
    /// the recorder's own default list, without a label.
    /// </summary>
    private LifecycleRecorder Add(GameObject go, string label)
    {
        var r = new LifecycleRecorder { Log = _log, Label = label };
        go.AddComponent(r);
        return r;
    }

    /// <summary>
    /// The expected list runs phase by phase, not component by component: both Awake calls, then
    /// both OnEnable calls, then both starts and updates. Within each phase the parent's component
    /// A comes before the child's B.
    /// </summary>
    [Fact]
    public void A_batch_wakes_everything_before_any_start_and_starts_before_updates()
    {
        using (_scene.BeginBatch())
        {
            var a = _scene.CreateObject("a");
            Add(a, "A");
            Add(a.AddChild("b"), "B");
            // Adding components inside the batch must not wake them, so the log is still empty
            // here although both objects are active.
            Assert.Empty(_log);
        }
        _scene.Step();

        Assert.Equal(["A.Awake", "B.Awake", "A.OnEnable", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update"], _log);
    }

    [Fact]
    public void Parent_deactivation_disables_children_and_start_runs_once()
    {
        var parent = _scene.CreateObject("parent");
        var child = parent.AddChild("child");
        Add(child, "C");
        _scene.Step();
        // Drops the first Awake, OnEnable, Start and Update, so a second Start would stand out in
        // the final comparison.
        _log.Clear();

        parent.SetActive(false);
        // This step runs while the parent is inactive and must add no C.Update; the single update
        // expected below comes from the step after reactivation.
        _scene.Step();
        parent.SetActive(true);
        _scene.Step();

        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.Update"], _log);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_and_starts_on_first_activation()
    {
        var go = _scene.CreateObject("hidden");
        // The object is deactivated before the recorder is added, since adding it to an active
        // object would wake it immediately.
        go.SetActive(false);
        Add(go, "H");
        _scene.Step();
        Assert.Empty(_log);

        go.SetActive(true);
        _scene.Step();

        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start", "H.Update"], _log);
    }

    /// <summary>
    /// The ways a component can fail to be live. The first two hold back Awake as well, while a
    /// disabled component on an active object still wakes and only its OnEnable, Start and Update
    /// wait.
    /// </summary>
    public enum Waiting { InactiveObject, InactiveParent, DisabledComponent }

    /// <summary>A component that is not live waits for its start even while a live one starts in the same step;
    /// it wakes and starts only once it is live.</summary>
    [Theory]
    [InlineData(Waiting.InactiveObject, new[] { "W.Awake", "W.OnEnable", "W.Start", "W.Update" })]
    [InlineData(Waiting.InactiveParent, new[] { "W.Awake", "W.OnEnable", "W.Start", "W.Update" })]
    [InlineData(Waiting.DisabledComponent, new[] { "W.OnEnable", "W.Start", "W.Update" })]
    public void Start_waits_for_a_live_component_while_another_starts(Waiting how, string[] afterLive)
    {
        var parent = _scene.CreateObject("parent");
        var go = parent.AddChild("waiting");
        if (how == Waiting.InactiveObject) go.SetActive(false);
        if (how == Waiting.InactiveParent) parent.SetActive(false);
        // Enabled is set before the component is added, so that in the disabled case no OnEnable
        // is logged on adding.
        var waiting = new LifecycleRecorder { Log = _log, Label = "W", Enabled = how != Waiting.DisabledComponent };
        go.AddComponent(waiting);
        // A live recorder gives the scene something to start in the same step; without it, the
        // test would not show that W is passed over while others start.
        Add(_scene.CreateObject("live"), "L");
        _scene.Step();
        _scene.Step();

        Assert.DoesNotContain("W.Start", _log);
        Assert.Equal(how == Waiting.DisabledComponent ? ["W.Awake"] : [], _log.Where(e => e.StartsWith("W.")));
        _log.Clear();

        // In each case only one of these three switches changes anything. Setting the others to
        // the value they already have must add no entries, or the comparison with afterLive would
        // fail.
        go.SetActive(true);
        parent.SetActive(true);
        waiting.Enabled = true;
        _scene.Step();

        Assert.Equal(afterLive, _log.Where(e => e.StartsWith("W.")));
    }

    /// <summary>
    /// E wakes before the batch opens, so the inner step can start and update it. M is created
    /// inside the batch and stays asleep through that step, then wakes, starts and updates once the
    /// batch has closed.
    /// </summary>
    [Fact]
    public void A_step_inside_an_open_batch_starts_nothing_that_has_not_woken()
    {
        var early = _scene.CreateObject("early");
        Add(early, "E");
        using (_scene.BeginBatch())
        {
            Add(_scene.CreateObject("made"), "M");
            _scene.Step();
            Assert.Equal(["E.Awake", "E.OnEnable", "E.Start", "E.Update"], _log);
        }
        _scene.Step();

        // In the last step M.Start comes before E.Update: starts run ahead of updates, even for a
        // component that joined after E.
        Assert.Equal(["E.Awake", "E.OnEnable", "E.Start", "E.Update", "M.Awake", "M.OnEnable", "M.Start", "E.Update", "M.Update"], _log);
    }

    /// <summary>
    /// Both recorders sit on one object, so B.Update in the log proves that disabling A left the
    /// object active.
    /// </summary>
    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_object()
    {
        var go = _scene.CreateObject("go");
        var a = Add(go, "A");
        Add(go, "B");
        _scene.Step();
        _log.Clear();

        a.Enabled = false;
        _scene.Step();

        Assert.Equal(["A.OnDisable", "B.Update"], _log);
    }

    [Fact]
    public void Pause_and_resume_reach_every_awake_component()
    {
        Add(_scene.CreateObject("a"), "A");
        var hidden = _scene.CreateObject("h");
        hidden.SetActive(false);
        Add(hidden, "H"); // never woke

        // No step is run, so neither Start nor Update appears. A gets both calls although it has
        // woken but not started.
        _scene.SetPaused(true);
        _scene.SetPaused(false);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Pause", "A.Resume"], _log);
    }

    [Fact]
    public void Destroying_a_parent_disables_the_subtree_then_destroys_it_parent_first()
    {
        var parent = _scene.CreateObject("parent");
        Add(parent, "P");
        var child = parent.AddChild("child");
        var c = Add(child, "C");
        _scene.Step();
        _log.Clear();

        // No step follows, so the four calls must happen inside Destroy itself. The whole subtree
        // is disabled before the first OnDestroy.
        _scene.Destroy(parent);

        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], _log);
        Assert.False(c.IsAlive);
        Assert.True(child.IsDestroyed);
        // Inactive objects are included in both searches, so a null result cannot be explained by
        // the objects merely being inactive.
        Assert.Null(_scene.FindObject("child", includeInactive: true));
        Assert.Null(_scene.FindComponent<LifecycleRecorder>(includeInactive: true));
    }

    [Fact]
    public void A_destroyed_component_counts_as_none_and_its_object_lives_on()
    {
        var go = _scene.CreateObject("go");
        var image = go.AddComponent<Image>();

        // Only the component is destroyed. Lookups by type and by type name must both stop finding
        // it, while its object stays active.
        _scene.Destroy(image);

        Assert.False(image.IsAlive);
        Assert.Null(go.GetComponent<Image>());
        Assert.Null(go.GetComponent("Image"));
        Assert.True(go.ActiveInHierarchy);
    }

    [Fact]
    public void Components_added_or_destroyed_during_update()
    {
        var go = _scene.CreateObject("go");
        var victim = Add(go, "V");
        LifecycleRecorder? late = null;
        var driver = Add(go, "D");
        _scene.Step();
        _log.Clear();
        // The callback is attached after the first step, so the change to the component list
        // happens during the first of the two measured steps.
        driver.OnUpdate = () =>
        {
            // D updates again in the second step; this guard keeps it from adding another recorder
            // and destroying V twice.
            if (late != null) return;
            late = Add(go, "L");
            _scene.Destroy(victim);
        };

        _scene.Step();
        _scene.Step();

        // V ran before D in the first step; L wakes at once and starts on the next step.
        Assert.Equal(["V.Update", "D.Update", "L.Awake", "L.OnEnable", "V.OnDisable", "V.OnDestroy", "L.Start", "D.Update", "L.Update"], _log);
    }

    [Fact]
    public void Quit_destroys_every_object()
    {
        Add(_scene.CreateObject("a"), "A");
        _scene.Step();
        _log.Clear();

        // Quit is not followed by a step either, so the disable and destroy calls and the emptying
        // of the root list are complete when it returns.
        _scene.Quit();

        Assert.Equal(["A.OnDisable", "A.OnDestroy"], _log);
        Assert.Empty(_scene.Roots);
    }
}
