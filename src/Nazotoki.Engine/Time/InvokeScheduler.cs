using System.Collections.Concurrent;
using System.Reflection;

namespace Nazotoki.Engine;

/// <summary>
/// Delayed calls by method name, timed on the scene's frame clock. A call fires even when its object has
/// been deactivated since (hidden popups rely on that) and is dropped when its component is destroyed.
/// A name the component has no parameterless method for does nothing. Calls due in the same step fire in
/// due order, ties in the order they were made; a call made while calls fire waits for the next step.
/// </summary>
public sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public double DueAt;
        public long Order;
        public bool Cancelled;
    }

    private static readonly Comparison<Entry> DueOrder =
        static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order);

    private static readonly Predicate<Entry> IsCancelled = static e => e.Cancelled;

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly FrameTime _time;
    private long _order;

    /// <summary>No entry is due before this time (a lower bound, so most steps end at once).</summary>
    private double _nextDue = double.PositiveInfinity;

    internal InvokeScheduler(FrameTime time) => _time = time;

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in _entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    internal void Invoke(Component target, string method, float seconds)
    {
        if (!target.IsAlive) return;
        var delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        var due = _time.Time + delay;
        _entries.Add(new Entry { Target = target, Method = method, DueAt = due, Order = _order++ });
        if (due < _nextDue) _nextDue = due;
    }

    internal void Cancel(Component target, string? method)
    {
        var any = false;
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method)) { e.Cancelled = true; any = true; }
        if (any) _entries.RemoveAll(IsCancelled);
    }

    internal bool IsPending(Component target, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (method == null || e.Method == method)) return true;
        return false;
    }

    internal void DropTarget(Component target) => Cancel(target, null);

    /// <summary>Fires every call whose time has come, in due order.</summary>
    internal void Step()
    {
        var now = _time.Time + 1e-9;
        if (_entries.Count == 0 || now < _nextDue) return;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.DueAt <= now) _due.Add(e);
        _due.Sort(DueOrder);
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            e.Cancelled = true;
            if (!e.Target.IsAlive) continue;
            var m = Resolve(e.Target.GetType(), e.Method);
            if (m == null) continue;
            try { m.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex, e.Target.ToString()); }
        }
        _due.Clear();
        _entries.RemoveAll(IsCancelled);
        _nextDue = double.PositiveInfinity;
        foreach (var e in _entries)
            if (e.DueAt < _nextDue) _nextDue = e.DueAt;
    }

    private static MethodInfo? Resolve(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
                if (m != null) return m;
            }
            return null;
        });
}
