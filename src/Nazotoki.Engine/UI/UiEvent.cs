using System.Collections.Concurrent;
using System.Reflection;

namespace Nazotoki.Engine;

/// <summary>
/// A list of actions run in order on <see cref="Invoke"/>. Calls bound in a layout file name a method on a
/// component ("persistent" calls); they are copied, retargeted, when a template is instantiated, while
/// actions added from code stay with the instance they were added to.
/// </summary>
public sealed class UiEvent : ITemplateRemappable
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly List<Action> _listeners = new();
    private readonly List<PersistentCall> _persistent = new();

    private sealed record PersistentCall(Component Target, string MethodName, object? Argument);

    /// <summary>Persistent calls plus added actions.</summary>
    public int Count => _listeners.Count + _persistent.Count;

    public void AddListener(Action action) => _listeners.Add(action);
    public void RemoveListener(Action action) => _listeners.Remove(action);

    /// <summary>Removes the actions added from code; calls bound in the layout stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Binds a call to <paramref name="methodName"/> on <paramref name="target"/>, with an optional argument
    /// (string, int, float or bool) for a one-parameter method.</summary>
    public void AddPersistentListener(Component target, string methodName, object? argument = null) =>
        _persistent.Add(new PersistentCall(target, methodName, argument));

    public void Invoke()
    {
        // Snapshots, so a listener may change the list.
        if (_persistent.Count > 0)
            foreach (var call in _persistent.ToArray()) RunPersistent(call);
        if (_listeners.Count == 0) return;
        foreach (var action in _listeners.ToArray())
        {
            try { action(); }
            catch (Exception ex) { Debug.LogException(ex, "UiEvent listener"); }
        }
    }

    private static void RunPersistent(PersistentCall call)
    {
        if (!call.Target.IsAlive) return;
        var argType = call.Argument?.GetType();
        var method = MethodCache.GetOrAdd((call.Target.GetType(), call.MethodName + "|" + argType?.FullName), _ => FindMethod(call.Target.GetType(), call.MethodName, argType));
        if (method == null)
        {
            Debug.LogWarning($"{call.Target} has no method '{call.MethodName}' for a click binding");
            return;
        }
        try { method.Invoke(call.Target, argType == null ? null : [call.Argument]); }
        catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex, call.Target.ToString()); }
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? argType)
    {
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (argType == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) return m;
            }
        return null;
    }

    object ITemplateRemappable.CloneForTemplate(Func<object, object?> map)
    {
        var copy = new UiEvent();
        foreach (var call in _persistent)
            copy._persistent.Add(map(call.Target) is Component c ? call with { Target = c } : call);
        return copy;
    }
}
