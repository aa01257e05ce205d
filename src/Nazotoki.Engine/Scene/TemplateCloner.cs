using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Nazotoki.Engine;

/// <summary>
/// Copies a template subtree for <see cref="Scene.Instantiate"/>. Components are copied field by field and then
/// every field is settled by what it holds, so no clone quietly shares a mutable object with its template:
/// <list type="bullet">
/// <item>an object or component of the template: the clone's own counterpart;</item>
/// <item>a scene object or component outside the template, a string, a delegate or a <see cref="SharedByClonesAttribute"/>
/// type: shared, as it stands;</item>
/// <item>lists, arrays, dictionaries and sets: copied, their template entries pointed at the clone;</item>
/// <item>a tween, routine or task: dropped, since the clone has started nothing;</item>
/// <item>an <see cref="ITemplateRemappable"/>: its own copy;</item>
/// <item>anything else: shared, with an error naming the field, so the component can say what it wants.</item>
/// </list>
/// </summary>
public sealed class TemplateCloner
{
    public const string SharedFieldError = "a template clone shares this object with its template; copy it in OnCloned or mark it [SharedByClones]";

    private const BindingFlags InstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> SharedTypes = new();

    private readonly Scene _scene;
    private readonly HashSet<FieldInfo> _reported = new();

    internal TemplateCloner(Scene scene) => _scene = scene;

    internal GameObject Clone(GameObject template, GameObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(template, parent, map);
        foreach (var pair in map)
            if (pair.Value is Component comp) Settle(comp, map);
        return clone;
    }

    private GameObject CloneTree(GameObject src, GameObject? parent, Dictionary<object, object> map)
    {
        var go = _scene.CreateObject(src.Name, parent);
        go.Tag = src.Tag;
        go.RectTransform.CopyFrom(src.RectTransform);
        if (!src.ActiveSelf) go.SetActive(false);
        map[src] = go;
        map[src.RectTransform] = go.RectTransform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CloneForTemplate();
            map[c] = copy;
            go.AddComponent(copy);
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) CloneTree(child, go, map);
        return go;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(InstanceFields));
        return list.ToArray();
    });

    private void Settle(Component comp, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(comp.GetType()))
        {
            var v = f.GetValue(comp);
            if (v == null || f.FieldType.IsValueType) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(comp, mapped); continue; }
            if (IsShared(v) || MarkedShared(f)) continue;
            if (v is ITemplateRemappable own)
            {
                f.SetValue(comp, own.CloneForTemplate(o => map.TryGetValue(o, out var m) ? m : null));
                continue;
            }
            if (v is Tween or Routine or Task) { f.SetValue(comp, null); continue; }
            var copy = CopyCollection(v, map);
            if (copy != null) { f.SetValue(comp, copy); continue; }
            if (_reported.Add(f))
                Debug.LogError($"{comp.GetType().Name}.{ShownName(f)} ({v.GetType().Name}): {SharedFieldError}");
        }
    }

    private static bool IsShared(object v) =>
        v is string or Delegate or GameObject or Component or RectTransform or Type ||
        SharedTypes.GetOrAdd(v.GetType(), static t =>
            t.IsDefined(typeof(SharedByClonesAttribute), inherit: true) ||
            t.GetInterfaces().Any(i => i.IsDefined(typeof(SharedByClonesAttribute), inherit: false)));

    private static bool MarkedShared(FieldInfo f)
    {
        if (f.IsDefined(typeof(SharedByClonesAttribute), inherit: false)) return true;
        // An auto-property's attribute sits on the property, not on its hidden field.
        var name = ShownName(f);
        return name != f.Name &&
               f.DeclaringType?.GetProperty(name, InstanceFields)?.IsDefined(typeof(SharedByClonesAttribute), inherit: false) == true;
    }

    private static string ShownName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.IndexOf('>') is var end and > 1 ? f.Name[1..end] : f.Name;

    private static object Map(object? item, Dictionary<object, object> map) =>
        item != null && map.TryGetValue(item, out var m) ? m : item!;

    /// <summary>A copy of a list, array, dictionary or set with its template entries pointed at the clone
    /// (keeping the original's comparer), or null for anything else.</summary>
    private static object? CopyCollection(object v, Dictionary<object, object> map)
    {
        var type = v.GetType();
        if (v is Array arr)
        {
            if (arr.Rank != 1) return null;
            var copy = (Array)arr.Clone();
            for (var i = 0; i < copy.Length; i++) copy.SetValue(Map(copy.GetValue(i), map), i);
            return copy;
        }
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)v) copy.Add(Map(item, map));
            return copy;
        }
        var comparer = type.GetProperty("Comparer")?.GetValue(v);
        if (v is IDictionary dict && comparer != null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry e in dict) copy[Map(e.Key, map)] = e.Value == null ? null : Map(e.Value, map);
            return copy;
        }
        if (comparer != null && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>)))
        {
            var copy = Activator.CreateInstance(type, comparer)!;
            var add = type.GetMethod("Add", [type.GetGenericArguments()[0]])!;
            foreach (var item in (IEnumerable)v) add.Invoke(copy, [Map(item, map)]);
            return copy;
        }
        return null;
    }
}
