using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Nazotoki.Game.Tests.Core.Splash;

namespace Nazotoki.Game.Tests.Desktop;

/// <summary>The window draws a frame only when what it shows changed, or when it needs its picture again, and
/// nothing while hidden; steps go on either way.</summary>
public sealed class FrameDrawGateTests
{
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

        /// <summary>One window frame: a step, then the draw decision; a drawn frame is remembered.</summary>
        public bool Frame()
        {
            Scene.Step();
            List.Build(Scene);
            if (!Gate.ShouldDraw(List)) return false;
            Gate.MarkDrawn(List);
            return true;
        }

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
        Assert.Equal((1, 120), (s.Gate.Drawn, s.Gate.Skipped));
    }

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
        s.FramesDrawn(3);

        change(s);

        Assert.True(s.Frame(), what);
        Assert.Equal(0, s.FramesDrawn(30));
    }

    [Fact]
    public void A_running_fade_draws_every_step_and_nothing_once_it_ends()
    {
        var s = new Still();
        s.Frame();
        s.Picture.TweenFade(0.2f, 0.5f);

        var duringFade = s.FramesDrawn(30);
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
        s.Label.Value = "かくれた まま";
        s.Picture.TweenFade(0f, 0.2f);

        Assert.Equal(0, s.FramesDrawn(60));
        Assert.Equal(0f, s.Picture.Alpha); // the game went on stepping

        s.Gate.Hidden = false;
        Assert.True(s.Frame());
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
        s.Game.IsFirstOpen = false; // no first-launch opening over the title
        s.PastSplash();
        s.Advance(3);
        Assert.Equal("TopLayer", s.CurrentLayer);
        var list = new UiDrawList();
        var gate = new FrameDrawGate();
        list.Build(s.Scene);
        gate.MarkDrawn(list);
        var steps = s.Scene.Time.FrameCount;

        var drawn = 0;
        for (var i = 0; i < 180; i++)
        {
            s.Advance(FrameTime.DefaultStep);
            list.Build(s.Scene);
            if (gate.ShouldDraw(list)) { drawn++; gate.MarkDrawn(list); }
        }

        Assert.Equal(180, s.Scene.Time.FrameCount - steps);
        Assert.Equal(0, drawn);
    }
}
