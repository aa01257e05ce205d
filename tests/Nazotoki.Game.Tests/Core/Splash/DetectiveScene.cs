using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core.Splash;

/// <summary>The detective build loaded headless from the repository's assets, with the test fakes for
/// everything else; the stage document comes from <see cref="FakeHttpService"/> at <see cref="Documents.Url"/>.</summary>
internal sealed class DetectiveScene
{
    public TestServices Fakes { get; }
    public Scene Scene { get; }
    public BuildInfo Build { get; }

    private DetectiveScene(TestServices fakes, Scene scene, BuildInfo build)
    {
        Fakes = fakes;
        Scene = scene;
        Build = build;
    }

    /// <summary>Loads the build. <paramref name="serve"/> scripts the replies before the download starts;
    /// by default a whole document answers at once. <paramref name="resources"/> lets many scenes share one
    /// picture cache; <paramref name="http"/> and <paramref name="url"/> put a real client and server in place of the
    /// fake; <paramref name="set"/> adds "set" lines to the build ("RemoteDataManager.downloadTimeout: 1").</summary>
    public static DetectiveScene Start(Action<FakeHttpService>? serve = null, Action<TestServices>? before = null, IResources? resources = null,
        IHttpService? http = null, string url = Documents.Url, string[]? set = null)
    {
        var fakes = TestServices.Create(new Dictionary<string, string> { [RemoteDataManager.RemoteUrlSetting] = url });
        if (serve != null) serve(fakes.Http);
        else fakes.Http.Reply(Documents.Url, 200, Documents.Whole(2, 3).ToJsonString());
        before?.Invoke(fakes);
        var services = fakes.Services with
        {
            Resources = new Play.LayeredResources(fakes.Resources, resources ?? new FileResources(ScreenFixture.AssetsRoot())),
            Http = http ?? fakes.Http,
        };
        var buildName = "detective";
        if (set != null)
        {
            buildName = "detective_test";
            var text = services.Resources.LoadText("scene/builds/detective") + "set:\n" + string.Concat(set.Select(l => "  " + l + "\n"));
            fakes.Resources.AddText("scene/builds/" + buildName, text);
        }
        var scene = new Scene(services);
        var build = SceneLoader.LoadBuild(scene, services.Resources, buildName, new TypeRegistry(typeof(GameManager).Assembly));
        scene.Step();
        return new DetectiveScene(fakes, scene, build);
    }

    public GameManager Game => Scene.FindComponent<GameManager>()!;
    public LayerManager Layers => Scene.FindComponent<LayerManager>()!;
    public UIManager UI => Scene.FindComponent<UIManager>()!;
    public string? CurrentLayer => Layers.LayerNanme;

    public T Popup<T>() where T : DialogBase => (T)UI.GetDialog(typeof(T).Name)!;

    /// <summary>Steps frames of the fixed step; the fake server's clock moves with them.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime.DefaultStep - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            Fakes.Http.Advance(FrameTime.DefaultStep);
            Scene.Step(FrameTime.DefaultStep);
        }
    }

    /// <summary>Steps until the stage data is loaded and the splash has moved on.</summary>
    public void PastSplash()
    {
        for (var i = 0; i < 600 && CurrentLayer == "SplashLayer"; i++) Advance(FrameTime.DefaultStep);
        Scene.Step();
    }

    public GameObject Object(string pathFromCanvas) =>
        Build.Canvas.Find(pathFromCanvas) ?? throw new InvalidOperationException("no object at " + pathFromCanvas);

    public void Tap(string pathFromCanvas)
    {
        var rt = Object(pathFromCanvas).RectTransform;
        var centre = Vector2.Transform(rt.Rect.Center, rt.WorldMatrix);
        var at = Build.Canvas.GetComponent<Canvas>()!.CanvasToScreen(centre);
        Scene.Input.FeedDown(at);
        Scene.Step();
        Scene.Input.FeedUp(at);
        Scene.Step();
    }

    /// <summary>Shows a popup as its callers do and lets it slide in.</summary>
    public T Show<T>() where T : DialogBase
    {
        UI.DialogDispTime = 0.5f;
        UI.ShowDialog(typeof(T).Name);
        Advance(0.6f);
        return Popup<T>();
    }

    public bool Logged(string fragment, LogLevel? level = null) => Scene.Log.Contains(fragment, level);
}
