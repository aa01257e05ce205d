/*
 * Flattens a layout, and whatever it extends, into one ObjectPlan tree without creating scene
 * objects or reading field values. Compose and ComposeLayout call each other: a plain name or an
 * extends key loads another file's root, which is composed in full before Merge lays the referring
 * mapping's keys over it. Merge recurses through children and overrides and leaves components to
 * MergeComponents. Each use of a layout gets new plans, edited in place, while the parsed nodes
 * are shared through LayoutFiles and only read.
 */
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>
/// Turns layout nodes into object plans: follows <c>extends</c>, then applies the node's own keys in the
/// order written (name, active, rect, components, children, override, remove). Each file's values keep
/// the object their relative paths start from: the root of the file that wrote them.
/// </summary>
internal sealed class LayoutComposer(LayoutFiles files, ITypeRegistry types)
{
    /// <summary>
    /// Names of the layouts being composed right now, outermost first in. A name stays only while
    /// its own ComposeLayout call runs, so a layout may appear twice side by side but not inside
    /// itself.
    /// </summary>
    private readonly Stack<string> _extending = new();

    /// <summary>Builds a plan from a layout file's root.</summary>
    public ObjectPlan ComposeLayout(string name, SourceRef? from)
    {
        var (file, root) = files.Load(LayoutFiles.LayoutFolder, name, from);
        // Catches loops through children as well as extends, since both arrive here. The stack
        // lists its newest name first, so it is reversed: a using b using a reads "a -> b -> a".
        if (_extending.Contains(name))
            throw (from ?? new SourceRef(file, 0)).Error($"layout '{name}' extends itself ({string.Join(" -> ", _extending.Reverse())} -> {name})");
        _extending.Push(name);
        // The name must come off even when composing throws, or the next load of this layout would
        // be reported as a loop.
        try
        {
            var plan = Compose(root, file, scope: null, fileRoot: true);
            // The file's own name key decides; otherwise the last path segment replaces even a
            // name inherited from a base. "menus/title" gives "title"; with no slash, LastIndexOf
            // returns -1 and the whole name is kept.
            if (!root.Children.ContainsKey(new YamlScalarNode("name"))) plan.Name = name[(name.LastIndexOf('/') + 1)..];
            return plan;
        }
        finally { _extending.Pop(); }
    }

    /// <summary>An entry: a layout name, or a mapping with an optional <c>extends</c> and the keys of an object.</summary>
    public ObjectPlan Compose(YamlNode node, string file, ObjectPlan? scope, bool fileRoot = false,
        Func<string, SourceRef, ObjectPlan?>? placeholder = null)
    {
        if (node is YamlScalarNode scalar)
        {
            var text = scalar.Value ?? "";
            if (text.StartsWith('@'))
                return placeholder?.Invoke(text, SourceRef.Of(file, node)) ?? throw SourceRef.Of(file, node).Error($"'{text}' can only stand in the build's canvas children");
            // The caller's scope is not passed on, because the named layout's values start from
            // its own root.
            return ComposeLayout(text, SourceRef.Of(file, node));
        }
        var map = YamlNodes.Mapping(node, file, "an object");
        ObjectPlan plan;
        if (map.Children.TryGetValue(new YamlScalarNode("extends"), out var baseNode))
            plan = ComposeLayout(YamlNodes.Scalar(baseNode, file, "extends"), SourceRef.Of(file, baseNode));
        else
        {
            plan = new ObjectPlan(null, SourceRef.Of(file, node));
            // A file root may lack a name here because ComposeLayout fills it in after the merge.
            if (!fileRoot && !map.Children.ContainsKey(new YamlScalarNode("name")))
                throw SourceRef.Of(file, node).Error("an object needs a name (or extends a layout)");
        }
        // A file root becomes the scope of its own values and of the children written in that
        // file. An entry inside a file keeps the scope it was given, even for keys laid over an
        // extended layout.
        Merge(plan, map, file, fileRoot ? plan : scope, placeholder);
        return plan;
    }

