/*
 * Checks the decision a result screen makes on entry: open the trap panel after a delay, show a
 * drawn rectangle ad, or keep the banner. AdRoutineScene supplies screens whose OnEnter hook runs
 * ScreenAdRoutines.ResultAdGate with one of the presets, so the gate is tested apart from the real
 * clear and miss screens. The hook, the trap count and the scripted draw must be set before Enter,
 * because the gate reads them during entry. The count lives in the advertising manager and is
 * shared by all the screens.
 */
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.AdRoutineScene;

namespace Nazotoki.Game.Tests.Flow;

public class ResultAdGateTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a preset and this turns the name
    /// into the options object.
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

    /// <summary>
    /// Writes the visible ads as one string: the network number, with "trap" in front for a trap
    /// ad, and the position added for network 0 alone, as in "0:BeforeResult" or "3".
    /// </summary>
    private static string Shown(AdRoutineScene a) =>
        string.Join(",", a.Visible.Select(t => (t.Trap ? "trap" : "") + t.Network + (t.Network == 0 && !t.Trap ? ":" + t.Position : "")));

    // gate, trap steps before this visit, Status.TrapCount, TrapOn, RectangleOn, draw
    //   => trap pending, frame shown, banner shown, rectangles on screen, TrapCount after
    [Theory]
    [InlineData("Clear", 0, 3, 1, 1, AdMob1, false, true, false, "0:BeforeResult", 1)]
    [InlineData("Clear", 1, 3, 1, 1, AdMob2, false, true, false, "1", 2)]
    [InlineData("Miss", 0, 3, 1, 1, AdMob3, false, true, false, "2", 1)]
    [InlineData("Miss", 0, 3, 1, 1, Adg, false, true, false, "3", 1)]
    [InlineData("Clear", 0, 3, 1, 1, Pangle, false, true, false, "", 1)]       // the gate's own draw shows nothing for Pangle
    [InlineData("Confirm", 0, 3, 1, 1, Pangle, false, false, false, "4", 1)]  // the confirm form draws with Pangle and no frame
    [InlineData("Confirm", 0, 3, 1, 1, AdMob1, false, false, false, "0:BeforeResult", 1)]
    [InlineData("NitakuClear", 0, 3, 1, 1, AdMob1, false, false, false, "0:BeforeResult", 1)]
    [InlineData("NitakuMiss", 0, 3, 1, 1, AdMob1, false, false, false, "0:BeforeResult", 1)]
    [InlineData("Clear", 0, 3, 1, 0, AdMob1, false, false, true, "", 1)]      // rectangles off: the banner
    [InlineData("Miss", 0, 3, 1, 2, AdMob1, false, false, true, "", 1)]       // a switch is on only at exactly 1
    [InlineData("Clear", 2, 3, 1, 1, AdMob1, true, true, false, "", 0)]       // third step: the trap turn
    [InlineData("Miss", 2, 3, 1, 1, AdMob1, true, true, false, "", 0)]
    [InlineData("Clear", 2, 3, 0, 1, AdMob1, false, true, false, "", 0)]      // trap turn with traps off: neither rectangle nor banner
    [InlineData("Clear", 0, 0, 1, 1, AdMob1, true, true, false, "", 0)]       // limits 0 and 1: every visit is a trap turn
    [InlineData("Miss", 0, 1, 1, 1, AdMob1, true, true, false, "", 0)]
    public void EntryDecidesBetweenTrapRectangleAndBanner(string gate, int before, long limit, long trapOn, long rectangleOn, int draw,
        bool trapPending, bool frameShown, bool banner, string rectangles, int trapCountAfter)
    {
        var a = Build(new AdStatus(TrapOn: trapOn, TrapCount: limit, RectangleOn: rectangleOn));
        // The banner starts out shown, so a false value after entry proves that the gate hid it.
        Assert.True(a.BannerShown);
        // Entry adds one step and compares with the limit: 2 with limit 3 reaches 3, makes a trap
        // turn and resets to 0, while 0 becomes 1. With limit 0 the first step is already past it.
        a.Ads.TrapCount = before;
        a.Draws(draw);
        a.Screen.OnEnter = s => ScreenAdRoutines.ResultAdGate(s, Preset(gate));
        a.Enter<AdScreen>();
        a.Scene.Step();

        Assert.Equal(trapPending, a.Screen._isTrap);
        Assert.Equal(trapPending, a.Screen.IsInvoking("ShowTrap"));
        Assert.Equal(frameShown, a.Screen._AD!.ActiveSelf);
        Assert.Equal(banner, a.BannerShown);
        Assert.Equal(rectangles, Shown(a));
        Assert.Equal(trapCountAfter, a.Ads.TrapCount);
        // A network is drawn only on a visit that is no trap turn and has rectangles on, and a
        // count of 0 marks the trap turn. The draw is remembered even when nothing appears: Clear
        // with Pangle shows no rectangle but still records 4.
        if (trapCountAfter != 0 && rectangleOn == 1)
            Assert.Equal(draw switch { AdMob1 => 0, AdMob2 => 1, AdMob3 => 2, Adg => 3, _ => 4 }, a.Ads.CurrentRectangle);
    }

    [Fact]
    public void TrapTurnLogsItsDelayAndOpensThePanelAfterIt()
    {
        // Limit 1 makes the first entry a trap turn. The panel must still be closed at 1.4 s and
        // open at 1.6 s, either side of the 1.5 s delay.
        var a = Build(new AdStatus(TrapCount: 1, TrapTime: 1.5f));
        a.Screen.OnEnter = s => ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Clear);
        a.Enter<AdScreen>();
        Assert.True(a.Logged("### Clear TrapTime = 1.5"));
        a.Advance(1.4f);
        Assert.False(a.TrapPanelOpen(a.Screen));
        a.Advance(0.2f);
        Assert.True(a.TrapPanelOpen(a.Screen));
    }

    [Fact]
    public void EveryThirdStepIsATrapTurnAndTheVisitsBetweenShowARectangle()
    {
        var a = Build(new AdStatus(TrapCount: 3));
        a.Screen.OnEnter = s => ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Clear);
        // The second screen uses another preset, to show that both step the same count.
        a.Other.OnEnter = s => ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Miss);
        var turns = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            // Clears what the last visit left on screen, so the visible ads below belong to this
            // visit alone.
            a.Ads.HideRectangle();
            if (i % 2 == 0) a.Enter<AdScreen>();
            else a.Enter<OtherAdScreen>();
            AdScreen shown = i % 2 == 0 ? a.Screen : a.Other;
            turns.Add(shown._isTrap);
            a.Scene.Step();
            Assert.Equal(!shown._isTrap, a.Visible.Any(t => !t.Trap));
        }
        // The count runs 1, 2, 3 and back to 0, twice. The third visit is on the Clear screen and
        // the sixth on the Miss screen.
        Assert.Equal([false, false, true, false, false, true], turns);
    }
}
