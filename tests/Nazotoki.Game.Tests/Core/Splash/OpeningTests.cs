/*
 * Checks the two openings of the title screen: a picture show on the first launch and a text typed
 * out one character at a time. The picture show is reached through the normal splash, while the
 * typed one is set up by the Typed helper on a title screen whose first-launch flag is already
 * cleared. Both run as an OpeningLayer overlay, which Overlay finds wherever it was attached. The
 * tests follow its timing, its effect on the play gate and shade, and its removal.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core.Splash;

using TopLayer = Nazotoki.Game.Menus.TopLayer;

public class OpeningTests
{
    // The picture show lies on the title screen; the typed opening over the screens, above the shade it raises.
    private static OpeningLayer? Overlay(DetectiveScene s) =>
        s.Object("Layers/TopLayer").GetComponentInChildren<OpeningLayer>() ?? s.Object("OverUI").GetComponentInChildren<OpeningLayer>();

    [Fact]
    public void PictureShowPlaysOnTheFirstLaunchThenRemovesItself()
    {
        var s = DetectiveScene.Start();
        s.PastSplash();
        Assert.Equal("TopLayer", s.CurrentLayer);
        Assert.Null(Overlay(s));
        // The overlay is absent on arrival and appears within 1.6 s; the first-launch flag is
        // already cleared while it is still playing.
        s.Advance(1.6f);
        var o = Overlay(s);
        Assert.NotNull(o);
        Assert.False(s.Game.IsFirstOpen);

        // Four pictures over 4 s from 3 s in; the fade closes from 9 s and the overlay is gone at 12 s.
        s.Advance(3.1f);
        // The checks fall 3.1, 7.2, 10.1 and 12.3 s after the overlay was found, each a little
        // inside the phase it tests. Picture indexes count from zero, so 3 is the fourth.
        Assert.Equal(0, o!.ShownPicture);
        Assert.Equal(1f, o.GetComponent<Image>()!.Color.A);
        s.Advance(4.1f);
        Assert.Equal(3, o.ShownPicture);
        s.Advance(2.9f);
        Assert.InRange(o.GameObject.Find("Fade")!.GetComponent<Image>()!.Color.A, 0.5f, 1f);
        s.Advance(2.2f);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void PictureShowDoesNotPlayWhenTheOpeningWasSeen()
    {
        var s = DetectiveScene.Start();
        s.Game.IsFirstOpen = false;
        s.PastSplash();
        s.Advance(3f);
        Assert.Null(Overlay(s));
    }

    /// <summary>
    /// Mode and text are set on the layer's opening template before ShowOpening, so the overlay
    /// comes up with them. The single step afterwards lets typing begin, so the first character is
    /// already visible on return.
    /// </summary>
    private static OpeningLayer Typed(DetectiveScene s, string text)
    {
        var top = s.Layers.GetLayer<TopLayer>("TopLayer")!;
        top._isOpening = TopLayer.IsOpening.Playtap;
        top.OpeningLayer!.GetComponent<OpeningLayer>()!._openingText = text;
        top.ShowOpening();
        s.Scene.Step();
        return Overlay(s)!;
    }

    [Fact]
    public void TypedTextShowsOneCharacterPerStepAndClosesThePlayGate()
    {
        var s = DetectiveScene.Start();
        s.Game.IsFirstOpen = false;
        s.PastSplash();
        // The gate is opened by hand first, so finding it closed afterwards is the overlay's
        // doing.
        s.Game.isPlaying = true;
        var o = Typed(s, "事件だ！");
        var text = o.GameObject.Find("OpeningText")!.GetComponent<Text>()!;
        Assert.False(s.Game.isPlaying);
        Assert.True(s.UI.OverFade!.Enabled);
        Assert.Equal("事", text.Value);
        // One character shows after the first step, two after another 0.13 s, and all four after a
        // further 0.45 s.
        s.Advance(0.13f);
        Assert.Equal("事件", text.Value);
        s.Advance(0.45f);
        Assert.Equal("事件だ！", text.Value);
        Assert.True(o.setCompleted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TypedOverlayIsRemovedByItsCloseWhetherTypingOrDone(bool waitForTheText)
    {
        var s = DetectiveScene.Start();
        s.Game.IsFirstOpen = false;
        s.PastSplash();
        var o = Typed(s, "長い長いオープニングの文章");
        // Three seconds are enough for the whole text; without them the close arrives in
        // mid-typing and has to complete the text itself.
        if (waitForTheText) s.Advance(3f);
        Assert.True(s.UI.OverFade!.Enabled);
        Assert.Same(s.Object("OverUI"), o.GameObject.Parent);
        // A real tap, which the shade over the title screen must not take.
        s.Tap("OverUI/" + o.GameObject.Name + "/btn_close");
        // The overlay is already destroyed here, but its fields can still be read for the final
        // text.
        Assert.Equal("長い長いオープニングの文章", o.displayText!.Value);
        Assert.True(o.setCompleted);
        Assert.False(o.IsAlive);
        Assert.Equal("PlayLayer", s.CurrentLayer);
        // Nothing is left to come back over the title screen.
        s.Layers.SetLayer("TopLayer");
        Assert.Null(Overlay(s));
    }

    [Fact]
    public void TypedOverlayGoesWithTheTitleScreenWhenThatIsLeftAnotherWay()
    {
        var s = DetectiveScene.Start();
        s.Game.IsFirstOpen = false;
        s.PastSplash();
        var o = Typed(s, "事件だ！");
        // Leaving through SetLayer instead of the close button must also destroy the overlay, or
        // it would reappear on return.
        s.Layers.SetLayer("StageSelectLayer");
        Assert.False(o.IsAlive);
        s.Layers.SetLayer("TopLayer");
        Assert.Null(Overlay(s));
    }
}