    /// <summary>Applies an object mapping's keys onto an existing plan.</summary>
    public void Merge(ObjectPlan plan, YamlMappingNode map, string file, ObjectPlan? scope,
        Func<string, SourceRef, ObjectPlan?>? placeholder = null, bool allowExtends = true)
    {
        // Written order matters: an override or remove can reach a child added by this same
        // mapping only if children comes first.
        foreach (var entry in map.Children)
        {
            var key = YamlNodes.Key(entry, file);
            var value = entry.Value;
            switch (key)
            {
                // Compose has already followed this key. In overrides and the canvas mapping
                // allowExtends is false, so the key drops to the default case and is rejected.
                case "extends" when allowExtends:
                    break;
                case "name":
                    plan.Name = YamlNodes.Scalar(value, file, "name");
                    // FindChild splits paths at slashes and skips empty segments, so no path could
                    // reach such a name.
                    if (plan.Name.Length == 0 || plan.Name.Contains('/'))
                        throw SourceRef.Of(file, value).Error($"'{plan.Name}' is not a valid object name");
                    break;
                case "active":
                    plan.Active = YamlNodes.Bool(value, file, "active");
                    break;
                case "rect":
                    // Layers are stored rather than merged; they are applied in turn at creation,
                    // each with its file for error messages.
                    plan.RectLayers.Add((YamlNodes.Mapping(value, file, "rect"), file));
                    break;
                case "components":
                    MergeComponents(plan, YamlNodes.Mapping(value, file, "components"), file, scope);
                    break;
                case "children":
                    // New children go after inherited ones and are not merged with a child of the
                    // same name; override does that.
                    foreach (var child in YamlNodes.Sequence(value, file, "children"))
                        plan.Children.Add(Compose(child, file, scope, placeholder: placeholder));
                    break;
                case "override":
                    foreach (var o in YamlNodes.Mapping(value, file, "override").Children)
                    {
                        var path = YamlNodes.Key(o, file);
                        var target = plan.FindChild(path) ?? throw SourceRef.Of(file, o.Key).Error($"override: no child '{path}' in '{plan.Name}'");
                        // The target already has its base, so extends is refused. The scope stays
                        // that of the overriding file, and placeholders are not passed down.
                        Merge(target, YamlNodes.Mapping(o.Value, file, "an override"), file, scope, allowExtends: false);
                    }
                    break;
                case "remove":
                    foreach (var r in YamlNodes.Sequence(value, file, "remove"))
                    {
                        var path = YamlNodes.Scalar(r, file, "remove");
                        // "Panel/Title" looks up "Panel" and then "Title" in it. A bare "Title"
                        // has slash -1, so the parent is the plan itself and the slice starts at
                        // 0.
                        var slash = path.LastIndexOf('/');
                        var parent = slash < 0 ? plan : plan.FindChild(path[..slash]);
                        var victim = parent?.FindChild(path[(slash + 1)..]);
                        if (parent == null || victim == null) throw SourceRef.Of(file, r).Error($"remove: no child '{path}' in '{plan.Name}'");
                        parent.Children.Remove(victim);
                    }
                    break;
                default:
                    throw SourceRef.Of(file, entry.Key).Error($"unknown key '{key}' (an object has name, active, rect, components, children, override, remove{(allowExtends ? ", extends" : "")})");
            }
        }
    }

    private void MergeComponents(ObjectPlan plan, YamlMappingNode map, string file, ObjectPlan? scope)
    {
        // Components match on the whole key, suffix included, so "Foo" and "Foo#2" are separate
        // components on one object.
        foreach (var entry in map.Children)
        {
            var key = YamlNodes.Key(entry, file);
            var where = SourceRef.Of(file, entry.Key);
            var existing = plan.Components.FirstOrDefault(c => c.Key == key);
            if (entry.Value is YamlScalarNode { Value: "remove" })
            {
                if (existing == null) throw where.Error($"cannot remove component '{key}': '{plan.Name}' has none");
                plan.Components.Remove(existing);
                continue;
            }
            YamlMappingNode? fields = null;
            // A key with no value is allowed: it adds the component with no fields, or leaves an
            // existing one as it is.
            if (!YamlNodes.IsNull(entry.Value)) fields = YamlNodes.Mapping(entry.Value, file, $"component '{key}'");

            if (fields != null && fields.Children.TryGetValue(new YamlScalarNode("replaces"), out var replacedNode))
            {
                var replaced = YamlNodes.Scalar(replacedNode, file, "replaces");
                var old = plan.Components.FirstOrDefault(c => c.Key == replaced)
                    ?? throw SourceRef.Of(file, replacedNode).Error($"replaces: '{plan.Name}' has no component '{replaced}'");
                // The old plan is changed in place, so it keeps its position in the list, which is
                // the order components are added to the object, and its fields are not cleared
                // here.
                old.Key = key;
                old.Type = ResolveType(key, where);
                old.Where = where;
                existing = old;
            }
            if (existing == null)
            {
                existing = new ComponentPlan(key, ResolveType(key, where), where);
                plan.Components.Add(existing);
            }
            if (fields == null) continue;
            foreach (var f in fields.Children)
            {
                var name = YamlNodes.Key(f, file);
                // This key steers the merge and is not a member of the component.
                if (name == "replaces") continue;
                existing.SetField(new FieldPlan(name, f.Value, file, scope));
            }
        }
    }

    private Type ResolveType(string key, SourceRef where)
    {
        // Only the part before '#' names the type: "Foo#2" resolves as "Foo".
        var hash = key.IndexOf('#');
        var name = hash < 0 ? key : key[..hash];
        Type? type;
        // The registry does not know the file, so the exception is rethrown with the line of the
        // component key.
        try { type = types.Resolve(name); }
        catch (AmbiguousTypeException ex) { throw where.Error(ex.Message + "; write the namespace"); }
        return type ?? throw where.Error($"unknown component type '{name}'");
    }
}
