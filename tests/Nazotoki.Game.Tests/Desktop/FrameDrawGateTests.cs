/*
 * Checks FrameDrawGate, which compares the current UiDrawList with the one last marked as drawn
 * and decides whether a frame must be drawn, and which pixels. Most tests use Still, a small scene
 * whose Frame method runs the whole cycle: step, build the list, ask the gate, and mark the frame
 * if it was drawn. They draw a first frame, change one thing, then look at the next frame and
 * count how many follow. The last test runs the same cycle by hand on the detective title screen.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Nazotoki.Game.Tests.Core.Splash;

namespace Nazotoki.Game.Tests.Desktop;

/// <summary>The window draws a frame only when what it shows changed, or when it needs its picture again, and
/// nothing while hidden; steps go on either way.</summary>
public sealed class FrameDrawGateTests
{
    /// <summary>
    /// A canvas with one picture and one label, and nothing that changes by itself, so a frame
    /// drawn after the first comes from what the test did. Its members are public because the case
    /// tables change them through lambdas.
    /// </summary>
    public sealed class Still
    {
        public readonly Scene Scene = new(TestServices.Create());
        public readonly Canvas Canvas;
        public readonly Image Picture;
        public readonly Text Label;
        public readonly UiDrawList List = new();
        public readonly FrameDrawGate Gate = new();

        public Still()
        {
            // Matches the 750 × 1334 target passed to the gate, so one canvas unit is one pixel
            // and the damage rectangles can be worked out from the sizes below.
            Scene.Screen.Width = 750;
            Scene.Screen.Height = 1334;
            var root = Scene.CreateObject("Canvas");
            Canvas = root.AddComponent<Canvas>();
            var pic = root.AddChild("picture");
            pic.RectTransform.SizeDelta = new Vector2(400, 300);
            Picture = pic.AddComponent<Image>();
            Picture.Sprite = new Texture("stage", 4, 3);
            var label = root.AddChild("label");
            label.RectTransform.SizeDelta = new Vector2(300, 60);
            Label = label.AddComponent<Text>();
            Label.Value = "じけんの なぞ";
        }

        /// <summary>The pixels the label's glyphs covered when last drawn, as the renderer reports them.</summary>
        public Rect LabelPixels = new(200, 600, 350, 80);

        /// <summary>One window frame of 750 × 1334 target pixels: a step, then the draw decision; a drawn frame is
        /// remembered.</summary>
        public bool Frame()
        {
            // The order matters: the list must be built after the step to show its result, and the
            // gate must decide before MarkDrawn makes this list the new reference.
            Scene.Step();
            List.Build(Scene);
            if (!Gate.ShouldDraw(List, 750, 1334)) return false;
            // Entry i belongs to List[i]. Only text entries get measured bounds; the others keep
            // the default rectangle, and their damage still comes out right from their own
            // geometry.
            var bounds = new Rect[List.Count];
            for (var i = 0; i < bounds.Length; i++) if (List[i].Kind == UiDrawKind.Text) bounds[i] = LabelPixels;
            Gate.MarkDrawn(List, bounds);
            return true;
        }

        /// <summary>
        /// Runs the given number of frames and returns how many the gate let through; skipped
        /// frames still step the scene.
        /// </summary>
        public int FramesDrawn(int steps)
        {
            var drawn = 0;
            for (var i = 0; i < steps; i++) if (Frame()) drawn++;
            return drawn;
        }
    }

    [Fact]
    public void A_still_screen_draws_its_first_frame_and_then_nothing()
    {
        var s = new Still();

        Assert.True(s.Frame());
        Assert.Equal(0, s.FramesDrawn(120));
        // The first frame is the one drawn; the 120 after it are counted as skipped.
        Assert.Equal((1, 120), (s.Gate.Drawn, s.Gate.Skipped));
    }

    /// <summary>
    /// Each case makes one visible change to a fresh Still. The name is passed to the assertion, so
    /// a failure tells which change went unnoticed.
    /// </summary>
    public static TheoryData<string, Action<Still>> Changes => new()
    {
        { "text", s => s.Label.Value = "はんにんは だれ" },
        { "colour", s => s.Label.Color = new Color(1, 0, 0) },
        { "alpha", s => s.Picture.Alpha = 0.5f },
        { "position", s => s.Picture.RectTransform.AnchoredPosition = new Vector2(0, 1) },
        { "scale", s => s.Picture.RectTransform.LocalScale = new Vector3(1.1f, 1.1f, 1) },
        { "picture", s => s.Picture.Sprite = new Texture("other", 4, 3) },
        { "fill", s => { s.Picture.Type = ImageType.Filled; s.Picture.FillAmount = 0.5f; } },
        { "effect", s => s.Picture.SetMaterialFloat(Image.EffectAmountName, 0.5f) },
        { "hidden object", s => s.Label.GameObject.SetActive(false) },
        { "new object", s => s.Canvas.GameObject.AddChild("badge").AddComponent<Image>() },
        { "window size", s => s.Scene.Screen.Width = 450 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_is_shown_draws_one_frame(string what, Action<Still> change)
    {
        var s = new Still();
        s.Frame();
        // Lets the scene come to rest, so the next drawn frame can only come from the change.
        s.FramesDrawn(3);

        change(s);

        Assert.True(s.Frame(), what);
        // MarkDrawn must have stored the changed list; otherwise the same difference would draw
        // again on each of these steps.
        Assert.Equal(0, s.FramesDrawn(30));
    }

    /// <summary>
    /// Expected rectangles are x, y, width and height, one pixel larger on each side than the area
    /// touched, so 400 × 300 at (175, 517) gives (174, 516, 402, 302). A move covers the old and
    /// new places: 175..625 across, hence 452 wide. The label uses LabelPixels, and lies inside the
    /// picture, so fading both gives the picture's rectangle alone. Null means the whole frame is
    /// drawn.
    /// </summary>
    public static TheoryData<string, Action<Still>, Rect?> Damages => new()
    {
        // The picture is 400 × 300 at the centre of a 750 × 1334 target: pixels 175..575 × 517..817.
        { "picture fades", s => s.Picture.Alpha = 0.5f, new Rect(174, 516, 402, 302) },
        { "picture moves right", s => s.Picture.RectTransform.AnchoredPosition = new Vector2(50, 0), new Rect(174, 516, 452, 302) },
        { "label fades", s => s.Label.Color = new Color(1, 1, 1, 0.5f), new Rect(199, 599, 352, 82) },
        { "label and picture fade", s => { s.Label.Color = new Color(1, 1, 1, 0.5f); s.Picture.Alpha = 0.5f; }, new Rect(174, 516, 402, 302) },
        { "label's words change", s => s.Label.Value = "はんにんは だれ", null },
        { "label's box changes", s => s.Label.RectTransform.SizeDelta = new Vector2(310, 60), null },
        { "picture grows past the share", s => s.Picture.RectTransform.SizeDelta = new Vector2(750, 1000), null },
        { "an object comes", s => s.Canvas.GameObject.AddChild("badge").AddComponent<Image>(), null },
        { "window size", s => s.Scene.Screen.Width = 450, null },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_small_change_names_the_pixels_to_draw_again_and_anything_else_draws_whole(string what, Action<Still> change, Rect? damage)
    {
        var s = new Still();
        // The first frame supplies the reference list and the label bounds that the damage is
        // worked out from.
        s.Frame();

        change(s);

        Assert.True(s.Frame(), what);
        Assert.Equal(damage, s.Gate.Damage);
    }

    [Fact]
    public void A_redrawn_frame_after_the_window_lost_its_picture_is_drawn_whole()
    {
        var s = new Still();
        s.Frame();
        s.Picture.Alpha = 0.5f;
        // The fade alone would give a partial rectangle, but the rest of the window's picture is
        // gone too, so the request must override it.
        s.Gate.RequestRedraw();

        Assert.True(s.Frame());
        Assert.Null(s.Gate.Damage);
    }

    [Fact]
    public void A_running_fade_draws_every_step_and_nothing_once_it_ends()
    {
        var s = new Still();
        s.Frame();
        s.Picture.TweenFade(0.2f, 0.5f);

        // The fade lasts about 30 steps; the range allows up to two of them to show no difference.
        var duringFade = s.FramesDrawn(30);
        // Not counted: these steps let the fade finish and its last value be drawn before the
        // count of zero below.
        s.FramesDrawn(30);

        Assert.InRange(duringFade, 28, 30);
        Assert.Equal(0, s.FramesDrawn(60));
    }

    [Fact]
    public void A_hidden_window_draws_nothing_and_draws_again_when_shown()
    {
        var s = new Still();
        s.Frame();
        s.Gate.Hidden = true;
        // Both changes happen while hidden, one at once and one over several steps, so neither may
        // cause a draw until the window is shown.
        s.Label.Value = "かくれた まま";
        s.Picture.TweenFade(0f, 0.2f);

        Assert.Equal(0, s.FramesDrawn(60));
        Assert.Equal(0f, s.Picture.Alpha); // the game went on stepping

        s.Gate.Hidden = false;
        Assert.True(s.Frame());
        // One frame brings the window up to date with everything that changed while hidden; the
        // missed frames are not made up.
        Assert.Equal(0, s.FramesDrawn(10));

        // Minimised and restored with nothing changed: the window still needs its picture.
        s.Gate.Hidden = true;
        s.FramesDrawn(5);
        s.Gate.Hidden = false;
        Assert.True(s.Frame());
    }

    [Fact]
    public void A_window_that_lost_its_picture_draws_the_same_frame_once_more()
    {
        var s = new Still();
        s.Frame();
        s.Gate.RequestRedraw();

        Assert.True(s.Frame());
        Assert.Equal(0, s.FramesDrawn(10));
    }

    [Fact]
    public void The_detective_title_at_rest_draws_nothing_while_the_game_steps()
    {
        var s = DetectiveScene.Start();
        // Set before the splash ends, so that the title is what the scene settles on.
        s.Game.IsFirstOpen = false; // no first-launch opening over the title
        s.PastSplash();
        s.Advance(3);
        Assert.Equal("TopLayer", s.CurrentLayer);
        var list = new UiDrawList();
        var gate = new FrameDrawGate();
        list.Build(s.Scene);
        // Takes the resting title as already drawn, so the loop counts only later differences.
        gate.MarkDrawn(list);
        var steps = s.Scene.Time.FrameCount;

        var drawn = 0;
        for (var i = 0; i < 180; i++)
        {
            s.Advance(FrameTime.DefaultStep);
            list.Build(s.Scene);
            // Marking inside the loop counts a lasting change once, not on each step after it.
            if (gate.ShouldDraw(list)) { drawn++; gate.MarkDrawn(list); }
        }

        // Shows that the game really advanced 180 steps, so zero draws cannot come from a stopped
        // scene.
        Assert.Equal(180, s.Scene.Time.FrameCount - steps);
        Assert.Equal(0, drawn);
    }
}
