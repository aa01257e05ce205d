namespace Nazotoki.Engine;

/// <summary>
/// A running change over time, owned by the scene's <see cref="TweenEngine"/>. A new tween waits for the
/// engine's next step before it moves (so whatever its creator sets afterwards is in place), reads its start
/// value when it starts (after its delay), and is dropped once complete or killed. Settings are made with the
/// fluent methods of <see cref="TweenExtensions"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack for comparing times built up from float frame steps.</summary>
    internal const double Epsilon = 1e-5;

    private protected Tween(TweenEngine engine) => Engine = engine;

    internal TweenEngine Engine { get; }

    /// <summary>The sequence this tween was placed in; it then moves only as part of it.</summary>
    internal Sequence? Owner;

    internal float DelayValue;
    internal int LoopCount = 1;
    internal LoopType LoopKind = LoopType.Restart;
    internal Ease EaseKind = Ease.Unset;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Period;
    internal Action? CompleteAction, UpdateAction, KillAction, StepCompleteAction;
    internal GameObject? LinkObject;

    /// <summary>Time since the tween was first stepped, delay included.</summary>
    internal double Position;

    internal bool Started, Completed, Killed, Paused;
    private int _cycle;

    /// <summary>What the tween works on (a shortcut's component), used by <see cref="TweenEngine.Kill"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one cycle, without delay or loops.</summary>
    public virtual float Duration => 0f;

    /// <summary>Seconds played since the delay ran out, over all cycles.</summary>
    public float Elapsed => (float)Math.Clamp(Position - DelayValue, 0, double.IsInfinity(ActiveSpan) ? double.MaxValue : ActiveSpan);

    /// <summary>The whole length: delay plus every cycle (infinite with endless loops).</summary>
    internal double TotalSpan => DelayValue + ActiveSpan;

    private double ActiveSpan => LoopCount < 0 ? (Duration > 0 ? double.PositiveInfinity : 0) : (double)Duration * LoopCount;

    internal Ease EffectiveEase => EaseKind == Ease.Unset ? DefaultEase : EaseKind;
    private protected virtual Ease DefaultEase => Ease.OutQuad;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => !Killed && (Owner == null ? !Completed : Owner.IsActive());

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying() => IsActive() && !RootOf.Paused;

    public void Pause()
    {
        if (Owner != null) { Debug.LogWarning("A tween inside a sequence is controlled by its sequence"); return; }
        Paused = true;
    }

    public void Play()
    {
        if (Owner != null) { Debug.LogWarning("A tween inside a sequence is controlled by its sequence"); return; }
        Paused = false;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end
    /// (its completion callback runs).</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (Owner != null) { Debug.LogWarning("A tween inside a sequence is killed with its sequence"); return; }
        if (complete && !Completed) GotoEnd();
        KillNow();
    }

    /// <summary>Jumps to the end (of the current cycle for endless loops), runs the completion callback and ends the tween.</summary>
    public void Complete()
    {
        if (Killed || Completed) return;
        if (Owner != null) { Debug.LogWarning("A tween inside a sequence completes with its sequence"); return; }
        GotoEnd();
        if (!Killed) KillNow();
    }

    private Tween RootOf
    {
        get
        {
            var t = this;
            while (t.Owner != null) t = t.Owner;
            return t;
        }
    }

    private void GotoEnd()
    {
        if (LoopCount < 0)
        {
            // Endless: finish the cycle under way and call it done.
            var d = Math.Max(Duration, 0f);
            var local = Math.Max(0, Position - DelayValue);
            var cycle = d > 0 ? Math.Floor(local / d) : 0;
            // Just short of the boundary, which would already count as the next cycle's start.
            Goto(DelayValue + cycle * d + Math.Max(0, d - 2 * Epsilon), silent: false);
            if (Killed) return;
            Completed = true;
            Invoke(CompleteAction);
            return;
        }
        Position = TotalSpan;
        Goto(TotalSpan, silent: false);
    }

    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        Invoke(KillAction);
    }

    private protected void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception ex) { Debug.LogException(ex, "tween callback"); }
    }

    /// <summary>
    /// Shows the state at <paramref name="t"/> seconds of the tween's own time (delay included). Callbacks run
    /// unless <paramref name="silent"/> (a sequence rewinding for its next cycle).
    /// </summary>
    internal void Goto(double t, bool silent)
    {
        if (t < DelayValue - Epsilon)
        {
            if (!Started) return;
            t = DelayValue;
        }
        if (!Started)
        {
            Started = true;
            Startup();
        }
        var local = Math.Max(0, t - DelayValue);
        var d = (double)Duration;
        int cycle;
        double pos;
        var done = false;
        if (d <= 0)
        {
            cycle = LoopCount < 0 ? 0 : LoopCount - 1;
            pos = 0;
            done = LoopCount >= 0;
        }
        else if (LoopCount >= 0 && local >= d * LoopCount - Epsilon)
        {
            cycle = LoopCount - 1;
            pos = d;
            done = true;
        }
        else
        {
            cycle = (int)Math.Min(int.MaxValue - 1, Math.Floor(local / d));
            pos = local - cycle * d;
            if (pos >= d - Epsilon) { cycle++; pos = 0; }
        }

        while (_cycle != cycle)
        {
            var forward = cycle > _cycle;
            CrossCycle(_cycle, forward, silent);
            _cycle += forward ? 1 : -1;
            if (forward && !silent) { Invoke(StepCompleteAction); if (Killed) return; }
        }

        var p = d > 0 ? pos / d : 1.0;
        if (LoopKind == LoopType.Yoyo && (cycle & 1) == 1) p = 1 - p;
        Render(cycle, (float)p, silent);
        if (Killed) return;
        if (!silent) { Invoke(UpdateAction); if (Killed) return; }
        if (done && !Completed)
        {
            Completed = true;
            if (!silent)
            {
                if (LoopCount > 0) Invoke(StepCompleteAction);
                if (Killed) return;
                Invoke(CompleteAction);
            }
        }
    }

    /// <summary>Back to the state before the first cycle, so a restarting sequence can play this again.</summary>
    internal void Rewind()
    {
        if (!Started) return;
        Goto(0, silent: true);
        Completed = false;
        OnRewound();
    }

    private protected virtual void OnRewound() { }

    /// <summary>Reads start values; runs once, when the tween first moves after its delay.</summary>
    private protected virtual void Startup() { }

    /// <summary>Leaving cycle <paramref name="cycle"/> (forward to the next or back to the previous).</summary>
    private protected virtual void CrossCycle(int cycle, bool forward, bool silent) { }

    /// <summary>Applies progress <paramref name="p"/> (0..1, direction already resolved) of cycle <paramref name="cycle"/>.</summary>
    private protected abstract void Render(int cycle, float p, bool silent);

    /// <summary>A linked object that is gone takes no more values.</summary>
    private protected bool LinkGone => LinkObject is { IsDestroyed: true };
}
