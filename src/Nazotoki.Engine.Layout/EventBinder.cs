/*
 * Resolves a listener written in a layout file to a method on a component and attaches it to an
 * event by reflection. Bind splits the text, finds the target object and component, then picks an
 * overload by whether an argument was written or the event carries a value. It prefers the event's
 * own AddPersistentListener, and otherwise builds a delegate, with Wrap adapting events that carry
 * one value. Text, lookup and overload problems are raised as errors at the node's place in the
 * file, while binding.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>
/// Turns a listener written as <c>"PATH#Type.Method"</c> or <c>"PATH#Type.Method(argument)"</c> into a
/// delegate for an event's <c>AddListener</c>. An empty path is the writing file's root. A listener of an
/// event that carries a value (a slider's) may take that value instead of a written argument.
/// </summary>
internal static class EventBinder
{
    /// <summary>Adds the written listener to <paramref name="ev"/>: as a call by name where the event keeps those
    /// (so template copies call their own components), else as a delegate.</summary>
    public static void Bind(ValueReader reader, YamlNode node, object ev, MethodInfo addListener, string file, GameObject? scope, GameObject? owner)
    {
        var delegateType = addListener.GetParameters()[0].ParameterType;
        var at = SourceRef.Of(file, node);
        var text = YamlNodes.Scalar(node, file, "a listener");
        var hash = text.IndexOf('#');
        // The search for the dot runs backwards from the opening parenthesis, so dots in an
        // argument don't count: in "A#Slider.Set(0.5)" it finds the one before Set. Being the last
        // such dot, it also leaves a qualified type name whole.
        var dot = text.LastIndexOf('.', text.IndexOf('(') is var p and >= 0 ? p : text.Length - 1);
        if (hash < 0 || dot < hash) throw at.Error($"listener '{text}' must read \"path#Type.Method\"");
        var target = reader.Resolve(text[..hash], scope, at, owner);
        var typeName = text[(hash + 1)..dot];
        var call = text[(dot + 1)..];
        string? argument = null;
        if (call.EndsWith(')') && call.IndexOf('(') is var open and > 0)
        {
            // Empty parentheses give an empty argument, not null, so "Play()" looks for a method
            // with one parameter while "Play" does not.
            argument = call[(open + 1)..^1];
            call = call[..open];
        }
        var component = target.GetComponent(typeName) ?? throw at.Error($"'{target.Name}' has no component '{typeName}'");

        var eventArgs = delegateType.IsGenericType ? delegateType.GetGenericArguments() : [];
        // Private methods match too, but reflection leaves out those declared private in a base
        // class.
        var methods = component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == call).ToList();
        if (methods.Count == 0) throw at.Error($"{component.GetType().Name} has no method '{call}'");

        MethodInfo? method;
        Func<object?[], object?[]> args;
        if (argument != null)
        {
            method = methods.FirstOrDefault(m => m.GetParameters().Length == 1)
                ?? throw at.Error($"{component.GetType().Name}.{call} takes no argument");
            object? value;
            // The argument is converted once, here, to the parameter's type, so each firing passes
            // the same value and a bad one fails at load.
            try { value = reader.Read(new YamlScalarNode(argument), method.GetParameters()[0].ParameterType, file, scope, owner); }
            catch (LayoutException ex) { throw at.Error(ex.Reason); }
            args = _ => [value];
        }
        else if (eventArgs.Length == 1 && methods.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var t }] && t.IsAssignableFrom(eventArgs[0])) is { } withValue)
        {
            // A method that accepts the event's value wins over an overload without parameters.
            method = withValue;
            args = e => e;
        }
        else
        {
            method = methods.FirstOrDefault(m => m.GetParameters().Length == 0)
                ?? throw at.Error($"{component.GetType().Name}.{call} needs an argument: write {call}(value)");
            args = _ => [];
        }

        var persistent = ev.GetType().GetMethod("AddPersistentListener", [typeof(Component), typeof(string), typeof(object)]);
        // A method taking the event's value fails this test, as its argument is unknown until the
        // event fires; it goes on to the delegate.
        if (persistent != null && method.GetParameters().Length == (argument != null ? 1 : 0))
        {
            persistent.Invoke(ev, [component, call, argument != null ? args([])[0] : null]);
            return;
        }

        Action<object?[]> invoke = e =>
        {
            // Reflection wraps what the method throws; the inner exception is rethrown with its
            // stack trace intact.
            try { method.Invoke(component, args(e)); }
            catch (TargetInvocationException ex) when (ex.InnerException != null) { ExceptionDispatchInfo.Throw(ex.InnerException); }
        };
        Delegate listener;
        if (delegateType == typeof(Action)) listener = new Action(() => invoke([]));
        else if (eventArgs.Length == 1 && delegateType.GetGenericTypeDefinition() == typeof(Action<>))
            listener = (Delegate)typeof(EventBinder).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(eventArgs[0]).Invoke(null, [invoke])!;
        else throw at.Error($"listeners of type {delegateType.Name} cannot be written in a file");
        addListener.Invoke(ev, [listener]);
    }

    /// <summary>
    /// Looked up as a non-public static method, so making it public would break the lookup.
    /// </summary>
    private static Action<T> Wrap<T>(Action<object?[]> invoke) => x => invoke([x]);
}
