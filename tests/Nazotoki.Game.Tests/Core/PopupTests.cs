/*
 * Drives the popup manager through a small scene with two screens and two popups, and reads back
 * where a popup stands, what the two blockers do and whether a tap gets through to the screen
 * behind. Each test builds its own fixture, calls a show or hide on the manager, then moves scene
 * time on with Advance or a single Step before it asserts. The two blockers, OverFade and the
 * Dimmer, are shared by both popups, so a timer left over from one popup can disturb the next; the
 * hand-over and cancellation tests guard against that.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class PopupTests
{
    /// <summary>
    /// Two popups are registered so that one can be closed while the other takes its place.
    /// </summary>
    private static ScreenFixture Build() =>
        ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer)], [typeof(SampleDialog), typeof(OtherDialog)]);

    /// <summary>
    /// A popup rests at 0 when shown and at the negative HiddenY when hidden, so this one number
    /// tells how far a slide has come.
    /// </summary>
    private static float Y(GameObject go) => go.RectTransform.LocalPosition.Y;

    /// <summary>Taps the screen's "btn_up", which lies outside the popup's own picture (beneath its bottom edge),
    /// so only the blockers can keep the tap from it; returns how many releases the screen has seen.</summary>
    private static int TapBesideThePopup(ScreenFixture f)
    {
        // The counter adds up over the whole test: a blocked tap leaves it at 0, and the first one
        // that gets through makes it 1.
        f.Tap("Layers/TopLayer/btn_up");
        return f.Screen<TopLayer>().Ups;
    }

    [Fact]
    public void StartUpRegistersAndHidesEveryPopupAndTheHeader()
    {
        var f = Build();
        f.Advance(0.6f);
        var popup = f.Object("Popups/SampleDialog");
        Assert.False(popup.ActiveSelf);
        // Hidden means two things at start-up: the object is inactive and it is also parked at
        // HiddenY, from where the first slide begins.
        Assert.Equal(DialogBase.HiddenY, Y(popup), 1);
        Assert.False(f.OverFade.Enabled);
        Assert.False(f.Dimmer.GameObject.ActiveSelf);
        Assert.Equal(UIManager.HeaderHiddenY, Y(f.HeaderObject), 1);
        Assert.NotNull(f.UI.GetDialog("SampleDialog"));
    }

    [Fact]
    public void ShowDialogSlidesInOverTheDimmerWithDialogDispTime()
    {
        var f = Build();
        f.Advance(0.6f);
        var popup = f.Object("Popups/SampleDialog");
        // The slide length must be set before the show call. With 0.5 s the checks below fall at
        // 0.25 s (under way), 0.35 s (still sliding, OverFade already full) and 0.55 s (arrived).
        f.UI.DialogDispTime = 0.5f;
        f.UI.ShowDialog("SampleDialog");

        // These checks come before any time passes: the popup is initialized once and both
        // blockers are up from the call itself, so no frame is open to a stray tap.
        Assert.True(popup.ActiveSelf);
        Assert.Equal(1, ((SampleDialog)f.UI.GetDialog("SampleDialog")!).Initializes);
        Assert.True(f.OverFade.Enabled);
        Assert.True(f.Dimmer.Enabled && f.Dimmer.GameObject.ActiveSelf);

        f.Advance(0.25f);
        Assert.True(Y(popup) > DialogBase.HiddenY && Y(popup) < 0);
        f.Advance(0.1f);
        // OverFade does not follow DialogDispTime here: it is at its full 0.95 after 0.35 s, while
        // the 0.5 s slide is not over.
        Assert.Equal(0.95f, f.OverFade.Alpha, 2);
        f.Advance(0.2f);
        Assert.Equal(0f, Y(popup), 1);
        Assert.Equal(0.95f, f.Dimmer.Alpha, 2);
        Assert.True(f.UI.IsDialogShown("SampleDialog"));
    }

    [Fact]
    public void TapUnderAnOpenPopupDoesNotReachTheScreenUntilItClosesWithFadeOut()
    {
        var f = Build();
        f.UI.DialogDispTime = 0.5f;
        f.UI.ShowDialog("SampleDialog");
        f.Advance(0.6f);

        Assert.Equal(0, TapBesideThePopup(f));

        var popup = (SampleDialog)f.UI.GetDialog("SampleDialog")!;
        var closed = 0;
        popup.HideDialogCallback = () => closed++;
        f.Tap("Popups/SampleDialog/btn_close");
        // Both the popup's own close count and the callback are 1 straight after the tap, before
        // the slide-out has had any time to run.
        Assert.Equal((1, 1), (popup.Closes, closed));
        f.Advance(0.6f);

        Assert.Equal(DialogBase.HiddenY, Y(popup.GameObject), 1);
        // A closed popup stays active and is merely moved out of sight, so ActiveSelf cannot tell
        // whether it is open; IsDialogShown can.
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(f.OverFade.Enabled);
        Assert.False(f.Dimmer.GameObject.ActiveSelf);
        Assert.False(f.UI.IsDialogShown("SampleDialog"));
        Assert.Equal(1, TapBesideThePopup(f));
    }

    [Fact]
    public void HideWithFadeOutLowersOverFadeAfterPoint3AndTheDimmerAfterPoint5()
    {
        var f = Build();
        f.UI.ShowDialog("SampleDialog");
        f.Advance(0.6f);
        f.UI.HideDialog("SampleDialog", true);

        // The three readings lie on both sides of the two limits: 0.25 s is before 0.3, 0.35 s is
        // between 0.3 and 0.5, and 0.55 s is past both. Changing one step shifts the later ones
        // too, as the times add up.
        f.Advance(0.25f);
        Assert.True(f.OverFade.Enabled);
        f.Advance(0.1f);
        Assert.False(f.OverFade.Enabled);
        Assert.True(f.Dimmer.GameObject.ActiveSelf);
        f.Advance(0.2f);
        Assert.False(f.Dimmer.GameObject.ActiveSelf);
    }

    [Fact]
    public void HandOverWithoutFadeOutKeepsTheBlockersAndRestartsTheDimmer()
    {
        var f = Build();
        f.UI.ShowDialog("SampleDialog");
        f.Advance(0.6f);
        // Passing false leaves the blockers up for the popup that follows at once. The dimmer was
        // at 0.95, so an alpha below 0.1 one step later shows that the new popup began its fade
        // again from the bottom.
        f.UI.HideDialog("SampleDialog", false);
        f.UI.ShowDialog("OtherDialog");
        f.Scene.Step();
        Assert.True(f.Dimmer.Alpha < 0.1f);
        f.Advance(0.6f);

        Assert.True(f.OverFade.Enabled);
        Assert.True(f.Dimmer.GameObject.ActiveSelf);
        Assert.Equal(0.95f, f.Dimmer.Alpha, 2);
        Assert.Equal(DialogBase.HiddenY, Y(f.Object("Popups/SampleDialog")), 1);
        Assert.Equal(0f, Y(f.Object("Popups/OtherDialog")), 1);
    }

    [Fact]
    public void PopupShownWhileTheLastOneFadesOutKeepsTheScreenUntouchable()
    {
        // A close that opens the next popup at once, as the story intro's close opens the question.
        var f = Build();
        f.UI.ShowDialog("SampleDialog");
        f.Advance(0.6f);
        f.UI.HideDialog("SampleDialog", true);
        // One step lets the fade-out get going, so the next show meets it half done and not merely
        // queued.
        f.Scene.Step();
        f.UI.ShowDialog("OtherDialog");
        // A full second runs past both the 0.3 s and the 0.5 s point of the first popup's
        // fade-out. If that fade-out were still alive, it would have taken the blockers away by
        // now.
        f.Advance(1f);

        Assert.True(f.OverFade.Enabled && f.Dimmer.GameObject.ActiveSelf);
        Assert.Equal(0.95f, f.Dimmer.Alpha, 2);
        Assert.Equal(0, TapBesideThePopup(f));

        // The cancelled fade-out must not spoil later ones: closing the second popup still frees
        // the screen, and the tap count goes from 0 to 1.
        f.UI.HideDialog("OtherDialog", true);
        f.Advance(0.6f);
        Assert.False(f.OverFade.Enabled || f.Dimmer.GameObject.ActiveSelf);
        Assert.Equal(1, TapBesideThePopup(f));
    }

    [Theory]
    // Two popups closed one after the other, or one closed twice (a close button and its own hide).
    [InlineData("SampleDialog", "OtherDialog")]
    [InlineData("SampleDialog", "SampleDialog")]
    public void EveryFadeOutStillRunningIsCancelledWhenAPopupIsShown(string first, string second)
    {
        var f = Build();
        f.UI.ShowDialog("SampleDialog");
        f.UI.ShowDialog("OtherDialog");
        f.Advance(0.6f);
        f.UI.HideDialog(first, true);
        // The step between the two hides puts the fade-outs on different frames, so two are
        // running when the popup is shown. Cancelling just the latest would leave the first to
        // lower the blockers.
        f.Scene.Step();
        f.UI.HideDialog(second, true);
        f.Scene.Step();
        f.UI.ShowDialog("SampleDialog");
        f.Advance(1f);

        // The earlier fade-outs ended long ago; neither may lower the blockers under the popup now up.
        Assert.True(f.OverFade.Enabled);
        Assert.True(f.Dimmer.Enabled && f.Dimmer.GameObject.ActiveSelf);
        Assert.Equal(0.95f, f.OverFade.Alpha, 2);
        Assert.Equal(0.95f, f.Dimmer.Alpha, 2);

        // The same popup can be closed normally afterwards, which shows that cancelling leaves no
        // state that holds the blockers up.
        f.UI.HideDialog("SampleDialog", true);
        f.Advance(0.6f);
        Assert.False(f.OverFade.Enabled || f.Dimmer.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoAnimationPopupLeavesTheScreenVisibleButUntouchable()
    {
        var f = Build();
        f.UI.DialogDispTime = 0.1f;
        f.UI.ShowNoAniDialog("SampleDialog");
        f.Advance(0.6f);

        // Alpha is 0 while both blockers are still on, so input is stopped by their being enabled
        // and not by how dark they look. Code that switches a blocker off at alpha 0 would break
        // this popup.
        Assert.Equal(0f, f.OverFade.Alpha, 3);
        Assert.Equal(0f, f.Dimmer.Alpha, 3);
        Assert.True(f.OverFade.Enabled && f.Dimmer.GameObject.ActiveSelf);
        Assert.Equal(0, TapBesideThePopup(f));
    }

    [Theory]
    [InlineData("ShowDialog")]
    [InlineData("ShowNoAniDialog")]
    [InlineData("GetDialog")]
    public void UnknownPopupNameIsLoggedAndRaisesNoBlocker(string operation)
    {
        var f = Build();
        f.Advance(0.6f);
        // The three lookups share the same outcome, an error in the log and no change on screen;
        // GetDialog also has to return null.
        switch (operation)
        {
            case "ShowDialog": f.UI.ShowDialog("NoSuchDialog"); break;
            case "ShowNoAniDialog": f.UI.ShowNoAniDialog("NoSuchDialog"); break;
            default: Assert.Null(f.UI.GetDialog("NoSuchDialog")); break;
        }
        f.Advance(0.6f);

        Assert.True(f.Logged("NoSuchDialog", LogLevel.Error));
        Assert.False(f.OverFade.Enabled);
        Assert.False(f.Dimmer.GameObject.ActiveSelf);
        // This tap goes through to the screen's own button, the practical proof that no blocker
        // was raised.
        f.Tap("Layers/TopLayer/btn_go");
        Assert.Equal(1, f.Screen<TopLayer>().Taps);
    }

    [Fact]
    public void HideOfAnUnknownNameDoesNothing()
    {
        var f = Build();
        f.UI.ShowDialog("SampleDialog");
        f.Advance(0.6f);
        // Fade-out is asked for on purpose: if the name were not checked first, the call would
        // lower the blockers under the popup that is still open. Unlike a show, it leaves no log
        // entry.
        f.UI.HideDialog("NoSuchDialog", true);
        f.Advance(0.6f);
        Assert.True(f.OverFade.Enabled);
        Assert.Equal(0f, Y(f.Object("Popups/SampleDialog")), 1);
        Assert.False(f.Logged("NoSuchDialog"));
    }
}
