namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Keeps the game's steps at their fixed rate against the wall clock: says how many steps are due and how long
/// until the next, so the window can sleep in between instead of spinning. A window that fell far behind (a
/// stall, a debugger) catches up at most <see cref="MaxCatchUp"/> steps and then goes on from the present.
/// </summary>
public sealed class StepPacer
{
    private readonly TimeSpan _step;
    private TimeSpan _next;
    private bool _started;

    public StepPacer(TimeSpan step, int maxCatchUp = 30)
    {
        _step = step;
        MaxCatchUp = maxCatchUp;
    }

    public int MaxCatchUp { get; }

    /// <summary>The steps due at <paramref name="now"/>; the first call is due at once.</summary>
    public int Due(TimeSpan now)
    {
        if (!_started) { _started = true; _next = now; }
        if (now < _next) return 0;
        var due = (long)((now - _next).Ticks / _step.Ticks) + 1;
        if (due > MaxCatchUp)
        {
            _next = now + _step;
            return MaxCatchUp;
        }
        _next += _step * due;
        return (int)due;
    }

    /// <summary>Time left until the next step is due (zero when one is due now).</summary>
    public TimeSpan UntilNext(TimeSpan now) => !_started || now >= _next ? TimeSpan.Zero : _next - now;
}
