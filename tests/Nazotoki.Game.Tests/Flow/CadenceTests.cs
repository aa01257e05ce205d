/*
 * Checks how the ad routines take turns between interstitials, trap panels, rectangles and the
 * banner as screens are entered. A test builds a scene from an AdStatus, presets the counters in
 * a.Ads, hangs the routine on the screen's OnEnter and then advances the clock past its delay. A
 * counter goes up by one per step; on reaching its status limit the turn is due and the count
 * returns to 0. The counters belong to the ads object and not to a screen, so different routines
 * push the same count forward.
 */
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.AdRoutineScene;

namespace Nazotoki.Game.Tests.Flow;

public class CadenceTests
{
    /// <summary>
    /// For "interstitial" this gives {"interstitial": { "ready": false }}, which makes the
    /// simulated ad unit report that nothing is loaded.
    /// </summary>
    internal static string NotReady(string unit) => "{\"" + unit + "\": { \"ready\": false }}";

    /// <summary>
    /// Lets the test rows pick a gate by name, since attribute arguments must be constants; an
    /// unknown name throws instead of quietly testing another gate.
    /// </summary>
    private static CushionAdGateOptions Cushion(string name) => name switch
    {
        "Cushion" => CushionAdGateOptions.Cushion,
        "ShindanCushion" => CushionAdGateOptions.ShindanCushion,
        "ToolCushion" => CushionAdGateOptions.ToolCushion,
        _ => throw new ArgumentException(name),
    };

    // gate, interstitial steps before, Status.InterstitialCount, trap steps before, TrapOn, RectangleOn
    //   => interstitial, TrapCount after, trap pending, frame shown, banner, drawn rectangle after the gate's delay
    [Theory]
    [InlineData("Cushion", 1, 2, 1, 1, 1, true, 1, false, false, true, false)]       // interstitial turn: no trap step
    [InlineData("ToolCushion", 1, 2, 2, 1, 1, true, 2, false, false, true, false)]
    [InlineData("Cushion", 0, 5, 0, 1, 1, false, 1, false, true, false, true)]
    [InlineData("ShindanCushion", 0, 5, 1, 1, 1, false, 2, false, true, false, true)]
    [InlineData("ToolCushion", 0, 5, 0, 1, 1, false, 1, false, true, false, true)]
    [InlineData("Cushion", 0, 5, 0, 1, 0, false, 1, false, false, true, false)]      // rectangles off: the banner
    [InlineData("Cushion", 0, 5, 2, 1, 1, false, 0, true, false, false, false)]      // trap turn
    [InlineData("Cushion", 0, 5, 2, 0, 1, false, 0, false, false, false, false)]     // trap turn, traps off: nothing at all
    public void CushionGate(string gate, int interstitialBefore, long interstitialLimit, int trapBefore, long trapOn, long rectangleOn,
        bool interstitial, int trapAfter, bool trapPending, bool frameShown, bool banner, bool rectangle)
    {
        // The trap limit is fixed at 3, so trapBefore 2 makes this step the trap turn and leaves
        // 0, while 0 becomes 1. With an interstitial limit of 2 and one step before, 1 + 1 reaches
        // the limit: the ad shows, and the trap count stays as it was.
        var a = Build(new AdStatus(TrapOn: trapOn, TrapCount: 3, InterstitialCount: interstitialLimit, RectangleOn: rectangleOn));
        a.Ads.InterstitialCount = interstitialBefore;
        a.Ads.TrapCount = trapBefore;
        a.Screen.OnEnter = s =>
        {
            // Hidden first, so that a banner seen afterwards must have been put up by the gate.
            Nazotoki.Game.Ads.MaxAdManager.Instance!.HideBanner();
            ScreenAdRoutines.CushionAdGate(s, Cushion(gate));
        };
        a.Enter<AdScreen>();
        a.Scene.Step();

        Assert.Equal(interstitial ? 1 : 0, a.Max.InterstitialRequests);
        Assert.Equal(interstitial, a.Mediation.IsInterstitialShowing);
        // A step that shows the ad restarts the count, and a step that does not adds one to it.
        Assert.Equal(interstitial ? 0 : interstitialBefore + 1, a.Ads.InterstitialCount);
        Assert.Equal(trapAfter, a.Ads.TrapCount);
        Assert.Equal(trapPending, a.Screen._openTrap);
        Assert.Equal(frameShown, a.Screen._AD!.ActiveSelf);
        Assert.Equal(banner, a.Max.ShownBanner);
        // Nothing may be drawn at entry, even on a rectangle turn, because the gate waits for its
        // own delay.
        Assert.Empty(a.Visible);

        var delay = Cushion(gate).RectangleDelay;
        // Stops 0.1 seconds short of the delay and then goes 0.05 past it, so a rectangle that
        // came too early or too late would fail.
        a.Advance(delay - 0.1f);
        Assert.Empty(a.Visible);
        a.Advance(0.15f);
        Assert.Equal(rectangle ? [(0, false, "BeforeResult")] : [], a.Visible.Select(t => (t.Network, t.Trap, t.Position)));
    }

