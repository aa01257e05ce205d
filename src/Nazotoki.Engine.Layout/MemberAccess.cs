using System.Collections.Concurrent;
using System.Reflection;

namespace Nazotoki.Engine;

/// <summary>
/// Finds a field or property by the name a file writes: the exact name first (private fields of base
/// classes too, "_answerPattern"), then the same name with a capital first letter ("fontSize" for FontSize).
/// </summary>
internal static class MemberAccess
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Pure reflection data, the same for every scene.
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Cache = new();

    public static MemberInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => FindExact(key.Item1, key.Item2) ??
            (key.Item2.Length > 0 && char.IsLower(key.Item2[0]) ? FindExact(key.Item1, char.ToUpperInvariant(key.Item2[0]) + key.Item2[1..]) : null));

    private static MemberInfo? FindExact(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // The engine's own lifecycle state is not for files; its public properties are.
            if (t != typeof(Component))
            {
                var field = t.GetField(name, Declared);
                if (field != null && !field.IsInitOnly && !field.IsLiteral) return field;
            }
            var prop = t.GetProperty(name, Declared);
            if (prop != null && prop.GetIndexParameters().Length == 0) return prop;
        }
        return null;
    }

    public static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static bool CanWrite(MemberInfo m) => m is FieldInfo || ((PropertyInfo)m).GetSetMethod(true) != null;

    public static object? Get(MemberInfo m, object target) =>
        m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetGetMethod(true)?.Invoke(target, null);

    public static void Set(MemberInfo m, object target, object? value)
    {
        try
        {
            if (m is FieldInfo f) f.SetValue(target, value);
            else ((PropertyInfo)m).GetSetMethod(true)!.Invoke(target, [value]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            throw ex.InnerException;
        }
    }

    /// <summary>The one-argument <c>AddListener</c> of an event type (a button's click, a slider's change), or null.</summary>
    public static MethodInfo? AddListenerOf(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .FirstOrDefault(m => m.Name == "AddListener" && m.GetParameters() is [{ ParameterType: var p }] && typeof(Delegate).IsAssignableFrom(p));
}
