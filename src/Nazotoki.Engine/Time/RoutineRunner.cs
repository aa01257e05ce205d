using System.Collections;

namespace Nazotoki.Engine;

/// <summary>Steps resumable routines on the frame loop. A routine yields null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// a <see cref="Task"/> (until it completes), another <see cref="Routine"/> or a nested <see cref="IEnumerator"/>.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private readonly FrameTime _time;

    internal RoutineRunner(FrameTime time) => _time = time;

    public int RunningCount => _routines.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{(owner.IsAlive ? owner.Name : "?")}' is inactive");
            return null;
        }
        var r = new Routine(owner, body);
        // Run to the first yield at once, as the engine does.
        Advance(r, endOfFrame: false, fresh: true);
        if (r.IsRunning) _routines.Add(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsRunning = false;
        _routines.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
        _routines.RemoveAll(r => !r.IsRunning);
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _routines)
            if (!r.Owner.IsAlive || r.Owner.GameObject == go) r.IsRunning = false;
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Stops routines whose owner is no longer active in the hierarchy.</summary>
    internal void StopInactive()
    {
        var any = false;
        foreach (var r in _routines)
            if (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy) { r.IsRunning = false; any = true; }
        if (any) _routines.RemoveAll(r => !r.IsRunning);
    }

    internal void Step(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning) continue;
            if (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy) { r.IsRunning = false; continue; }
            Advance(r, endOfFrame, fresh: false);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private bool Ready(Routine r, bool endOfFrame)
    {
        switch (r.Waiting)
        {
            case null: return !endOfFrame;
            case WaitForEndOfFrame: return endOfFrame;
            case WaitForSeconds: return !endOfFrame && _time.Time + 1e-9 >= r.WaitUntilTime;
            case WaitUntil u: return !endOfFrame && u.Condition();
            case WaitWhile w: return !endOfFrame && !w.Condition();
            case Task t: return !endOfFrame && t.IsCompleted;
            case Routine inner: return !endOfFrame && !inner.IsRunning;
            default: return !endOfFrame;
        }
    }

    private void Advance(Routine r, bool endOfFrame, bool fresh)
    {
        if (!fresh && !Ready(r, endOfFrame)) return;
        r.Waiting = null;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Debug.LogException(ex, r.Owner.ToString());
                r.IsRunning = false;
                return;
            }
            if (!r.IsRunning) return;
            if (!moved) { r.Stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            if (y is WaitForSeconds s) r.WaitUntilTime = _time.Time + s.Seconds;
            // Conditions already true resume on the next frame, as the engine does.
            r.Waiting = y;
            return;
        }
        r.IsRunning = false;
    }
}