    [Fact]
    public void CushionTrapTurnShowsThePangleTrapSlotAndKeepsButtonsShutUntilClosed()
    {
        // A limit of 1 makes the first step a trap turn, and the panel is due one second after
        // entry.
        var a = Build(new AdStatus(TrapCount: 1, TrapTime: 1f));
        a.Screen.OnEnter = s => ScreenAdRoutines.CushionAdGate(s, CushionAdGateOptions.Cushion);
        a.Enter<AdScreen>();
        // Set before the second has run out, so that the panel finds Pangle as the drawn network
        // when it opens.
        a.Draws(Pangle);
        a.Advance(1.05f);
        Assert.True(a.TrapPanelOpen(a.Screen));
        // The flag is still up with the panel open; only the close button lowers it and takes the
        // slot away.
        Assert.True(a.Screen._openTrap);
        Assert.Equal([(4, true)], a.Visible.Select(t => (t.Network, t.Trap)));
        a.F.Tap("Layers/AdScreen/Trap/btn_close");
        Assert.False(a.Screen._openTrap);
        Assert.Empty(a.Visible);
    }

    [Fact]
    public void ToolCushionInterstitialTurnTakesTrapRectanglesDown()
    {
        var a = Build(new AdStatus(InterstitialCount: 1));
        Nazotoki.Game.Ads.TrapRectangleManager.Instance!.ShowRectangle();
        // Makes sure a trap rectangle really is up, or the empty check after the gate would prove
        // nothing.
        Assert.Single(a.Visible);
        a.Screen.OnEnter = s => ScreenAdRoutines.CushionAdGate(s, CushionAdGateOptions.ToolCushion);
        a.Enter<AdScreen>();
        Assert.Empty(a.Visible);
    }

    [Fact]
    public void AnswerRetryCushionAndResultScreensShareOneInterstitialCount()
    {
        // The trap limit of 100 keeps trap turns out of the way. With an interstitial limit of 2
        // the count runs 1, 0, 1, 0, 1 over the five steps, so the second and fourth request an
        // ad, whichever screen they belong to.
        var a = Build(new AdStatus(InterstitialCount: 2, TrapCount: 100));
        var steps = new Action[]
        {
            () => ScreenAdRoutines.InterstitialCadence(),                               // answer screen
            () => ScreenAdRoutines.RetryEntry(a.Screen, RetryEntryOptions.Retry),        // retry screen
            () => ScreenAdRoutines.CushionAdGate(a.Screen, CushionAdGateOptions.Cushion),
            () => ScreenAdRoutines.InterstitialCadence(),                               // result screen
            () => ScreenAdRoutines.InterstitialCadence(),
        };
        a.Enter<AdScreen>();
        var requests = new List<int>();
        foreach (var step in steps)
        {
            step();
            requests.Add(a.Max.InterstitialRequests);
        }
        Assert.Equal([0, 1, 1, 2, 2], requests);
        Assert.Equal(1, a.Ads.InterstitialCount);
    }

