using System.Collections.Concurrent;
using System.Reflection;

namespace Nazotoki.Engine;

/// <summary>Delayed calls by method name, read from the scene's frame time.</summary>
public sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public double DueAt;
        public float RepeatRate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly FrameTime _time;

    internal InvokeScheduler(FrameTime time) => _time = time;

    public int PendingCount => _entries.Count;

    internal void Invoke(Component target, string method, float seconds, float repeatRate)
    {
        if (!target.IsAlive) return;
        _entries.Add(new Entry { Target = target, Method = method, DueAt = _time.Time + Math.Max(0, seconds), RepeatRate = repeatRate });
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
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
        if (_entries.Count == 0) return;
        _due.Clear();
        foreach (var e in _entries)
            if (e.DueAt <= _time.Time + 1e-9) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort((a, b) => a.DueAt.CompareTo(b.DueAt));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.RepeatRate > 0) e.DueAt += e.RepeatRate;
            else { e.Cancelled = true; }
            if (!e.Target.IsAlive) { e.Cancelled = true; continue; }
            var m = Resolve(e.Target.GetType(), e.Method);
            if (m == null) continue;
            try { m.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex, e.Target.ToString()); }
        }
        _entries.RemoveAll(x => x.Cancelled);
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
