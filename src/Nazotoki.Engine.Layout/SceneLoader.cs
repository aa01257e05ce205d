using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>
/// Loads build files (<c>scene/builds/NAME.yaml</c>) and layout files (<c>scene/layouts/**.yaml</c>) from the
/// resources into a scene. Everything of one load is made inside one creation batch, so every field is set
/// before any <c>Awake</c>. A fault in a file is a <see cref="LayoutException"/> naming the file and line.
/// </summary>
public sealed class SceneLoader
{
    public const string LayersName = "Layers";
    public const string DefaultPopupRoot = "Popups";

    private static readonly string[] BuildKeys =
        ["extends", "name", "canvas", "screens", "popups", "popupRoot", "managers", "templates", "sounds", "particles", "set", "remove"];

    private const int MaxBuildDepth = 8;

    private readonly LoadSession _session;

    public SceneLoader(Scene scene, IResources resources, ITypeRegistry types) =>
        _session = new LoadSession(scene, resources, types);

    public Scene Scene => _session.Scene;
    public TemplateLibrary Templates => _session.Templates;

    /// <summary>Loads a build into the scene and returns what it made.</summary>
    public static BuildInfo LoadBuild(Scene scene, IResources resources, string buildName, ITypeRegistry types) =>
        new SceneLoader(scene, resources, types).LoadBuild(buildName);

    /// <summary>Builds one layout under <paramref name="parent"/> (null: as a scene root) and returns its object.</summary>
    public GameObject LoadLayout(string layoutName, GameObject? parent = null)
    {
        return Guarded(() =>
        {
            var plan = _session.Composer.ComposeLayout(layoutName, null);
            var go = _session.CreateTree(plan, parent);
            if (parent != null) _session.CreatedRoots.Add(go);
            _session.SetFields(plan);
            return go;
        });
    }

    /// <summary>A live copy of a registered template (or of any layout, built as a template on first use).</summary>
    public GameObject? Instantiate(string templateName, GameObject? parent) => Templates.Instantiate(templateName, parent);

    public BuildInfo LoadBuild(string buildName) => Guarded(() => LoadBuildCore(buildName));

    private T Guarded<T>(Func<T> load)
    {
        _session.CreatedRoots.Clear();
        var batch = Scene.BeginBatch();
        try
        {
            var result = load();
            batch.Dispose();
            return result;
        }
        catch
        {
            // Take down what a failed load made before the batch wakes it.
            foreach (var go in _session.CreatedRoots) Scene.Destroy(go);
            batch.Dispose();
            throw;
        }
    }

    /// <summary>A build and the builds it extends, the furthest base first.</summary>
    private List<(string File, YamlMappingNode Root)> LoadBuildChain(string buildName)
    {
        var chain = new List<(string File, YamlMappingNode Root)>();
        SourceRef? from = null;
        for (var name = buildName; name != null;)
        {
            var (file, root) = _session.Files.Load(LayoutFiles.BuildFolder, name, from);
            if (chain.Any(c => c.File == file)) throw (from ?? new SourceRef(file, 0)).Error($"build '{name}' extends itself");
            if (chain.Count >= MaxBuildDepth) throw (from ?? new SourceRef(file, 0)).Error($"builds extend each other more than {MaxBuildDepth} deep");
            foreach (var e in root.Children)
            {
                var key = YamlNodes.Key(e, file);
                if (!BuildKeys.Contains(key)) throw SourceRef.Of(file, e.Key).Error($"unknown build key '{key}' ({string.Join(", ", BuildKeys)})");
            }
            chain.Insert(0, (file, root));
            name = null;
            if (root.Children.TryGetValue(new YamlScalarNode("extends"), out var ext) && !YamlNodes.IsNull(ext))
            {
                name = YamlNodes.Scalar(ext, file, "extends");
                from = SourceRef.Of(file, ext);
            }
        }
        return chain;
    }