    /// <summary>
    /// A due turn is used up even when no ad can be shown: the step still returns true and the
    /// count goes back to 0, so the next try comes only after a full round.
    /// </summary>
    [Fact]
    public void AnInterstitialThatIsNotReadyIsSkippedAndTheCountStillStartsAgain()
    {
        var a = Build(new AdStatus(InterstitialCount: 1), NotReady("interstitial"));
        Assert.True(ScreenAdRoutines.InterstitialCadence());
        Assert.Equal(0, a.Ads.InterstitialCount);
        Assert.True(a.Logged("Ad not ready"));
        Assert.False(a.Mediation.IsInterstitialShowing);
    }

    // interstitial due, RectangleOn, last drawn network, retry form
    //   => buttons usable at once, frame shown, rectangle on screen (network:position, "" for none) once usable
    [Theory]
    [InlineData(true, 1, 0, "Retry", true, false, "")]
    [InlineData(false, 1, 0, "Retry", true, true, "0:AfterResult")]
    [InlineData(false, 1, 2, "Retry", true, true, "2:")]
    [InlineData(false, 1, 3, "Retry", true, true, "3:")]
    [InlineData(false, 1, 4, "Retry", true, true, "")]          // the re-show does not show Pangle
    [InlineData(false, 0, 0, "Retry", true, false, "")]         // rectangles off: usable at once, neither rectangle nor banner
    [InlineData(false, 1, 1, "NitakuRetry", false, true, "1:")] // half a second later
    [InlineData(true, 1, 1, "NitakuRetry", true, false, "")]
    public void RetryEntry(bool interstitialDue, long rectangleOn, int lastNetwork, string form, bool usableAtOnce, bool frameShown, string rectangle)
    {
        // A limit of 1 makes the interstitial due on this very step, and 100 keeps it away.
        var a = Build(new AdStatus(InterstitialCount: interstitialDue ? 1 : 100, RectangleOn: rectangleOn));
        a.Ads.CurrentRectangle = lastNetwork;
        var options = form == "Retry" ? RetryEntryOptions.Retry : RetryEntryOptions.NitakuRetry;
        a.Screen.OnEnter = s => ScreenAdRoutines.RetryEntry(s, options);
        a.Enter<AdScreen>();
        a.Scene.Step();

        // This flag is what makes the buttons usable; it goes up even when no rectangle appears,
        // as on an interstitial turn or with rectangles off.
        Assert.Equal(usableAtOnce, a.Screen._isShownRectangle);
        Assert.Equal(frameShown, a.Screen._AD!.ActiveSelf);
        Assert.Equal(interstitialDue, a.Mediation.IsInterstitialShowing);
        // Runs past the half second of the NitakuRetry form, after which every row must have
        // usable buttons.
        a.Advance(0.55f);
        Assert.True(a.Screen._isShownRectangle);
        Assert.Equal(rectangle, string.Join(",", a.Visible.Select(t => t.Network + ":" + t.Position)));
        Assert.False(a.BannerShown);
        // The retry screen shows the last network again and makes no new draw, so the remembered
        // number must not change. With network 4 the frame is shown but stays empty.
        Assert.Equal(lastNetwork, a.Ads.CurrentRectangle);
    }

