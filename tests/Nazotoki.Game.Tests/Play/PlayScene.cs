using System.Numerics;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build loaded headless from the repository's build and layout files, with the bundled sample
/// document served over the fake HTTP service (or a changed copy of it), stepped until the data is loaded.
/// </summary>
internal sealed class PlayScene
{
    public const string DocumentUrl = "https://content.example.test/detective.json";
    public const string Build = "detective";

    /// <param name="document">Changes to a copy of the sample document before it is served.</param>
    /// <param name="set">Extra "set" lines for the build ("PlayLayer._isEffect: true").</param>
    /// <param name="playLayerExtra">YAML keys added to the play screen's entry (components, children).</param>
    /// <param name="withoutPopups">Popup entries taken out of the build ("popups/ReviewDialog").</param>
    /// <param name="editBuild">Any other change to the build file's text.</param>
    /// <param name="types">Test component types the build may name, besides the game's.</param>
    /// <param name="prepare">Runs on the fakes before the scene is built (a data folder file, random numbers).</param>
    /// <param name="over">The services of an earlier scene, to start again on its data folder and key-value store.</param>
    /// <param name="build">A build extending the detective build; the changes above go to its base.</param>
    /// <param name="startScreen">The screen switched to once the data is loaded; null leaves the build's first screen up.</param>
    public PlayScene(Action<JsonObject>? document = null, string[]? set = null, string? playLayerExtra = null, string[]? withoutPopups = null,
        Func<string, string>? editBuild = null, Type[]? types = null, Action<TestServices>? prepare = null, TestServices? over = null,
        string build = Build, string? startScreen = "StageSelectLayer")
    {
        Test = over ?? TestServices.Create(new Dictionary<string, string> { [RemoteDataManager.RemoteUrlSetting] = DocumentUrl });
        prepare?.Invoke(Test);
        var root = Path.GetDirectoryName(ScreenFixture.AssetsRoot())!;
        var sample = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "samples", "detective.json")))!.AsObject();
        document?.Invoke(sample);
        Test.Http.Reply(DocumentUrl, 200, sample.ToJsonString());

        var files = new FileResources(ScreenFixture.AssetsRoot());
        if (set != null || playLayerExtra != null || withoutPopups != null || editBuild != null)
        {
            if (build != Build)
            {
                var variant = files.LoadText("scene/builds/" + build)!;
                build += "_test";
                Test.Resources.AddText("scene/builds/" + build, variant.Replace("extends: " + Build + "\n", "extends: detective_test\n"));
            }
            else build = "detective_test";
            var text = files.LoadText("scene/builds/" + Build)!;
            if (playLayerExtra != null)
                text = text.Replace("  - play/PlayLayer\n", "  - extends: play/PlayLayer\n" + playLayerExtra);
            foreach (var popup in withoutPopups ?? []) text = text.Replace("  - " + popup + "\n", "");
            if (editBuild != null) text = editBuild(text);
            if (set != null) text += "set:\n" + string.Concat(set.Select(s => "  " + s + "\n"));
            Test.Resources.AddText("scene/builds/detective_test", text);
        }
        var s = Test.Services;
        Services = new EngineServices
        {
            Resources = new LayeredResources(Test.Resources, files),
            KeyValues = s.KeyValues, DataFolder = s.DataFolder, Http = s.Http, Reachability = s.Reachability,
            UrlOpener = s.UrlOpener, Audio = s.Audio, NativeDialog = s.NativeDialog, ShareSheet = s.ShareSheet,
            Haptics = s.Haptics, Notifications = s.Notifications, Capture = s.Capture, Clock = s.Clock,
            Random = s.Random, Settings = s.Settings,
        };
        Scene = new Scene(Services);
        var registry = new TypeRegistry(typeof(PlayLayer).Assembly);
        foreach (var type in types ?? []) registry.Add(type);
        Info = SceneLoader.LoadBuild(Scene, Services.Resources, build, registry);
        for (var i = 0; i < 600 && !(Game.LoadDone); i++) Scene.Step();
        if (!Game.LoadDone) throw new InvalidOperationException("the sample document did not load");
        // Straight to the stage list: the splash's own hand-over would fire in the middle of a test.
        if (startScreen == null) return;
        Layers.SetLayer(startScreen);
        Advance(0.5f);
    }

    public TestServices Test { get; }
    public EngineServices Services { get; }
    public Scene Scene { get; }
    public BuildInfo Info { get; }
    public GameManager Game => Scene.FindComponent<GameManager>()!;
    public LayerManager Layers => Scene.FindComponent<LayerManager>()!;
    public UIManager UI => Scene.FindComponent<UIManager>()!;
    /// <summary>The tap screen the helpers play: the detective one unless a test names a mode's copy.</summary>
    public string PlayName { get; set; } = PlayLayer.LayerName;
    public PlayLayer Play => (PlayLayer)Layers.GetLayer(PlayName)!;
    public Canvas Canvas => Info.Canvas.GetComponent<Canvas>()!;
    public string? Current => Layers.LayerNanme;
    public GameObject OverUI => Info.Canvas.Find("OverUI")!;
    public StageData[] Stages => Scene.FindComponent<RemoteDataManager>()!.GetData()!;

    public void Advance(float seconds) => Scene.Advance(seconds);

    /// <summary>Opens the play screen from the stage list, as a tap on a stage entry does.</summary>
    public void StartFromList(int stage, int section = 0)
    {
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        Layers.PreInitialize(PlayName);
        Game.IsRetry = false;
        Layers.SetLayer(PlayName);
        Scene.Step();
    }

    /// <summary>Enters from the stage list and closes the card and the question popups, so the picture takes taps.</summary>
    public void StartPlaying(int stage = 0, int section = 0)
    {
        StartFromList(stage, section);
        Advance(0.1f);
        CloseCard();
        Advance(0.6f);
        Tap("Popups/QuestionDialog/btn_close");
        Advance(0.6f);
        if (UI.IsDialogShown("QuestionImageDialog")) Tap("Popups/QuestionImageDialog/btn_close");
        Advance(0.6f);
    }

    public PlayTitleLayer? Card => OverUI.GetComponentInChildren<PlayTitleLayer>();

    public void CloseCard()
    {
        var card = Card ?? throw new InvalidOperationException("no title card");
        TapAt(Centre(card.GameObject));
    }

    public Vector2 Centre(GameObject go)
    {
        var rt = go.RectTransform;
        var centre = Vector2.Transform(rt.Rect.Center, rt.WorldMatrix);
        return Canvas.CanvasToScreen(centre);
    }

    public void Tap(string pathFromCanvas) =>
        TapAt(Centre(Info.Canvas.Find(pathFromCanvas) ?? throw new InvalidOperationException("no object at " + pathFromCanvas)));

    /// <summary>Press and release at one screen point within one step, as the script driver taps.</summary>
    public void TapAt(Vector2 screen)
    {
        Scene.Input.FeedMove(screen);
        Scene.Input.FeedDown(screen);
        Scene.Input.FeedUp(screen);
        Scene.Step();
        Scene.Step();
    }

    /// <summary>The screen point over a picture pixel (x from the left edge, y from the top edge).</summary>
    public Vector2 ScreenOfPicturePixel(Vector2 pixel)
    {
        var play = Play;
        var rt = play._stageImage!.RectTransform;
        var m = play._spriteMagnification;
        var local = new Vector2(pixel.X * m, (play._originalTextureSize.Y - pixel.Y) * m) - play._stageImageSize / 2 + rt.AnchoredPosition;
        return Canvas.CanvasToScreen(local);
    }

    public void TapPicture(float x, float y) => TapAt(ScreenOfPicturePixel(new Vector2(x, y)));

    public bool Logged(string fragment, LogLevel? level = null) => Scene.Log.Contains(fragment, level);
}
