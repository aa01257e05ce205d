/*
 * Checks StepPacer, which tells the caller how many fixed steps are due at a given time and how
 * long to wait for the next. Times are passed in, so no test sleeps or reads a clock.
 */
using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class StepPacerTests
{
    /// <summary>
    /// Whole-tick division gives 166,666 ticks, so 60 steps last 999.996 ms, slightly under a
    /// second.
    /// </summary>
    private static readonly TimeSpan Step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    [Fact]
    public void Steps_come_at_the_fixed_rate_however_the_calls_fall()
    {
        var pacer = new StepPacer(Step);
        var steps = 0;
        // Calls at uneven times over one second: early ones find nothing due, late ones catch up.
        foreach (var ms in new[] { 0, 3, 5, 16, 17, 40, 41, 100, 101, 250, 500, 501, 999 })
            steps += pacer.Due(TimeSpan.FromMilliseconds(ms));

        Assert.Equal(60, steps); // steps due at 0, 16.7, ... 983.3 ms
        // Step 61 is due at 999.996 ms, so the wait from 999 ms is 0.996 ms.
        Assert.Equal(TimeSpan.FromTicks(Step.Ticks * 60) - TimeSpan.FromMilliseconds(999), pacer.UntilNext(TimeSpan.FromMilliseconds(999)));
    }

    [Fact]
    public void A_call_before_the_next_step_is_due_gets_none_and_the_time_to_wait()
    {
        var pacer = new StepPacer(Step);
        Assert.Equal(1, pacer.Due(TimeSpan.Zero));

        Assert.Equal(0, pacer.Due(TimeSpan.FromMilliseconds(10)));
        Assert.Equal(Step - TimeSpan.FromMilliseconds(10), pacer.UntilNext(TimeSpan.FromMilliseconds(10)));
        Assert.Equal(1, pacer.Due(Step));
    }

    [Fact]
    public void A_long_stall_catches_up_a_bounded_number_of_steps_then_goes_on_from_the_present()
    {
        var pacer = new StepPacer(Step, maxCatchUp: 30);
        pacer.Due(TimeSpan.Zero);

        // Five seconds hold about 300 steps, but only 30 are given; the rest are dropped, and the
        // next falls one step after this call.
        Assert.Equal(30, pacer.Due(TimeSpan.FromSeconds(5)));
        Assert.Equal(0, pacer.Due(TimeSpan.FromSeconds(5) + TimeSpan.FromMilliseconds(5)));
        Assert.Equal(1, pacer.Due(TimeSpan.FromSeconds(5) + Step));
    }
}
