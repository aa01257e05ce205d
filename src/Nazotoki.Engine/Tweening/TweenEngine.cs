using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Runs the scene's tweens once per frame, after the delayed calls and routines. A tween or sequence made
/// during a step (or between steps) first moves at the engine's next step, never inside the call that made it:
/// made in an update or a pointer handler, it moves in the same frame's tween step; made in a tween callback or
/// a late update, in the next frame's. Its first step already advances it by that frame's time, so a 0.3 s
/// tween ends 18 frames of 1/60 s after the one it was made in. A zero-length tween therefore also applies at
/// that step, before the frame is drawn: code that must read the new value in the same call sets it directly.
/// Tweens on the same target run side by side; nothing is killed for being replaced.
/// </summary>
public sealed class TweenEngine
{
    private readonly FrameTime _time;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();

    internal TweenEngine(FrameTime time) => _time = time;

    /// <summary>Tweens and sequences (not counting their steps) that have not completed or been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (IsLiveRoot(t)) n++;
            foreach (var t in _pending) if (IsLiveRoot(t)) n++;
            return n;
        }
    }

    private static bool IsLiveRoot(Tween t) => t.Owner == null && !t.Killed && !t.Completed;

    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>A tween of any float, read through <paramref name="get"/> when it starts.</summary>
    public Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        Register(new PropertyTween<float>(this, get, set, to, duration, static (a, b, t) => a + (b - a) * t));

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Register(new PropertyTween<Vector2>(this, get, set, to, duration, static (a, b, t) => a + (b - a) * t));

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Register(new PropertyTween<Vector3>(this, get, set, to, duration, static (a, b, t) => a + (b - a) * t));

    public Tween To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Register(new PropertyTween<Color>(this, get, set, to, duration, LerpColor));

    internal static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    internal T Register<T>(T tween) where T : Tween
    {
        _pending.Add(tween);
        return tween;
    }

    /// <summary>A tween placed in a sequence stops being stepped on its own.</summary>
    internal void Adopted(Tween tween)
    {
        _pending.Remove(tween);
        _active.Remove(tween);
    }

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        n += KillIn(_active, target, complete);
        n += KillIn(_pending, target, complete);
        return n;
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        // Callbacks may add tweens while we go; those are left alone.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!IsLiveRoot(t) || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Advances every started tween by <paramref name="deltaTime"/> and starts those made since the last step.</summary>
    internal void Step(float deltaTime)
    {
        if (_pending.Count > 0)
        {
            foreach (var t in _pending)
                if (t.Owner == null && !t.Killed) _active.Add(t);
            _pending.Clear();
        }
        var count = _active.Count;
        var dead = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Killed || t.Owner != null) { dead++; continue; }
            if (t.Paused) continue;
            t.Position += deltaTime;
            try
            {
                t.Goto(Math.Min(t.Position, t.TotalSpan), silent: false);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, "tween");
                t.KillNow();
            }
            if (t.Completed && !t.Killed) t.KillNow();
            if (t.Killed) dead++;
        }
        if (dead > 0) _active.RemoveAll(static t => t.Killed || t.Owner != null);
    }

    /// <summary>Kills the tweens linked to <paramref name="go"/> (called by the scene as it destroys the object).</summary>
    internal void OnObjectDestroyed(GameObject go)
    {
        KillLinked(_active, go);
        KillLinked(_pending, go);
    }

    private static void KillLinked(List<Tween> list, GameObject go)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.LinkObject == go && !t.Killed) t.KillNow();
        }
    }

    /// <summary>Frame time of the scene, for tweens that need the clock.</summary>
    internal FrameTime Time => _time;
}