    // RectangleOn, rectangle switch => banner wanted, frame shown, rectangle on screen
    [Theory]
    [InlineData(1, true, false, true, "0:AfterResult")]
    [InlineData(1, false, true, false, "")]
    [InlineData(0, true, true, false, "0:BeforeResult")]   // rectangles off: left as the screen before left them
    public void AnswerScreensRectanglePart(long rectangleOn, bool useRectangle, bool banner, bool frameShown, string rectangle)
    {
        // With rectangles on and the switch set, the rectangle returns and the frame is shown;
        // with the switch off the banner takes their place.
        var a = Build(new AdStatus(RectangleOn: rectangleOn));
        a.Draws(AdMob1);
        // Draws once so that there is a remembered network, then hides it. The position differs
        // from the expected AfterResult, so a rectangle seen later cannot be this one left over.
        ScreenAdRoutines.DrawnRectangle(Nazotoki.Game.Ads.RectangleManager.RectanglePosition.BeforeResult);
        a.Ads.HideRectangle();
        // With rectangles off, one is put up on purpose: the routine must bring the banner and
        // still leave this rectangle alone.
        if (rectangleOn != 1) Nazotoki.Game.Ads.RectangleManager.Instance!.ShowRectangle(Nazotoki.Game.Ads.RectangleManager.RectanglePosition.BeforeResult);
        a.Screen.OnEnter = s => ScreenAdRoutines.AnswerRectangle(s, useRectangle);
        a.Enter<AdScreen>();
        a.Scene.Step();

        Assert.Equal(banner, a.Max.ShownBanner);
        Assert.Equal(frameShown, a.Screen._AD!.ActiveSelf);
        Assert.Equal(rectangle, string.Join(",", a.Visible.Select(t => t.Network + ":" + t.Position)));
    }

    /// <summary>
    /// A fresh draw may pick network 4 and show it as a normal slot, unlike the re-show on the
    /// retry screen, which shows nothing for that network.
    /// </summary>
    [Fact]
    public void DrawnRectangleIncludesPangleAndRemembersTheNetwork()
    {
        var a = Build(new AdStatus());
        a.Draws(Pangle);
        ScreenAdRoutines.DrawnRectangle(Nazotoki.Game.Ads.RectangleManager.RectanglePosition.BeforeResult);
        Assert.Equal(4, a.Ads.CurrentRectangle);
        Assert.Equal([(4, false)], a.Visible.Select(t => (t.Network, t.Trap)));
    }

    // Status.InterstitialCount, steps so far => the next step shows one
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(0, 0, true)]
    public void NextInterstitialStepIsForeseen(long limit, int before, bool shows)
    {
        // The step shows an ad when before + 1 reaches the limit: 1 + 1 is short of 3, 2 + 1 is
        // not, and a limit of 0 is met at once.
        var a = Build(new AdStatus(InterstitialCount: limit));
        a.Ads.InterstitialCount = before;
        // Asked before the real step, which moves the count. Looking ahead must not count by
        // itself, or the row with limit 3 and one step before would show an ad on the next line.
        Assert.Equal(shows, ScreenAdRoutines.NextInterstitialStepShows());
        Assert.Equal(shows, ScreenAdRoutines.InterstitialCadence());
    }

    // RectangleOn => frame kept, banner, rectangle one second later
    [Theory]
    [InlineData(1, true, false, "0:BeforeResult")]
    [InlineData(0, false, true, "")]
    public void ConfirmScreenRectangleComesASecondLaterOrTheBannerAtOnce(long rectangleOn, bool frameShown, bool banner, string rectangle)
    {
        var a = Build(new AdStatus(RectangleOn: rectangleOn));
        a.Screen.OnEnter = s =>
        {
            // Turns the frame on and the banner off first, so the checks below tell whether the
            // routine took the frame away or brought the banner back.
            s._AD!.SetActive(true);
            Nazotoki.Game.Ads.MaxAdManager.Instance!.HideBanner();
            ScreenAdRoutines.DrawnRectangleLater(s, 1f);
        };
        a.Enter<AdScreen>();
        // Set after entry but before the second is over, as the rectangle is not up until then.
        a.Draws(AdMob1);
        a.Advance(0.9f);
        Assert.Empty(a.Visible);
        Assert.Equal(frameShown, a.Screen._AD!.ActiveSelf);
        Assert.Equal(banner, a.Max.ShownBanner);
        // Brings the time since entry to 1.1 seconds, just past the delay.
        a.Advance(0.2f);
        Assert.Equal(rectangle, string.Join(",", a.Visible.Select(t => t.Network + ":" + t.Position)));
    }
}
