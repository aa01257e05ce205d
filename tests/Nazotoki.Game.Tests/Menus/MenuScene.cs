using System.Numerics;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Menus;
using TopLayer = Nazotoki.Game.Menus.TopLayer;
using Nazotoki.Game.Tests.Ads;
using ScreenFixture = Nazotoki.Game.Tests.Core.ScreenFixture;
using Nazotoki.Game.Tests.Play;

namespace Nazotoki.Game.Tests.Menus;

/// <summary>
/// The detective build from launch, headless, on the bundled sample document (or a changed copy), with the
/// test fakes for everything else. It stops on the title screen once the splash has handed over.
/// </summary>
internal sealed class MenuScene
{
    public const string DocumentUrl = "https://content.example.test/detective.json";

    /// <param name="document">Changes to a copy of the sample document before it is served.</param>
    /// <param name="set">Extra "set" lines for the build ("StageSelectLayer._useRestartDialog: true").</param>
    /// <param name="keys">Key-value entries present before launch.</param>
    /// <param name="seenOpening">Whether the first-launch opening is already behind the player.</param>
    /// <param name="screens">Screen entries added at the end of the build's screen list ("menus/StageSelectPageLayer").</param>
    /// <param name="managers">Manager entries added to the build ("{ name: NovelManager, components: { NovelManager: {} } }").</param>
    public MenuScene(Action<JsonObject>? document = null, string[]? set = null, IDictionary<string, int>? keys = null, bool seenOpening = true,
        string[]? screens = null, string[]? managers = null)
    {
        Fakes = TestServices.Create(new Dictionary<string, string> { [RemoteDataManager.RemoteUrlSetting] = DocumentUrl });
        var root = Path.GetDirectoryName(ScreenFixture.AssetsRoot())!;
        var sample = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "samples", "detective.json")))!.AsObject();
        document?.Invoke(sample);
        Fakes.Http.Reply(DocumentUrl, 200, sample.ToJsonString());
        foreach (var (key, value) in keys ?? new Dictionary<string, int>()) Fakes.KeyValues.SetInt(key, value);

        var files = new FileResources(ScreenFixture.AssetsRoot());
        var build = "detective";
        if (set != null || screens != null || managers != null)
        {
            build = "detective_menus_test";
            var text = files.LoadText("scene/builds/detective")!;
            text = AddEntries(text, "popups:\n", screens);
            text = AddEntries(text, "sounds:\n", managers);
            if (set != null) text += "set:\n" + string.Concat(set.Select(s => "  " + s + "\n"));
            Fakes.Resources.AddText("scene/builds/" + build, text);
        }
        var t = Fakes.Services;
        var services = new EngineServices
        {
            Resources = new LayeredResources(Fakes.Resources, files),
            KeyValues = t.KeyValues, DataFolder = t.DataFolder, Http = t.Http, Reachability = t.Reachability,
            UrlOpener = t.UrlOpener, Audio = t.Audio, NativeDialog = t.NativeDialog, ShareSheet = t.ShareSheet,
            Haptics = t.Haptics, Notifications = t.Notifications, Capture = t.Capture, Clock = t.Clock,
            Random = t.Random, Settings = t.Settings,
        };
        Scene = new Scene(services);
        Build = SceneLoader.LoadBuild(Scene, services.Resources, build, new TypeRegistry(typeof(GameManager).Assembly));
        Scene.Step();
        if (seenOpening) Game.IsFirstOpen = false;
        for (var i = 0; i < 900 && Current != "TopLayer"; i++) Advance(FrameTime.DefaultStep);
        if (Current != "TopLayer") throw new InvalidOperationException("the title screen did not come up");
        if (seenOpening) Game.IsFirstOpen = false;
        Advance(0.5f);
    }

    /// <summary>List entries put just before the build's top-level <paramref name="nextKey"/> (the end of the list above it).</summary>
    private static string AddEntries(string build, string nextKey, string[]? entries)
    {
        if (entries == null) return build;
        var at = build.IndexOf("\n" + nextKey, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException("the build has no " + nextKey.Trim());
        return build.Insert(at + 1, string.Concat(entries.Select(e => "  - " + e + "\n")));
    }

    public TestServices Fakes { get; }
    public Scene Scene { get; }
    public BuildInfo Build { get; }
    public GameManager Game => Scene.FindComponent<GameManager>()!;
    public LayerManager Layers => Scene.FindComponent<LayerManager>()!;
    public UIManager UI => Scene.FindComponent<UIManager>()!;
    public string? Current => Layers.LayerNanme;
    public TopLayer Top => Layers.GetLayer<TopLayer>("TopLayer")!;
    public StageSelectLayer List => Layers.GetLayer<StageSelectLayer>("StageSelectLayer")!;
    public StageData[] Stages => Scene.FindComponent<RemoteDataManager>()!.GetData()!;

    public void Advance(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime.DefaultStep - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            Fakes.Http.Advance(FrameTime.DefaultStep);
            Scene.Step(FrameTime.DefaultStep);
        }
    }

    public GameObject Object(string pathFromCanvas) =>
        Build.Canvas.Find(pathFromCanvas) ?? throw new InvalidOperationException("no object at " + pathFromCanvas);

    public GameObject Row(int index, string list = "StageSelectLayer") => Object("Layers/" + list + "/ScrollView/Viewport/Content/" + index);

    /// <summary>Press and release at the object's centre, as a player's tap.</summary>
    public void Tap(string pathFromCanvas)
    {
        var rt = Object(pathFromCanvas).RectTransform;
        var centre = Vector2.Transform(rt.Rect.Center, rt.WorldMatrix);
        var at = Build.Canvas.GetComponent<Canvas>()!.CanvasToScreen(centre);
        Scene.Input.FeedMove(at);
        Scene.Input.FeedDown(at);
        Scene.Step();
        Scene.Input.FeedUp(at);
        Scene.Step();
    }

    public void TapRow(int index, string list = "StageSelectLayer") => Tap("Layers/" + list + "/ScrollView/Viewport/Content/" + index + "/Button");

    /// <summary>From the title screen to the stage list through its list button.</summary>
    public void OpenList()
    {
        Tap("Layers/TopLayer/btn_list");
        Advance(0.2f);
        if (Current != "StageSelectLayer") throw new InvalidOperationException("the stage list did not open");
    }

    /// <summary>Whether the row's state icon is shown.</summary>
    public bool Shows(int row, string icon, string list = "StageSelectLayer") => Row(row, list).Find("Button/" + icon)!.ActiveSelf;

    /// <summary>Whether the screen was switched to: it is shown, or the build lacks it and the switch was asked for
    /// ("SetLayer", "ChangeLayer", "PreInitialize").</summary>
    public bool Reached(string operation, string screen) =>
        Current == screen || Count("LayerManager." + operation + ": 登録されていない画面です.:" + screen) > 0;

    public int Count(string logFragment) => Scene.Log.Entries.Count(e => e.Message.Contains(logFragment, StringComparison.Ordinal));

    public int Clicks => Fakes.Audio.Voices.Count(v => v.Clip.Name.EndsWith("btn_click", StringComparison.Ordinal));

    public IEnumerable<string> EventNames =>
        Fakes.DataFolder.Exists(Nazotoki.Game.Ads.EventRecorder.FileName)
            ? RecordedEvent.ParseAll(Fakes.DataFolder[Nazotoki.Game.Ads.EventRecorder.FileName]).Select(e => e.Name)
            : [];
}
