using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Wording;

/// <summary>
/// A shipped build as its executable puts it together, headless: the build's own file chain, its override
/// folder before the shared assets, and the sample document its settings name, served over the fake HTTP
/// service. Stepped until the data and the progress are there.
/// </summary>
internal sealed class ShippedBuildScene
{
    private const string DocumentUrl = "https://content.example.test/sample.json";

    public ShippedBuildScene(string build)
    {
        Build = build;
        var assets = RepoPaths.Assets();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        BuildSettingsFile.MergeInto(settings, assets, build, Path.GetTempPath(), _ => { });
        SamplePath = settings.GetValueOrDefault(RemoteDataManager.RemoteUrlSetting, "samples/detective.json");
        settings[RemoteDataManager.RemoteUrlSetting] = DocumentUrl;
        Test = TestServices.Create(settings);
        Test.Http.Reply(DocumentUrl, 200, File.ReadAllText(RepoPaths.File(SamplePath)));
        var s = Test.Services;
        var services = s with { Resources = new BuildResources(new FileResources(assets), BuildSettingsFile.BuildChain(assets, build)) };
        Scene = new Scene(services);
        Info = SceneLoader.LoadBuild(Scene, services.Resources, build, new TypeRegistry(typeof(GameManager).Assembly));
        for (var i = 0; i < 600 && !Game.LoadDone; i++) Scene.Step();
        if (!Game.LoadDone) throw new InvalidOperationException($"{build}: the sample document {SamplePath} did not load");
    }

    public string Build { get; }
    public string SamplePath { get; }
    public TestServices Test { get; }
    public Scene Scene { get; }
    public BuildInfo Info { get; }
    public GameManager Game => Scene.FindComponent<GameManager>()!;
    public LayerManager Layers => Scene.FindComponent<LayerManager>()!;
    public UIManager UI => Scene.FindComponent<UIManager>()!;

    /// <summary>Every text of the scene, shown or not, with its path from its scene root. The templates' own
    /// copies are left out: a player meets a template only where it is copied (a list row, a title card).</summary>
    public IEnumerable<(string Path, string Value, bool Shown)> Texts()
    {
        var holder = TemplateLibrary.Of(Scene).Holder;
        foreach (var root in Scene.Roots.Where(r => r != holder).ToList())
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
                yield return (PathOf(text.GameObject), text.Value ?? "", text.GameObject.ActiveInHierarchy);
    }

    /// <summary>Every picture of the scene, shown or not, by its resource path, the templates' own copies left out.</summary>
    public IEnumerable<(string Path, string Sprite, bool Shown)> Pictures()
    {
        var holder = TemplateLibrary.Of(Scene).Holder;
        foreach (var root in Scene.Roots.Where(r => r != holder).ToList())
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                if (image.Sprite?.Name is { } name)
                    yield return (PathOf(image.GameObject), name, image.GameObject.ActiveInHierarchy);
    }

    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var o = go; o != null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
