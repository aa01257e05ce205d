/*
 * Checks the trap panel that opens over a result screen: what it takes down, which rectangle it
 * shows, when it can be closed and what comes back afterwards. Opened enters a screen through
 * ResultAdGate and waits until the panel is up, while the survey tests set the pending panel by
 * hand and call ShowTrap. Draws scripts the coming random draw, so it has to be called just before
 * the step that draws. Rectangles are compared by network number, 0 to 4, and by whether they
 * belong to the trap.
 */
using Nazotoki.Game.Ads;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Tests.Ads;
using static Nazotoki.Game.Tests.Flow.AdRoutineScene;

namespace Nazotoki.Game.Tests.Flow;

public class TrapPanelTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a preset and this turns the name
    /// into the options. An unknown name throws, so a typing error fails the row.
    /// </summary>
    private static ResultAdGateOptions Preset(string name) => name switch
    {
        "Clear" => ResultAdGateOptions.Clear,
        "NitakuClear" => ResultAdGateOptions.NitakuClear,
        "Miss" => ResultAdGateOptions.Miss,
        "NitakuMiss" => ResultAdGateOptions.NitakuMiss,
        "Confirm" => ResultAdGateOptions.Confirm,
        _ => throw new ArgumentException(name),
    };

    /// <summary>Every visit a trap turn, the panel open after its 1 s delay, the screen's own rectangle up before it.</summary>
    private static AdRoutineScene Opened(string gate, int trapDraw, AdStatus? status = null)
    {
        var a = Build(status ?? new AdStatus(TrapCount: 1, TrapTime: 1f));
        a.Screen.OnEnter = s => ScreenAdRoutines.ResultAdGate(s, Preset(gate));
        a.Enter<AdScreen>();
        a.Screen._AD!.SetActive(true);
        a.Draws(0);
        // The screen's own rectangle is drawn first and the trap draw is scripted after it;
        // swapped, the screen's draw would use up the trap value. The panel is due after 1 s, so
        // 1.05 s is just past its opening.
        ScreenAdRoutines.DrawnRectangle(Nazotoki.Game.Ads.RectangleManager.RectanglePosition.BeforeResult);
        a.Draws(trapDraw);
        a.Advance(1.05f);
        Assert.True(a.TrapPanelOpen(a.Screen));
        return a;
    }

    // gate, trap draw => forward buttons still shut, frame still shown, trap rectangle on screen (network, or -1 for none)
    [Theory]
    [InlineData("Clear", AdMob1, true, false, 0)]
    [InlineData("Clear", AdMob3, true, false, 2)]
    [InlineData("Clear", Adg, true, false, 3)]
    [InlineData("Clear", Pangle, true, false, -1)]
    [InlineData("NitakuClear", AdMob2, true, true, 1)]
    [InlineData("Miss", AdMob1, false, false, 0)]
    [InlineData("Miss", Pangle, false, false, -1)]
    [InlineData("NitakuMiss", Adg, false, true, 3)]
    [InlineData("Confirm", Pangle, false, true, 4)]
    [InlineData("Confirm", AdMob2, false, true, 1)]
    public void OpeningTakesTheScreensAdsDownAndShowsTheDrawnTrapRectangle(string gate, int trapDraw, bool stillShut, bool frameShown, int trapNetwork)
    {
        var a = Opened(gate, trapDraw);

        Assert.Equal(stillShut, a.Screen._isTrap);
        Assert.Equal(frameShown, a.Screen._AD!.ActiveSelf);
        Assert.False(a.BannerShown);
        // The screen's own rectangle was visible before the panel opened, so this shows that
        // opening took it down.
        Assert.DoesNotContain(a.Visible, t => !t.Trap);
        var traps = a.Visible.Where(t => t.Trap).Select(t => t.Network).ToArray();
        Assert.Equal(trapNetwork < 0 ? [] : [trapNetwork], traps);
        // The draw is recorded even where nothing is shown: Pangle on "Clear" stores network 4
        // with no trap rectangle visible, while "Confirm" does show it.
        Assert.Equal(trapDraw switch { AdMob1 => 0, AdMob2 => 1, AdMob3 => 2, Adg => 3, _ => 4 }, a.Ads.CurrentTrapRectangle);
    }

    // The normal weights put every draw on ADG, the trap weights on AdMob 2, so a draw from the wrong set shows.
    private static readonly AdStatus ApartWeights = new(TrapCount: 1, TrapTime: 1f,
        Normal: new Weights(0, 0, 0, 100, 0), Trap: new Weights(0, 100, 0, 0, 0));

    [Theory]
    [InlineData("Clear")]
    [InlineData("NitakuMiss")]
    [InlineData("Confirm")]
    public void TheTrapPanelDrawsFromTheTrapWeightsAndTheScreensRectangleFromTheNormalOnes(string gate)
    {
        // The scripted trap draw is AdMob1, but the trap weights give network 1 the whole range,
        // so the draw lands there. The screen's own draw lands on network 3 in the same way.
        var a = Opened(gate, AdMob1, ApartWeights);
        Assert.Equal(AdvertisingManager.AdgNetwork, a.Ads.CurrentRectangle);
        Assert.Equal(AdvertisingManager.AdmobNetwork2, a.Ads.CurrentTrapRectangle);
        Assert.Equal([(1, true)], a.Visible.Select(t => (t.Network, t.Trap)));
    }

    [Fact]
    public void SurveyFormDrawsItsTrapRectangleFromTheTrapWeightsAndItsCloseFromTheNormalOnes()
    {
        var a = Build(ApartWeights);
        a.Enter<AdScreen>();
        // The trap is made pending by hand, as this screen is entered without a gate that would do
        // it.
        a.Screen._isTrap = true;
        ((IAdScreen)a.Screen).PendingTrapPanel = TrapPanelOptions.Survey;
        a.Draws(AdMob1);
        a.Screen.ShowTrap();
        Assert.Equal([(1, true)], a.Visible.Select(t => (t.Network, t.Trap)));
        a.Advance(0.6f);
        // Closing draws a second time, now from the normal weights. The same scripted value
        // therefore ends on network 3 where the panel got network 1.
        a.Draws(AdMob1);
        a.Screen.OnPointerBtnTrapClose();
        a.Scene.Step();
        Assert.Equal([(3, false)], a.Visible.Select(t => (t.Network, t.Trap)));
    }

    [Fact]
    public void ClearShapeCloseWorksOnlyHalfASecondAfterOpening()
    {
        var a = Opened("Clear", AdMob1);
        Assert.True(a.Logged(ScreenAdRoutines.TrapLine));
        a.Advance(0.3f);
        // About 0.35 s after opening the tap is ignored and the forward buttons stay shut. A
        // further 0.3 s passes the half-second limit, and the same tap closes the panel.
        a.F.Tap("Layers/AdScreen/Trap/btn_close");
        Assert.True(a.TrapPanelOpen(a.Screen));
        Assert.True(a.Screen._isTrap);

        a.Advance(0.3f);
        a.F.Tap("Layers/AdScreen/Trap/btn_close");
        Assert.False(a.TrapPanelOpen(a.Screen));
        Assert.False(a.Screen._isTrap);
        Assert.Empty(a.Visible);
        // Closing removes the trap rectangle at once, but the banner is checked only after one
        // more scene step.
        a.Scene.Step();
        Assert.True(a.BannerShown);
    }

    [Theory]
    [InlineData("Miss")]
    [InlineData("Confirm")]
    public void OtherShapesCloseAtOnce(string gate)
    {
        var a = Opened(gate, AdMob2);
        // Tapped with no wait after the panel opened, which the "Clear" shape would refuse.
        a.F.Tap("Layers/AdScreen/Trap/btn_close");
        Assert.False(a.TrapPanelOpen(a.Screen));
        Assert.Empty(a.Visible);
        a.Scene.Step();
        Assert.True(a.BannerShown);
    }

    [Fact]
    public void SurveyFormClosesOntoADrawnRectangleInsteadOfTheBanner()
    {
        var a = Build(new AdStatus());
        a.Enter<AdScreen>();
        a.Screen._isTrap = true;
        ((IAdScreen)a.Screen).PendingTrapPanel = TrapPanelOptions.Survey;
        a.Draws(Pangle);
        a.Screen.ShowTrap();
        Assert.Equal([4], a.Visible.Where(t => t.Trap).Select(t => t.Network));
        // The survey form also waits before it accepts a close, so 0.6 s is let pass first.
        a.Advance(0.6f);
        a.Draws(AdMob1);
        a.Screen.OnPointerBtnTrapClose();
        a.Scene.Step();
        Assert.False(a.BannerShown);
        // In place of the banner, closing leaves an ordinary rectangle at the "QandA" position,
        // from the network scripted for the close and not the one the panel used.
        Assert.Equal([(0, false, "QandA")], a.Visible.Select(t => (t.Network, t.Trap, t.Position)));
    }
}
