using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Bench;

/// <summary>
/// CPU time and allocation of one steady-state frame of the detective build's busiest screen: the play screen
/// with the question popup open over the stage picture, the header, the stand-in banner and the managers all
/// running. <see cref="Step"/> is the game's frame alone; <see cref="StepAndDrawList"/> adds the walk that lists
/// what to draw; <see cref="StepAndDraw"/> draws it through the desktop renderer and the GL driver (needs a
/// display: run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class DetectivePlayFrameBenchmark : IDisposable
{
    private const int Width = 450;
    private const int Height = 800;

    private sealed class InProcessConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public InProcessConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }

    private sealed class DeviceHost : Microsoft.Xna.Framework.Game
    {
        public DeviceHost() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = Width, PreferredBackBufferHeight = Height };
    }

    private DeviceHost? _host;
    private UiRenderer? _renderer;
    private RenderTarget2D? _target;
    private Scene _scene = null!;
    private readonly UiDrawList _list = new();

    [GlobalSetup(Targets = [nameof(Step), nameof(StepAndDrawList), nameof(StepAndDecide)])]
    public void SetupStep() => _scene = PlayScreen();

    [GlobalSetup(Target = nameof(StepAndDraw))]
    public void SetupDraw()
    {
        AttachRenderer(PlayScreen());
        for (var i = 0; i < 10; i++) StepAndDraw(); // glyph atlas and picture uploads happen once
    }

    /// <summary>A GL device and the desktop renderer drawing <paramref name="scene"/> into an off-screen target.</summary>
    public void AttachRenderer(Scene scene)
    {
        _scene = scene;
        _host = new DeviceHost();
        _host.RunOneFrame();
        var device = _host.GraphicsDevice;
        var font = new FontLocator().Locate(null);
        FontStashSharp.FontSystem? fonts = null;
        if (font != null) { fonts = new FontStashSharp.FontSystem(); fonts.AddFont(File.ReadAllBytes(font)); }
        _renderer = new UiRenderer(new UiPainter(device, fonts));
        _target = new RenderTarget2D(device, Width, Height);
    }

    /// <summary>The detective build on the bundled document, loaded and past the splash. <paramref name="quiet"/>
    /// turns the document's trap ads off and its interstitials far apart, so a scripted play-through is not
    /// interrupted.</summary>
    public static Scene LoadedScene(bool quiet = false)
    {
        var root = ContentFolder();
        var url = "https://content.example.test/detective.json";
        var fakes = TestServices.Create(new Dictionary<string, string> { [RemoteDataManager.RemoteUrlSetting] = url });
        var doc = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(root, "samples", "detective.json")))!;
        if (quiet)
        {
            doc["status_android"]!["trap_on"] = 0;
            doc["status_android"]!["interstitial_count"] = 100;
        }
        fakes.Http.Reply(url, 200, doc.ToJsonString());
        var t = fakes.Services;
        var services = new EngineServices
        {
            Resources = new FileResources(Path.Combine(root, "assets")),
            KeyValues = t.KeyValues, DataFolder = t.DataFolder, Http = t.Http, Reachability = t.Reachability,
            UrlOpener = t.UrlOpener, Audio = t.Audio, NativeDialog = t.NativeDialog, ShareSheet = t.ShareSheet,
            Haptics = t.Haptics, Notifications = t.Notifications, Capture = t.Capture, Clock = t.Clock,
            Random = t.Random, Settings = t.Settings,
        };
        var scene = new Scene(services);
        scene.Screen.Width = Width;
        scene.Screen.Height = Height;
        SceneLoader.LoadBuild(scene, services.Resources, "detective", new TypeRegistry(typeof(GameManager).Assembly));
        var game = scene.FindComponent<GameManager>()!;
        for (var i = 0; i < 600 && !game.LoadDone; i++) scene.Step();
        if (!game.LoadDone) throw new InvalidOperationException("the bundled document did not load");
        scene.Advance(2.5f);
        return scene;
    }

    /// <summary>The loaded build opened at the first stage with its question asked.</summary>
    public static Scene PlayScreen()
    {
        var scene = LoadedScene();
        var game = scene.FindComponent<GameManager>()!;
        var layers = scene.FindComponent<LayerManager>()!;
        game.SelectStageNumber = 0;
        game.SelectStageName = "0";
        game.CurrentSection = 0;
        layers.SetLayer("StageSelectLayer");
        scene.Advance(0.5f);
        layers.PreInitialize(PlayLayer.LayerName);
        layers.SetLayer(PlayLayer.LayerName);
        scene.Advance(0.5f);
        scene.FindComponent<PlayTitleLayer>()?.Close();
        scene.Advance(3f);
        if (scene.FindComponent<UIManager>()?.IsDialogShown("QuestionDialog") != true)
            throw new InvalidOperationException("the question popup is not open");
        return scene;
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets")) && Directory.Exists(Path.Combine(dir.FullName, "samples"))) return dir.FullName;
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }

    /// <summary>The renderer's painter once attached.</summary>
    public UiPainter? Painter => _renderer?.Painter;

    [Benchmark]
    public void Step() => _scene.Step();

    [Benchmark]
    public void StepAndDrawList()
    {
        _scene.Step();
        _list.Build(_scene);
    }

    private readonly FrameDrawGate _gate = new();

    /// <summary>What the window does for a frame of a screen that stands still: the step, the list, and the
    /// comparison with the drawn frame that leaves the drawing out.</summary>
    [Benchmark]
    public bool StepAndDecide()
    {
        _scene.Step();
        _list.Build(_scene);
        var draw = _gate.ShouldDraw(_list, Width, Height);
        if (draw) _gate.MarkDrawn(_list);
        return draw;
    }

    [Benchmark]
    public void StepAndDraw()
    {
        _scene.Step();
        Draw();
    }

    public void Draw()
    {
        var device = _host!.GraphicsDevice;
        device.SetRenderTarget(_target);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        _renderer!.Draw(_scene, Width, Height);
        device.SetRenderTarget(null);
    }

    /// <summary>Ends the frame as the window does; the driver deletes the textures freed during a frame only then.</summary>
    public void Present() => _host!.GraphicsDevice.Present();

    [GlobalCleanup]
    public void Cleanup()
    {
        _scene.Quit();
        Dispose();
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _target?.Dispose();
        _host?.Dispose();
    }
}
