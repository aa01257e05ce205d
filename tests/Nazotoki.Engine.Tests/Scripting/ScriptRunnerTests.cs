/*
 * Checks the script runner, which reads a text script one step per line and plays taps, drags,
 * waits, checks and screenshots against a scene. Most tests build a layout, create a runner with a
 * probe that reports the shown layer and popups, and let Play alternate runner ticks with scene
 * steps until the script succeeds or fails. The results are then read from click counts, the
 * pointer position, the number of frames and the failure message. Frame counts are exact because
 * each headless step advances time by a sixtieth of a second.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Engine.Tests.Layout;

namespace Nazotoki.Engine.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Lets a test decide which layer and popups the runner sees, without building them in the
    /// scene. It reports TopLayer and no popups until changed, and the failing-step cases depend on
    /// that.
    /// </summary>
    private sealed class SwitchableProbe : IScriptProbe
    {
        public string? CurrentLayerName { get; set; } = "TopLayer";
        public HashSet<string> Dialogs { get; } = new();
        public bool IsDialogShown(string name) => Dialogs.Contains(name);
    }

    /// <summary>
    /// Registers a full-canvas layer and a build that uses it, then loads the build. The start
    /// button covers x 50 to 250 and y 100 to 200 from the bottom left, and the positions expected
    /// in the tap and drag tests follow from that.
    /// </summary>
    private static (LayoutFixture Fixture, BuildInfo Build) Scene()
    {
        var f = new LayoutFixture()
            .Layout("TopLayer", """
                rect: { stretch: true }
                components:
                  FieldProbe: { label: caption }
                children:
                  - { name: caption, components: { Text: { value: 待機中 } } }
                  - name: btn_start
                    rect: { anchor: bottom-left, pivot: [0, 0], pos: [50, 100], size: [200, 100] }
                    components:
                      Image: {}
                      Button: { onClick: [ "#FieldProbe.OnClickOk" ] }
                  - name: btn_hidden
                    active: false
                    components: { Image: {}, Button: {} }
                """)
            .Build("t", "screens: [ TopLayer ]\n");
        return (f, f.Loader.LoadBuild("t"));
    }

    /// <summary>Ticks and steps like a headless host; returns the final status and the frames stepped.</summary>
    private static (ScriptStatus Status, int Frames) Play(Scene scene, ScriptRunner runner, int maxFrames = 5000, Action<int>? everyFrame = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            // The tick comes before the step, so pointer input queued by the runner is handled in
            // the same frame. A script that ends on its first tick therefore reports 0 frames.
            var status = runner.Tick();
            if (status != ScriptStatus.Running) return (status, frame);
            // Called after the tick but before the step, so a change made here in frame 30 is
            // first seen by the runner in frame 31.
            everyFrame?.Invoke(frame);
            scene.Step();
        }
        // Running means the frame limit was reached; it keeps a script that never ends from
        // hanging the test.
        return (ScriptStatus.Running, maxFrames);
    }

    [Fact]
    public void A_tap_reaches_the_button_at_the_centre_of_the_object()
    {
        var (f, build) = Scene();
        var probe = build.Layers.Find("TopLayer")!.GetComponent<FieldProbe>()!;
        // The comment and the blank line are skipped, and a path followed by text is split so that
        // the rest of the line is the expected text.
        var runner = new ScriptRunner(f.Scene, "# start\n\ntap Layers/TopLayer/btn_start\nexpect-text Layers/TopLayer/caption 待機中\n", new SwitchableProbe());
        var (status, frames) = Play(f.Scene, runner);
        Assert.Equal(ScriptStatus.Succeeded, status);
        Assert.Equal(1, probe.clicks);
        Assert.Equal(2, frames); // down on one step, up on the next
        // Canvas 750 x 1334 at scale 1: the button's centre is 150 px from the left, 150 px from the bottom.
        Assert.Equal(new Vector2(150, 150), f.Scene.Input.Position);
    }

    [Fact]
    public void A_tap_reaches_an_overlay_on_a_canvas_of_its_own_by_its_root_name()
    {
        var (f, _) = Scene();
        var overlay = f.Scene.CreateObject("Overlay");
        // The overlay is a root with its own canvas, so the script path starts at its name and not
        // at Layers.
        overlay.AddComponent<Canvas>().SortOrder = 100;
        var close = overlay.AddChild("btn_close");
        close.RectTransform.SizeDelta = new Vector2(100, 100);
        close.AddComponent<Image>();
        var clicks = 0;
        close.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var runner = new ScriptRunner(f.Scene, "tap Overlay/btn_close\n", new SwitchableProbe());
        Assert.Equal(ScriptStatus.Succeeded, Play(f.Scene, runner).Status);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tap_at_takes_fractions_from_the_top_left()
    {
        var (f, build) = Scene();
        // The point is 0.2 × 750 = 150 from the left and 0.887 × 1334, about 1183, from the top.
        // That is about 151 from the bottom, inside the button.
        var runner = new ScriptRunner(f.Scene, "tap-at 0.2 0.887", new SwitchableProbe());
        Assert.Equal(ScriptStatus.Succeeded, Play(f.Scene, runner).Status);
        Assert.Equal(1, build.Layers.Find("TopLayer")!.GetComponent<FieldProbe>()!.clicks);
    }

    /// <summary>
    /// Y runs down in the script but up in pointer positions: 0.25 0.75 gives x 50 + 0.25 × 200 =
    /// 100 and y 200 − 0.75 × 100 = 125. The corners 0 0 and 1 1 still hit the button. The last
    /// case uses the whole layer, 0.9 × 750 = 675 and 1334 − 133.4 = 1200.6, where there is no
    /// button to click.
    /// </summary>
    [Theory]
    [InlineData("tap-in Layers/TopLayer/btn_start 0.25 0.75", 1, 100, 125)]
    [InlineData("tap-in Layers/TopLayer/btn_start 0 0", 1, 50, 200)]
    [InlineData("tap-in Layers/TopLayer/btn_start 1 1", 1, 250, 100)]
    [InlineData("tap-in Layers/TopLayer 0.9 0.1", 0, 675, 1200.6)]
    public void Tap_in_takes_fractions_of_the_objects_rect_from_its_top_left(string script, int clicks, float x, float y)
    {
        var (f, build) = Scene();
        var runner = new ScriptRunner(f.Scene, script, new SwitchableProbe());
        Assert.Equal(ScriptStatus.Succeeded, Play(f.Scene, runner).Status);
        Assert.Equal(clicks, build.Layers.Find("TopLayer")!.GetComponent<FieldProbe>()!.clicks);
        Assert.Equal(x, f.Scene.Input.Position.X, 0.01f);
        Assert.Equal(y, f.Scene.Input.Position.Y, 0.01f);
    }

    [Fact]
    public void A_drag_holds_the_pointer_from_the_objects_centre_to_a_point_of_the_target_and_lets_go_there()
    {
        var (f, _) = Scene();
        var runner = new ScriptRunner(f.Scene, "drag Layers/TopLayer/btn_start Layers/TopLayer 0.9 0.1\n", new SwitchableProbe());
        var held = new List<(bool Down, Vector2 At)>();
        var (status, frames) = Play(f.Scene, runner);
        Assert.Equal(ScriptStatus.Succeeded, status);
        // Down, the moves, up: one frame each.
        Assert.Equal(ScriptRunner.DragMoves + 2, frames);
        Assert.Equal(675, f.Scene.Input.Position.X, 0.01f);
        Assert.Equal(1200.6, f.Scene.Input.Position.Y, 0.01f);

        // Step by step (each entry is the pointer after one more frame): pressed at the button's centre, held
        // along the way, released at the end.
        var (g, _) = Scene();
        // A fresh scene is needed because the first run has already moved the pointer to the end
        // of the drag.
        var stepwise = new ScriptRunner(g.Scene, "drag Layers/TopLayer/btn_start Layers/TopLayer 0.9 0.1\n", new SwitchableProbe());
        // The callback runs before the step, so entry 0 shows the pointer before any input and
        // entry 1 shows it after the press. The release happens in the last step, after the last
        // entry, and is checked separately below.
        Play(g.Scene, stepwise, everyFrame: _ => held.Add((g.Scene.Input.GetMouseButton(0), g.Scene.Input.Position)));
        Assert.Equal(new Vector2(150, 150), held[1].At);
        // Skipping entry 0 leaves the press and all the moves, and the button must be down in each
        // of them.
        Assert.All(held.Skip(1), h => Assert.True(h.Down));
        // Halfway through the moves the pointer must lie strictly between the start at y 150 and
        // the end at 1200.6, which rules out a single jump to the target.
        var middle = held[1 + ScriptRunner.DragMoves / 2].At;
        Assert.InRange(middle.Y, 151, 1200);
        Assert.False(g.Scene.Input.GetMouseButton(0));
    }

    /// <summary>
    /// The content is 1000 tall in a view of 300, so it can scroll by at most 1000 − 300 = 700.
    /// Inertia is off, so the offset comes from the wheel alone.
    /// </summary>
    [Fact]
    public void Wheel_turns_the_mouse_wheel_over_the_objects_middle_and_the_view_under_it_scrolls()
    {
        var f = new LayoutFixture()
            .Layout("ListLayer", """
                rect: { stretch: true }
                children:
                  - name: view
                    rect: { anchor: center, size: [400, 300] }
                    components:
                      Image: {}
                      Mask: {}
                      ScrollRect: { content: view/Viewport/Content, viewport: view/Viewport, horizontal: false, inertia: false }
                    children:
                      - name: Viewport
                        rect: { stretch: true }
                        children:
                          - name: Content
                            rect: { anchorMin: [0.5, 1], anchorMax: [0.5, 1], pivot: [0.5, 1], size: [400, 1000] }
                """)
            .Build("t", "screens: [ ListLayer ]\n");
        var build = f.Loader.LoadBuild("t");
        var content = build.Layers.Find("ListLayer/view/Viewport/Content")!.RectTransform;

        // Negative notches scroll down, as the wheel turned towards the player does; 40 units a notch.
        var (status, _) = Play(f.Scene, new ScriptRunner(f.Scene, "wheel Layers/ListLayer/view -3\nwait 0.1", new SwitchableProbe()));
        Assert.Equal(ScriptStatus.Succeeded, status);
        Assert.Equal(120, content.AnchoredPosition.Y, 1);

        // The view stops at the end of its content.
        Play(f.Scene, new ScriptRunner(f.Scene, "wheel Layers/ListLayer/view -100\nwait 0.1", new SwitchableProbe()));
        Assert.Equal(700, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// The hidden and the missing object are passed over without failing the script, where a plain
    /// tap would fail on both. The last two steps each click the start button, hence 2.
    /// </summary>
    [Fact]
    public void Tap_if_taps_an_active_object_and_passes_over_a_missing_or_hidden_one()
    {
        var (f, build) = Scene();
        var runner = new ScriptRunner(f.Scene, "tap-if Layers/TopLayer/btn_hidden\ntap-if Layers/TopLayer/nothing\ntap-if Layers/TopLayer/btn_start\ntap-if Layers/TopLayer/btn_start", new SwitchableProbe());
        Assert.Equal(ScriptStatus.Succeeded, Play(f.Scene, runner).Status);
        Assert.Equal(2, build.Layers.Find("TopLayer")!.GetComponent<FieldProbe>()!.clicks);
    }

    [Theory]
    [InlineData("tap-in Layers/TopLayer/btn_start 0.5", 1, "tap-in needs PATH X Y")]
    [InlineData("tap-in Layers/TopLayer/btn_start 0.5 2", 1, "tap-in needs PATH X Y")]
    [InlineData("wait 0\ntap-in Layers/TopLayer/btn_hidden 0.5 0.5", 2, "'Layers/TopLayer/btn_hidden' is not active")]
    [InlineData("tap-if", 1, "tap-if needs PATH")]
    [InlineData("wait 0.5\ntap Layers/TopLayer/btn_missing", 2, "no object 'Layers/TopLayer/btn_missing'")]
    [InlineData("\n\ntap Layers/TopLayer/btn_hidden", 3, "'Layers/TopLayer/btn_hidden' is not active")]
    [InlineData("expect-layer PlayLayer", 1, "screen is 'TopLayer'")]
    [InlineData("expect-dialog ConfigDialog", 1, "popup 'ConfigDialog' is not shown")]
    [InlineData("# c\nexpect-text Layers/TopLayer/caption 押されました", 2, "text is \"待機中\"")]
    [InlineData("expect-text Layers/TopLayer/btn_start x", 1, "has no text")]
    [InlineData("wait 1\nwait-dialog HintDialog 0.25", 2, "popup 'HintDialog' not shown after 0.25 s")]
    [InlineData("drag Layers/TopLayer/btn_start Layers/TopLayer 0.5", 1, "drag needs FROM TO X Y")]
    [InlineData("drag Layers/TopLayer/btn_hidden Layers/TopLayer 0.5 0.5", 1, "'Layers/TopLayer/btn_hidden' is not active")]
    [InlineData("tap-at 1.5 0", 1, "tap-at needs X Y from 0 to 1")]
    [InlineData("wheel Layers/TopLayer", 1, "wheel needs PATH NOTCHES")]
    [InlineData("wheel Layers/TopLayer/btn_hidden -2", 1, "'Layers/TopLayer/btn_hidden' is not active")]
    [InlineData("wait soon", 1, "wait needs SECONDS")]
    [InlineData("screenshot ../../outside.png", 1, "relative FILE name")]
    [InlineData("wait 0\njump Layers", 2, "unknown step")]
    public void A_failing_step_is_named_by_its_line(string script, int line, string fragment)
    {
        var (f, _) = Scene();
        var runner = new ScriptRunner(f.Scene, script, new SwitchableProbe());
        Assert.Equal(ScriptStatus.Failed, Play(f.Scene, runner).Status);
        // The prefix is matched exactly to pin the line number; the reason is matched only as a
        // fragment, because the message may also repeat the step's text.
        Assert.StartsWith($"script: line {line}: ", runner.FailureMessage);
        Assert.Contains(fragment, runner.FailureMessage);
    }

    [Fact]
    public void Wait_layer_fails_after_its_timeout_and_the_default_is_fifteen_seconds()
    {
        var (f, _) = Scene();
        // TopLayer is already shown, so the first wait takes no frame and the whole count belongs
        // to the second: 2 s × 60 = 120 frames.
        var runner = new ScriptRunner(f.Scene, "wait-layer TopLayer\nwait-layer PlayLayer 2\n", new SwitchableProbe());
        var (status, frames) = Play(f.Scene, runner);
        Assert.Equal(ScriptStatus.Failed, status);
        Assert.Equal(120, frames);
        Assert.Equal("script: line 2: wait-layer PlayLayer 2: screen 'PlayLayer' not shown after 2 s (shown: TopLayer)", runner.FailureMessage);

        var (g, _) = Scene();
        var patient = new ScriptRunner(g.Scene, "wait-layer PlayLayer", new SwitchableProbe());
        // Without a number the wait gives up after 900 frames, which is 15 s at 60 frames a
        // second.
        Assert.Equal((ScriptStatus.Failed, 900), Play(g.Scene, patient));
    }

    [Fact]
    public void Waits_end_when_the_screen_or_popup_shows()
    {
        var (f, _) = Scene();
        var probe = new SwitchableProbe();
        var runner = new ScriptRunner(f.Scene, "wait-layer PlayLayer 5\nwait-dialog HintDialog\nexpect-dialog HintDialog\nexpect-layer PlayLayer", probe);
        // The layer changes in frame 30 and the runner sees it in frame 31; the popup appears in
        // frame 60 and is seen in frame 61. Both checks then pass in that same tick, so the total
        // is 61 frames.
        var (status, frames) = Play(f.Scene, runner, everyFrame: frame =>
        {
            if (frame == 30) probe.CurrentLayerName = "PlayLayer";
            if (frame == 60) probe.Dialogs.Add("HintDialog");
        });
        Assert.Equal((ScriptStatus.Succeeded, 61), (status, frames));
    }

    [Fact]
    public void Wait_counts_the_frames_time_even_when_the_game_slows_time()
    {
        var (f, _) = Scene();
        // With a time scale of 0, scaled time stands still and a wait based on it would never end.
        // The wait must still last 60 frames.
        f.Scene.Time.TimeScale = 0;
        var runner = new ScriptRunner(f.Scene, "wait 1", new SwitchableProbe());
        Assert.Equal((ScriptStatus.Succeeded, 60), Play(f.Scene, runner));
    }

    [Fact]
    public void Screenshot_without_a_frame_writes_nothing_and_goes_on()
    {
        var (f, _) = Scene();
        var saved = new List<string>();
        // With no captured frame the save callback is not called, and the step logs a message and
        // succeeds. Quit then ends the script successfully; if the next line ran, the check for a
        // layer named Never would fail it.
        var runner = new ScriptRunner(f.Scene, "screenshot a.png\nquit\nexpect-layer Never", new SwitchableProbe())
        {
            SaveScreenshot = (name, _) => { saved.Add(name); return true; },
        };
        Assert.Equal(ScriptStatus.Succeeded, Play(f.Scene, runner).Status);
        Assert.Empty(saved);
        Assert.True(runner.QuitRequested);
        Assert.True(f.Logged("no drawn frame", LogLevel.Info));

        // Supplying a captured frame makes the next screenshot step reach its save callback.
        f.Services.Capture.Frame = Texture.Solid("frame", 2, 2, Color.Black);
        // A callback that returns false fails the step, in contrast to the missing frame above,
        // which is only logged.
        var failing = new ScriptRunner(f.Scene, "screenshot shots/b.png", new SwitchableProbe()) { SaveScreenshot = (name, _) => { saved.Add(name); return false; } };
        Assert.Equal(ScriptStatus.Failed, Play(f.Scene, failing).Status);
        // One entry shows that the callback was called once, with the name as written in the
        // script, folder included.
        Assert.Equal(new[] { "shots/b.png" }, saved);
        Assert.Equal("script: line 1: screenshot shots/b.png: could not write 'shots/b.png'", failing.FailureMessage);
    }

    [Fact]
    public void Quoted_paths_keep_their_spaces()
    {
        var f = new LayoutFixture()
            .Layout("PlayLayer", "children:\n  - name: Scroll View\n    children:\n      - { name: btn_close, components: { Text: { value: 閉じる 2 } } }\n")
            .Build("t", "screens: [ PlayLayer ]\n");
        f.Loader.LoadBuild("t");
        // The check needs quotes because text follows the path, and without them the space in
        // "Scroll View" would end the path early. A tap has only a path, so it takes the rest of
        // the line and works without quotes. The expected text also contains a space.
        var runner = new ScriptRunner(f.Scene, "expect-text \"Layers/PlayLayer/Scroll View/btn_close\" 閉じる 2\ntap Layers/PlayLayer/Scroll View/btn_close", new SceneTreeProbe(f.Scene));
        // Passing the failure message to the assertion makes a failed run show which script line
        // stopped it and why.
        Assert.True(Play(f.Scene, runner).Status == ScriptStatus.Succeeded, runner.FailureMessage);
    }
}