    private BuildInfo LoadBuildCore(string buildName)
    {
        // A build may extend another: its lists add to the base's, its tables and "set" lines come after the
        // base's (so they win), and its name, popup root and canvas replace the base's. "remove" names screens,
        // popups and managers of the bases that a build leaves out (a mode build keeps none of the base's screens).
        var chain = LoadBuildChain(buildName);
        var file = chain[^1].File;
        IEnumerable<(string File, YamlNode Node)> All(string key) =>
            chain.Where(c => c.Root.Children.TryGetValue(new YamlScalarNode(key), out var v) && !YamlNodes.IsNull(v))
                .Select(c => (c.File, c.Root.Children[new YamlScalarNode(key)]));
        (string File, YamlNode Node)? Last(string key) => All(key).Select(x => ((string, YamlNode)?)x).LastOrDefault();
        IEnumerable<(string File, YamlNode Entry)> Listed(string key) =>
            All(key).SelectMany(x => Entries(x.Node, x.File, key).Select(e => (x.File, e)));

        var name = Last("name") is { } n ? YamlNodes.Scalar(n.Node, n.File, "name") : buildName;
        var popupRootName = Last("popupRoot") is { } pr ? YamlNodes.Scalar(pr.Node, pr.File, "popupRoot") : DefaultPopupRoot;
        var composer = _session.Composer;
        var here = new SourceRef(file, 1);

        var layers = new ObjectPlan(LayersName, here) { Stretch = true };
        var popups = new ObjectPlan(popupRootName, here) { Stretch = true };
        // A removed name drops the entries of the builds before the one that names it; that build and the
        // ones after it may add an entry of the same name again (a popup of its own in the base's place).
        var removed = new Dictionary<string, (int Depth, SourceRef At)>(StringComparer.Ordinal);
        foreach (var (f, entry) in Listed("remove"))
            removed[YamlNodes.Scalar(entry, f, "a name to remove")] = (DepthOf(f), SourceRef.Of(f, entry));
        var matched = new HashSet<string>(StringComparer.Ordinal);
        int DepthOf(string f) => chain.FindIndex(c => c.File == f);
        bool Kept(string f, ObjectPlan plan)
        {
            if (plan.Name == null || !removed.TryGetValue(plan.Name, out var r) || DepthOf(f) >= r.Depth) return true;
            matched.Add(plan.Name);
            return false;
        }
        IEnumerable<ObjectPlan> Composed(string key) =>
            Listed(key).Select(x => (x.File, Plan: composer.Compose(x.Entry, x.File, null))).Where(x => Kept(x.File, x.Plan)).Select(x => x.Plan);
        layers.Children.AddRange(Composed("screens"));
        popups.Children.AddRange(Composed("popups"));

        var canvas = new ObjectPlan("Canvas", here);
        canvas.Components.Add(new ComponentPlan("Canvas", typeof(Canvas), here));
        bool placedLayers = false, placedPopups = false;
        if (Last("canvas") is { } canvasEntry)
        {
            var (cf, canvasNode) = canvasEntry;
            composer.Merge(canvas, YamlNodes.Mapping(canvasNode, cf, "canvas"), cf, null, (marker, at) => marker switch
            {
                "@screens" when !placedLayers => Mark(ref placedLayers, layers),
                "@popups" when !placedPopups => Mark(ref placedPopups, popups),
                _ => throw at.Error($"'{marker}' is not a canvas placeholder here (@screens and @popups, once each)"),
            }, allowExtends: false);
            if (canvas.Name != "Canvas") throw SourceRef.Of(cf, canvasNode).Error("the canvas keeps the name 'Canvas'");
        }
        if (!placedLayers) canvas.Children.Insert(0, layers);
        if (!placedPopups) canvas.Children.Add(popups);

        var managers = Composed("managers").ToList();
        // A name that matched nothing is a typo or a base that changed: say so rather than keep it quietly.
        foreach (var (removedName, (_, at)) in removed)
            if (!matched.Contains(removedName)) throw at.Error($"'{removedName}' is not a screen, popup or manager of this build to remove");

        // Pass one: every object and component; pass two: every field.
        var canvasObject = _session.CreateTree(canvas, null);
        var managerObjects = managers.Select(m => _session.CreateTree(m, null)).ToList();
        var templatePlans = new List<ObjectPlan>();
        foreach (var (f, entry) in Listed("templates"))
            templatePlans.Add(ComposeTemplate(entry, f));
        var particles = ParticleTable.Of(Scene);
        foreach (var (f, particleNode) in All("particles"))
            foreach (var e in YamlNodes.Mapping(particleNode, f, "particles").Children)
            {
                var templateName = YamlNodes.Scalar(e.Value, f, "a particle template");
                if (!Templates.Contains(templateName)) templatePlans.Add(ComposeTemplate(e.Value, f));
                particles.Set(YamlNodes.Key(e, f), templateName);
            }

        _session.SetFields(canvas);
        foreach (var m in managers) _session.SetFields(m);
        foreach (var t in templatePlans) _session.SetFields(t);

        var sounds = SoundTable.Of(Scene);
        foreach (var (f, soundNode) in All("sounds"))
            foreach (var e in YamlNodes.Mapping(soundNode, f, "sounds").Children)
            {
                var entry = (SoundEntry)_session.Reader.Read(e.Value, typeof(SoundEntry), f, null)!;
                entry.Id = YamlNodes.Key(e, f);
                sounds.Add(entry);
            }

        var plans = new List<ObjectPlan> { canvas };
        plans.AddRange(managers);
        plans.AddRange(templatePlans);
        foreach (var (f, setNode) in All("set"))
            foreach (var e in YamlNodes.Mapping(setNode, f, "set").Children)
                _session.SetEverywhere(YamlNodes.Key(e, f), e.Value, f, plans);

        return new BuildInfo
        {
            Name = name,
            Canvas = canvasObject,
            Layers = layers.Built!,
            Popups = popups.Built!,
            Managers = managerObjects,
            Templates = Templates,
            Sounds = sounds,
            Particles = particles,
        };
    }

    private ObjectPlan ComposeTemplate(YamlNode entry, string file)
    {
        var plan = _session.Composer.Compose(entry, file, null);
        var go = _session.CreateTree(plan, Templates.Holder);
        if (entry is YamlScalarNode s) Templates.Register(s.Value!, go);
        Templates.Register(go.Name, go);
        return plan;
    }

    private static ObjectPlan Mark(ref bool placed, ObjectPlan plan)
    {
        placed = true;
        return plan;
    }

    private static IEnumerable<YamlNode> Entries(YamlNode? node, string file, string what) =>
        node == null ? [] : YamlNodes.Sequence(node, file, what).Children;
}
