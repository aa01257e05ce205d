using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>
/// The state of one loader: parsed files, the composer and the value reader. Builds plans in two passes:
/// every object and component first (so paths and components resolve in any order), then every field.
/// </summary>
internal sealed class LoadSession
{
    public LoadSession(Scene scene, IResources resources, ITypeRegistry types)
    {
        Scene = scene;
        Resources = resources;
        Files = new LayoutFiles(resources);
        Composer = new LayoutComposer(Files, types);
        Reader = new ValueReader(this);
        Templates = TemplateLibrary.Of(scene);
        Templates.LoadOnDemand = name =>
        {
            using (scene.BeginBatch()) return BuildTemplate(name, null);
        };
    }

    public Scene Scene { get; }
    public IResources Resources { get; }
    public LayoutFiles Files { get; }
    public LayoutComposer Composer { get; }
    public ValueReader Reader { get; }
    public TemplateLibrary Templates { get; }

    /// <summary>Objects made by this session so far, so a failed load can take them down again.</summary>
    public List<GameObject> CreatedRoots { get; } = new();

    public GameObject CreateTree(ObjectPlan plan, GameObject? parent)
    {
        var go = Scene.CreateObject(plan.Name ?? throw plan.Where.Error("an object needs a name"), parent);
        if (parent == null) CreatedRoots.Add(go);
        plan.Built = go;
        if (plan.Stretch) RectReader.Stretch(go.RectTransform);
        foreach (var (node, file) in plan.RectLayers) RectReader.Apply(go.RectTransform, node, file);
        if (!plan.Active) go.SetActive(false);
        foreach (var c in plan.Components)
        {
            Component component;
            try { component = (Component)Activator.CreateInstance(c.Type, nonPublic: true)!; }
            catch (Exception ex) { throw c.Where.Error($"cannot make a {c.Type.Name}: {ex.InnerException?.Message ?? ex.Message}", ex); }
            go.AddComponent(component);
            c.Built = component;
        }
        foreach (var child in plan.Children) CreateTree(child, go);
        return go;
    }

    public void SetFields(ObjectPlan root)
    {
        foreach (var plan in root.SelfAndDescendants())
        foreach (var c in plan.Components)
        foreach (var f in c.Fields)
            Reader.SetMember(c.Built!, f.Name, f.Value, f.File, f.Scope?.Built, SourceRef.Of(f.File, f.Value), plan.Built);
    }

    /// <summary>A layout built as a template, registered under its layout name and its object's name.</summary>
    public GameObject BuildTemplate(string layoutName, SourceRef? from)
    {
        var plan = Composer.ComposeLayout(layoutName, from);
        var go = CreateTree(plan, Templates.Holder);
        Templates.Register(layoutName, go);
        if (!Templates.Contains(go.Name)) Templates.Register(go.Name, go);
        SetFields(plan);
        return go;
    }

    public GameObject TemplateFor(string name, SourceRef at)
    {
        if (Templates.Contains(name)) return Templates.Get(name)!;
        return BuildTemplate(name, at);
    }

    /// <summary>Sets "Type.field" on every component of that type (or a subtype) among the given plans.</summary>
    public void SetEverywhere(string key, YamlNode value, string file, IEnumerable<ObjectPlan> roots)
    {
        var at = SourceRef.Of(file, value);
        var dot = key.LastIndexOf('.');
        if (dot <= 0 || dot == key.Length - 1) throw at.Error($"'{key}' must read Type.field");
        var typeName = key[..dot];
        var field = key[(dot + 1)..];
        var hits = 0;
        foreach (var plan in roots.SelfAndDescendantsOfAll())
        {
            var component = plan.Built?.GetComponent(typeName);
            if (component == null) continue;
            Reader.SetMember(component, field, value, file, null, at, component.GameObject);
            hits++;
        }
        if (hits == 0) throw at.Error($"no component '{typeName}' in the build to set '{field}' on");
    }
}
