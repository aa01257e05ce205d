/*
 * Checks which objects receive pointer events and in what order, and how this fits with objects
 * that start, appear or vanish in the same step. The tests build boxes on the canvas with
 * UiFixture and attach recorders that write into the shared _log. They then send input through Tap
 * and Drag, or feed it by hand and call Step, since input takes effect only when the scene steps.
 * At the end the log is compared with the expected course of events. Box positions are measured
 * from the centre of the canvas, and UiFixture.Screen turns them into pointer positions.
 */
using System.Collections;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Engine.Tests.SceneModel;
using Nazotoki.Engine.Tests.Time;

namespace Nazotoki.Engine.Tests.UI;

public class PointerEventOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fixture and the log start
    /// out empty.
    /// </summary>
    private readonly UiFixture _f = new();
    private readonly List<string> _log = new();

    private EventRecorder Record(GameObject go)
    {
        // The log is set before the recorder is attached, so its entries go into the shared list
        // from the first one on.
        var r = new EventRecorder { Log = _log };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void A_tap_goes_to_the_nearest_handler_up_the_chain()
    {
        // Without an image the item cannot be hit itself. The ray hits the picture, and the events
        // climb from there to the parent that handles them.
        var item = _f.Box("item", null, Vector2.Zero, new Vector2(200, 200), image: false);
        Record(item);
        _f.Box("picture", item, Vector2.Zero, new Vector2(100, 100)); // the hit, without handlers

        _f.Tap(Vector2.Zero);

        Assert.Equal(["item:enter", "item:down", "item:up", "item:click"], _log);
    }

    public enum ShownBy { BetweenSteps, TweenCallback, DelayedCall, Routine, LateUpdate }

    private static IEnumerator NextFrame(Action then)
    {
        // Yielding null puts the rest off to the next frame, so the action runs in the routine
        // phase of a step.
        yield return null;
        then();
    }

    /// <summary>However late in a step a button is shown, its Start has run by the time the frame is drawn
    /// (the end of the step) and before it gets the first press.</summary>
    [Theory]
    [InlineData(ShownBy.BetweenSteps)]
    [InlineData(ShownBy.TweenCallback)]
    [InlineData(ShownBy.DelayedCall)]
    [InlineData(ShownBy.Routine)]
    [InlineData(ShownBy.LateUpdate)]
    public void A_shown_button_starts_before_it_is_drawn_or_pressed(ShownBy how)
    {
        var button = _f.Box("button", null, Vector2.Zero, new Vector2(200, 200));
        // Hidden before the recorder is added, so the step below, which settles the scene, cannot
        // run its Start ahead of time.
        button.SetActive(false);
        button.AddComponent(new EventRecorder { Log = _log, LogsStart = true });
        // The driver has no image and stands away from the centre, so it cannot take the press
        // meant for the button.
        var driver = _f.Box("driver", null, new Vector2(0, 500), Vector2.One, image: false).AddComponent<Hooks>();
        _f.Scene.Step();
        void Show() => button.SetActive(true);
        switch (how)
        {
            case ShownBy.BetweenSteps:
                Show();
                // The press is already waiting when the next step begins, so that single step has
                // to run Start before it delivers enter and down.
                _f.Scene.Input.FeedDown(UiFixture.Screen(Vector2.Zero));
                break;
            case ShownBy.TweenCallback: _f.Scene.Tweens.Sequence().AppendCallback(Show); break;
            case ShownBy.DelayedCall:
                driver.OnInvokedCall = Show;
                driver.Invoke(nameof(Hooks.Invoked), 0f);
                break;
            case ShownBy.Routine: driver.StartCoroutine(NextFrame(Show)); break;
            // The hook clears itself, so Show runs only in the step under test.
            case ShownBy.LateUpdate: driver.OnLateUpdateCall = () => { Show(); driver.OnLateUpdateCall = null; }; break;
        }

        _f.Scene.Step();
        // In the other cases the button appears during the step, so Start must be the only entry
        // at its end. The press is fed afterwards and takes a second step.
        if (how != ShownBy.BetweenSteps)
        {
            Assert.Equal(["button:start"], _log); // what the host now draws has started
            _f.Scene.Input.FeedDown(UiFixture.Screen(Vector2.Zero));
            _f.Scene.Step();
        }

        Assert.Equal(["button:start", "button:enter", "button:down"], _log);
    }

    [Fact]
    public void What_a_tap_shows_starts_and_updates_in_the_same_step()
    {
        var page = _f.Box("page", null, new Vector2(0, 400), new Vector2(100, 100));
        // The page is hidden before its recorder is added, so even Awake waits for the click. It
        // lies clear of the button and does not disturb the tap.
        page.SetActive(false);
        page.AddComponent(new LifecycleRecorder { Log = _log, Label = "page" });
        var button = _f.Box("button", null, Vector2.Zero, new Vector2(200, 200));
        button.AddComponent<Button>().OnClick.AddListener(() => page.SetActive(true));
        _f.Scene.Input.FeedDown(UiFixture.Screen(Vector2.Zero));
        _f.Scene.Step();

        _f.Scene.Input.FeedUp(UiFixture.Screen(Vector2.Zero));
        _f.Scene.Step();

        // One Update entry, with no further step after the release, shows that input is handled
        // early enough for the page to start and update in that same step.
        Assert.Equal(["page.Awake", "page.OnEnable", "page.Start", "page.Update"], _log);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_drags_and_ends_and_still_clicks_its_own_handler()
    {
        var slot = _f.Box("slot", null, Vector2.Zero, new Vector2(400, 400));
        Record(slot);

        _f.Drag(Vector2.Zero, new Vector2(100, 0), moves: 4);

        // All four moves give a drag entry, so the first one already passes the threshold. The
        // pointer is released over the slot that was pressed, and as the slot handles the drag
        // itself it still gets its click, between up and end.
        Assert.Equal(["slot:enter", "slot:down", "slot:begin", "slot:drag", "slot:drag", "slot:drag", "slot:drag", "slot:up", "slot:click", "slot:end"], _log);
        // The press position stays where the pointer went down, although the pointer has since
        // moved 100 units.
        Assert.Equal(UiFixture.Screen(Vector2.Zero), _f.Scene.EventSystem.Pointer.PressPosition);
    }

    [Fact]
    public void A_small_wobble_is_no_drag()
    {
        var slot = _f.Box("slot", null, Vector2.Zero, new Vector2(400, 400));
        Record(slot);

        _f.Drag(Vector2.Zero, new Vector2(5, 5), moves: 2);

        Assert.DoesNotContain("slot:begin", _log);
        Assert.Contains("slot:click", _log);
    }

    [Fact]
    public void Dragging_a_list_under_a_button_cancels_the_buttons_click()
    {
        var list = _f.Box("list", null, Vector2.Zero, new Vector2(400, 800));
        var scroll = list.AddComponent<ScrollRect>();
        var content = _f.Box("content", list, Vector2.Zero, new Vector2(400, 2000), image: false);
        scroll.Content = content.RectTransform;
        var row = _f.Box("row", content, Vector2.Zero, new Vector2(400, 100));
        var clicks = 0;
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // The press belongs to the row's button, but the drag is taken by the ScrollRect further
        // up the chain. As these are different objects, the click is dropped, unlike in the slot
        // test above.
        _f.Drag(Vector2.Zero, new Vector2(0, 200));
        Assert.Equal(0, clicks);

        // The drag has moved the content, and the row sits at its centre, so the tap has to aim at
        // the new position. The click that follows shows that only the dragged press was
        // cancelled.
        _f.Tap(new Vector2(0, content.RectTransform.LocalPosition.Y));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_over_nested_objects()
    {
        var outer = _f.Box("outer", null, Vector2.Zero, new Vector2(400, 400));
        Record(outer);
        var inner = _f.Box("inner", outer, new Vector2(100, 0), new Vector2(100, 100));
        Record(inner);

        // The outer box covers x from -200 to 200 and the inner one from 50 to 150. Going from
        // outer to inner does not leave outer, since inner is its child, so outer gets one enter
        // and one exit for the whole trip.
        foreach (var x in new[] { -300f, 0f, 100f, 0f, -300f })
        {
            _f.Scene.Input.FeedMove(UiFixture.Screen(new Vector2(x, 0)));
            _f.Scene.Step();
        }

        Assert.Equal(["outer:enter", "inner:enter", "inner:exit", "outer:exit"], _log);
    }

    [Fact]
    public void A_cover_raised_under_a_resting_pointer_takes_the_hover()
    {
        var button = _f.Box("button", null, Vector2.Zero, new Vector2(100, 100));
        Record(button);
        _f.Scene.Input.FeedMove(UiFixture.Centre);
        _f.Scene.Step();

        _f.Box("cover", null, Vector2.Zero, new Vector2(750, 1334));
        // No move is fed before this step, so the hover has to be worked out again from the
        // resting pointer. The cover has no recorder, which is why its own enter is missing from
        // the log.
        _f.Scene.Step();

        Assert.Equal(["button:enter", "button:exit"], _log);
    }

    [Fact]
    public void Up_goes_to_the_pressed_handler_even_when_released_elsewhere()
    {
        var a = _f.Box("a", null, new Vector2(-200, 0), new Vector2(100, 100));
        var b = _f.Box("b", null, new Vector2(200, 0), new Vector2(100, 100));
        // The pointer travels 400 units, so this threshold keeps a drag from starting. The up then
        // goes to the pressed box, and there is no click because the release is over the other
        // one.
        _f.Scene.EventSystem.DragThreshold = 1000;
        Record(a);
        Record(b);

        _f.Drag(new Vector2(-200, 0), new Vector2(200, 0), moves: 1);

        Assert.Equal(["a:enter", "a:down", "a:exit", "b:enter", "a:up"], _log);
    }

    [Fact]
    public void A_handler_that_destroys_its_object_ends_routing_quietly()
    {
        var go = _f.Box("popup", null, Vector2.Zero, new Vector2(100, 100));
        // The button is added before the recorder, so its listener destroys the object before the
        // recorder hears of the click. That is why the log stops at up, and why the second tap
        // finds nothing there.
        go.AddComponent<Button>().OnClick.AddListener(() => _f.Scene.Destroy(go));
        Record(go);

        _f.Tap(Vector2.Zero);
        _f.Tap(Vector2.Zero);

        Assert.True(go.IsDestroyed);
        Assert.Equal(["popup:enter", "popup:down", "popup:up"], _log);
        Assert.Null(_f.Scene.EventSystem.Raycast(UiFixture.Centre));
    }
}
