/*
 * Indexes component types by full name and by short name, filled by the constructor's assembly
 * scan and by later Add calls. Resolve tries the full name first, then the short-name list, which
 * it narrows by namespace tail when the name has a dot. An unknown name gives null, while one that
 * fits several types throws.
 */
using System.Reflection;

namespace Nazotoki.Engine;

/// <summary>
/// Every concrete component type of the given assemblies, found by full name, by short name when that is
/// unique, or by a namespace tail ("Otonari.PlayLayer") when it is not.
/// </summary>
public sealed class TypeRegistry : ITypeRegistry
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);

    public TypeRegistry(params Assembly[] assemblies)
    {
        // The set drops duplicates, and the assembly holding Component is scanned even when the
        // caller leaves it out.
        var all = new HashSet<Assembly>(assemblies) { typeof(Component).Assembly };
        foreach (var asm in all)
        foreach (var t in SafeTypes(asm))
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) continue;
            Add(t);
        }
    }

    /// <summary>Adds one type (tests register their fixtures this way).</summary>
    public void Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component", nameof(type));
        _byFullName[type.FullName ?? type.Name] = type;
        if (!_byShortName.TryGetValue(type.Name, out var list)) _byShortName[type.Name] = list = new List<Type>();
        // Adding a type twice must not make its own short name ambiguous.
        if (!list.Contains(type)) list.Add(type);
    }

    public Type? Resolve(string name)
    {
        if (_byFullName.TryGetValue(name, out var exact)) return exact;
        var dot = name.LastIndexOf('.');
        var shortName = dot < 0 ? name : name[(dot + 1)..];
        if (!_byShortName.TryGetValue(shortName, out var list)) return null;
        // The added dot keeps the match on whole segments: "B.Panel" fits "A.B.Panel" but not
        // "A.XB.Panel".
        var fits = dot < 0 ? list : list.Where(t => (t.FullName ?? "").EndsWith("." + name, StringComparison.Ordinal)).ToList();
        return fits.Count switch
        {
            0 => null,
            1 => fits[0],
            _ => throw new AmbiguousTypeException(name, fits.Select(t => t.FullName ?? t.Name).ToList()),
        };
    }

    private static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        // Types that failed to load are null in the exception's array; the rest are still
        // registered.
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null)!; }
    }
}
