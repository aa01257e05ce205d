using System.Collections;

namespace Nazotoki.Engine;

/// <summary>Steps resumable routines on the frame loop. A routine runs to its first yield when started, then
/// yields null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, a <see cref="Task"/> (until it completes), another <see cref="Routine"/> or a nested
/// <see cref="IEnumerator"/>. It ends when its object is deactivated or destroyed (unlike delayed calls), and then
/// reports not running. A routine started during a step's update phase resumes no earlier than the next frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private readonly FrameTime _time;
    private static readonly Predicate<Routine> NotRunning = static r => !r.IsRunning;

    internal RoutineRunner(FrameTime time) => _time = time;

    public int RunningCount => _routines.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{(owner.IsAlive ? owner.Name : "?")}' is inactive");
            return null;
        }
        var r = new Routine(owner, body) { LastFrame = _time.FrameCount };
        // Run to the first yield at once, as the engine does.
        Advance(r, endOfFrame: false, fresh: true);
        // The first part may have deactivated or destroyed its own host.
        if (r.IsRunning && (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)) r.IsRunning = false;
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
        _routines.RemoveAll(NotRunning);
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _routines)
            if (!r.Owner.IsAlive || r.Owner.GameObject == go) r.IsRunning = false;
        _routines.RemoveAll(NotRunning);
    }

    /// <summary>Stops routines whose owner is no longer active in the hierarchy.</summary>
    internal void StopInactive()
    {
        var any = false;
        foreach (var r in _routines)
            if (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy) { r.IsRunning = false; any = true; }
        if (any) _routines.RemoveAll(NotRunning);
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
            if (!endOfFrame && r.LastFrame == _time.FrameCount && r.Waiting is not WaitForEndOfFrame) continue;
            Advance(r, endOfFrame, fresh: false);
        }
        _snapshot.Clear();
        _routines.RemoveAll(NotRunning);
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
        if (!fresh)
        {
            bool ready;
            try { ready = Ready(r, endOfFrame); }
            catch (Exception ex)
            {
                Debug.LogException(ex, r.Owner.ToString());
                r.IsRunning = false;
                return;
            }
            if (!ready) return;
        }
        if (!endOfFrame) r.LastFrame = _time.FrameCount;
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
