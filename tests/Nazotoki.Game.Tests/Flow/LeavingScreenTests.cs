/*
 * Hangs an ad gate on the OnEnter of a test screen, enters it, and leaves for another screen
 * before or after the scheduled call fires. The gate runs again on every entry, so counters step
 * per visit while the trap flags must not outlive one. After leaving, the clock is run on where a
 * late call could still fire, and the panel, visible rectangles and flags are checked.
 */
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.AdRoutineScene;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>A screen left before what its gate scheduled fires: nothing opens over the next screen.</summary>
public class LeavingScreenTests
{
    // routine on entry => the pending call's name; the counters it stepped
    [Theory]
    [InlineData("ClearGate", "ShowTrap")]
    [InlineData("MissGate", "ShowTrap")]
    [InlineData("ConfirmGate", "ShowTrap")]
    [InlineData("CushionTrap", "ShowTrap")]
    [InlineData("CushionRectangle", "ShowRectangle")]
    [InlineData("NitakuRetry", "RetryShowRectangle")]
    public void PendingCallsDieWithTheScreenAndTheCountersKeepTheirSteps(string routine, string pending)
    {
        // A trap count of 1 makes the first entry a trap turn. With 3 it is an ordinary one, so
        // the same cushion gate schedules its rectangle instead.
        var a = Build(new AdStatus(TrapCount: routine == "CushionRectangle" ? 3 : 1, TrapTime: 1f));
        a.Screen.OnEnter = s =>
        {
            switch (routine)
            {
                case "ClearGate": ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Clear); break;
                case "MissGate": ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Miss); break;
                case "ConfirmGate": ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Confirm); break;
                case "NitakuRetry": ScreenAdRoutines.RetryEntry(s, RetryEntryOptions.NitakuRetry); break;
                default: ScreenAdRoutines.CushionAdGate(s, CushionAdGateOptions.Cushion); break;
            }
        };
        a.Enter<AdScreen>();
        // Proves that something was pending; without it the checks below would pass even if the
        // gate had scheduled nothing.
        Assert.True(a.Screen.IsInvoking(pending));
        var counters = (a.Ads.TrapCount, a.Ads.InterstitialCount);

        a.Enter<FirstScreen>();
        a.Advance(2f);

        Assert.False(a.TrapPanelOpen(a.Screen));
        Assert.Empty(a.Visible);
        Assert.False(a.Screen._isTrap);
        Assert.False(a.Screen._openTrap);
        Assert.Equal(counters, (a.Ads.TrapCount, a.Ads.InterstitialCount));
        Assert.False(a.Logged(ScreenAdRoutines.TrapLine));
    }

    [Fact]
    public void ComingBackAfterLeavingStartsWithNoTrapLeftOver()
    {
        var a = Build(new AdStatus(TrapCount: 2, TrapTime: 1f));
        a.Screen.OnEnter = s => ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Clear);
        // With a trap every second visit, starting at 1 makes the first entry the trap turn and
        // the return an ordinary one. A raised flag on return could only be a leftover.
        a.Ads.TrapCount = 1;
        a.Enter<AdScreen>();
        Assert.True(a.Screen._isTrap);
        a.Enter<FirstScreen>();
        a.Enter<AdScreen>();
        Assert.False(a.Screen._isTrap);
        a.Advance(2f);
        Assert.False(a.TrapPanelOpen(a.Screen));
    }

    [Fact]
    public void LeavingWithTheMissPanelOpenTakesThePanelAndItsRectangleAlong()
    {
        var a = Build(new AdStatus(TrapCount: 1, TrapTime: 1f));
        a.Screen.OnEnter = s => ScreenAdRoutines.ResultAdGate(s, ResultAdGateOptions.Miss);
        a.Enter<AdScreen>();
        a.Advance(1.05f);
        Assert.True(a.TrapPanelOpen(a.Screen));
        Assert.Contains(a.Visible, t => t.Trap);
        // The flag falls once the panel opens, so it cannot tell whether there is a panel to take
        // down on leaving.
        Assert.False(a.Screen._isTrap);

        a.Enter<OtherAdScreen>();
        Assert.False(a.TrapPanelOpen(a.Screen));
        Assert.Empty(a.Visible);
    }
}
