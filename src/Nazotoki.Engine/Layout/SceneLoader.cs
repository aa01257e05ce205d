/*
 * Builds scene objects from YAML in stages: the composer turns nodes into plans, CreateTree makes
 * objects from the plans, and SetFields fills them once the objects exist. LoadLayout and
 * LoadBuild run through Guarded, which wraps the stages in a batch and destroys the recorded roots
 * when one throws; Instantiate goes straight to the template library. One LoadSession holds the
 * state, and Guarded clears its CreatedRoots on entry, so a load must not start inside another on
 * the same loader.
 */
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

    /// <summary>
    /// A new section needs its key here as well as code that reads it, since LoadBuildCore refuses
    /// a file with any other key.
    /// </summary>
    private static readonly string[] BuildKeys =
        ["name", "canvas", "screens", "popups", "popupRoot", "managers", "templates", "sounds", "particles", "set"];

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
            // Recorded so that Guarded can destroy the new child when SetFields throws; the parent
            // itself is left alone.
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
        // Roots of an earlier successful load must go first, or a failure now would destroy
        // objects already handed out.
        _session.CreatedRoots.Clear();
        var batch = Scene.BeginBatch();
        try
        {
            var result = load();
            // Still inside the try, so a failure while the batch closes also reaches the catch and
            // takes the created roots down.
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

    private BuildInfo LoadBuildCore(string buildName)
    {
        var (file, root) = _session.Files.Load(LayoutFiles.BuildFolder, buildName, null);
        // Checks the keys before anything is composed or created, so a misspelt key fails with its
        // own position.
        foreach (var e in root.Children)
        {
            var key = YamlNodes.Key(e, file);
            if (!BuildKeys.Contains(key)) throw SourceRef.Of(file, e.Key).Error($"unknown build key '{key}' ({string.Join(", ", BuildKeys)})");
        }
        // Finds a key by content, as scalar nodes compare by value. A YAML null counts as absent,
        // so an empty section takes the same default as a missing one.
        YamlNode? Get(string key) => root.Children.TryGetValue(new YamlScalarNode(key), out var v) && !YamlNodes.IsNull(v) ? v : null;

        var name = Get("name") is { } n ? YamlNodes.Scalar(n, file, "name") : buildName;
        var popupRootName = Get("popupRoot") is { } pr ? YamlNodes.Scalar(pr, file, "popupRoot") : DefaultPopupRoot;
        var composer = _session.Composer;
        var here = new SourceRef(file, 1);

        // Both containers are made even when their sections are empty, and stay in variables
        // because the returned BuildInfo reads their Built objects.
        var layers = new ObjectPlan(LayersName, here) { Stretch = true };
        var popups = new ObjectPlan(popupRootName, here) { Stretch = true };
        foreach (var entry in Entries(Get("screens"), file, "screens")) layers.Children.Add(composer.Compose(entry, file, null));
        foreach (var entry in Entries(Get("popups"), file, "popups")) popups.Children.Add(composer.Compose(entry, file, null));

        var canvas = new ObjectPlan("Canvas", here);
        canvas.Components.Add(new ComponentPlan("Canvas", typeof(Canvas), here));
        bool placedLayers = false, placedPopups = false;
        if (Get("canvas") is { } canvasNode)
        {
            composer.Merge(canvas, YamlNodes.Mapping(canvasNode, file, "canvas"), file, null, (marker, at) => marker switch
            {
                "@screens" when !placedLayers => Mark(ref placedLayers, layers),
                "@popups" when !placedPopups => Mark(ref placedPopups, popups),
                _ => throw at.Error($"'{marker}' is not a canvas placeholder here (@screens and @popups, once each)"),
            }, allowExtends: false);
            if (canvas.Name != "Canvas") throw SourceRef.Of(file, canvasNode).Error("the canvas keeps the name 'Canvas'");
        }
        // Without markers, layers go first and popups last: canvas children A, B become Layers, A,
        // B, Popups.
        if (!placedLayers) canvas.Children.Insert(0, layers);
        if (!placedPopups) canvas.Children.Add(popups);

        // ToList fixes one set of plans; a lazy query would compose new ones for each later pass,
        // and fields would be set on plans that have no objects.
        var managers = Entries(Get("managers"), file, "managers").Select(entry => composer.Compose(entry, file, null)).ToList();

        // Pass one: every object and component; pass two: every field.
        var canvasObject = _session.CreateTree(canvas, null);
        // ToList again matters: it creates the managers now, before any field is set.
        var managerObjects = managers.Select(m => _session.CreateTree(m, null)).ToList();
        var templatePlans = new List<ObjectPlan>();
        foreach (var entry in Entries(Get("templates"), file, "templates"))
            templatePlans.Add(ComposeTemplate(entry, file));
        // The scene has a single table, so a second build adds to it and replaces effects of the
        // same name.
        var particles = ParticleTable.Of(Scene);
        if (Get("particles") is { } particleNode)
            foreach (var e in YamlNodes.Mapping(particleNode, file, "particles").Children)
            {
                var templateName = YamlNodes.Scalar(e.Value, file, "a particle template");
                // Effects may share a template: with "win: spark" and "lose: spark", the first
                // registers spark and the second only refers to it.
                if (!Templates.Contains(templateName)) templatePlans.Add(ComposeTemplate(e.Value, file));
                particles.Set(YamlNodes.Key(e, file), templateName);
            }

        _session.SetFields(canvas);
        foreach (var m in managers) _session.SetFields(m);
        foreach (var t in templatePlans) _session.SetFields(t);

        var sounds = SoundTable.Of(Scene);
        if (Get("sounds") is { } soundNode)
            foreach (var e in YamlNodes.Mapping(soundNode, file, "sounds").Children)
            {
                var entry = (SoundEntry)_session.Reader.Read(e.Value, typeof(SoundEntry), file, null)!;
                // Assigned after the read, so the mapping key wins over an id given inside the
                // entry.
                entry.Id = YamlNodes.Key(e, file);
                sounds.Add(entry);
            }

        if (Get("set") is { } setNode)
        {
            // Applied after the SetFields calls, and only to plans composed by this build;
            // templates registered earlier are not in the list.
            var all = new List<ObjectPlan> { canvas };
            all.AddRange(managers);
            all.AddRange(templatePlans);
            foreach (var e in YamlNodes.Mapping(setNode, file, "set").Children)
                _session.SetEverywhere(YamlNodes.Key(e, file), e.Value, file, all);
        }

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

    /// <summary>
    /// Creates and registers a template but leaves its fields unset; the caller must keep the
    /// returned plan for the field pass.
    /// </summary>
    private ObjectPlan ComposeTemplate(YamlNode entry, string file)
    {
        var plan = _session.Composer.Compose(entry, file, null);
        var go = _session.CreateTree(plan, Templates.Holder);
        // A scalar entry is findable by the text used in the file and by its object's name, which
        // may differ; an inline mapping only by the latter.
        if (entry is YamlScalarNode s) Templates.Register(s.Value!, go);
        Templates.Register(go.Name, go);
        return plan;
    }

    /// <summary>
    /// Sets the flag and returns the plan in one expression, as a switch arm requires.
    /// </summary>
    private static ObjectPlan Mark(ref bool placed, ObjectPlan plan)
    {
        placed = true;
        return plan;
    }

    /// <summary>
    /// A missing section gives an empty sequence, so callers loop without a null check.
    /// </summary>
    private static IEnumerable<YamlNode> Entries(YamlNode? node, string file, string what) =>
        node == null ? [] : YamlNodes.Sequence(node, file, what).Children;
}
