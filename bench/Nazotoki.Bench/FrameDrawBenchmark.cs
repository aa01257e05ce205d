/*
 * Measures drawing alone. Setup opens a graphics device, builds a canvas of pictures and labels,
 * steps the scene once and draws once; after that DrawFrame repeats the same draw without
 * stepping, so the scene's content stays as Setup left it. The frame goes into an off-screen
 * target of 450 by 800, the size also given to the scene's screen, and nothing is presented. Setup
 * must run first, as DrawFrame relies on the host, renderer and scene it stores in the fields.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Color = Nazotoki.Engine.Color;
using Texture = Nazotoki.Engine.Texture;
using Vector2 = System.Numerics.Vector2;

namespace Nazotoki.Bench;

/// <summary>
/// CPU time and allocation of drawing one frame of a busy screen (200 pictures, 50 labels) through the
/// desktop renderer. Needs a display (run under xvfb-run); runs in process because it owns a GL context.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class FrameDrawBenchmark
{
    private sealed class InProcessConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public InProcessConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }

    private sealed class DeviceHost : Microsoft.Xna.Framework.Game
    {
        public DeviceHost() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 450, PreferredBackBufferHeight = 800 };
    }

    private DeviceHost? _host;
    private UiRenderer? _renderer;
    private RenderTarget2D? _target;
    private Scene? _scene;

    [GlobalSetup]
    public void Setup()
    {
        _host = new DeviceHost();
        // The graphics device exists only once the game has initialised, which running one frame
        // brings about; the next line reads it.
        _host.RunOneFrame();
        var device = _host.GraphicsDevice;
        var font = new FontLocator().Locate(null);
        FontStashSharp.FontSystem? fonts = null;
        // With no font found, fonts stays null and the painter is made without one, so the timing
        // then no longer stands for a screen with its labels drawn.
        if (font != null) { fonts = new FontStashSharp.FontSystem(); fonts.AddFont(File.ReadAllBytes(font)); }
        _renderer = new UiRenderer(new UiPainter(device, fonts));
        _target = new RenderTarget2D(device, 450, 800);
        _scene = new Scene(TestServices.Create());
        _scene.Screen.Width = 450;
        _scene.Screen.Height = 800;
        BuildScreen(_scene);
        _scene.Step();
        DrawFrame(); // fills the glyph atlas and uploads the pictures once
    }

    private static void BuildScreen(Scene scene)
    {
        using var batch = scene.BeginBatch();
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var sprite = Texture.Solid("tile", 64, 64, Color.FromBytes(120, 180, 220));
        for (var i = 0; i < 200; i++)
        {
            var go = root.AddChild("pic" + i);
            // Lays out 20 columns 36 apart and 10 rows 120 apart. Picture 45 is column 5, row 2: x
            // = -340 + 180 = -160, y = -600 + 240 = -360.
            go.RectTransform.AnchoredPosition = new Vector2(-340 + i % 20 * 36, -600 + i / 20 * 120);
            go.RectTransform.SizeDelta = new Vector2(32, 32);
            var img = go.AddComponent<Image>();
            // Even pictures share one texture and odd ones have no sprite, so the draw alternates
            // between the two kinds. The alpha of 220 makes them all slightly see-through.
            if (i % 2 == 0) img.Sprite = sprite;
            img.Color = Color.FromBytes(200, 100 + i % 100, 80, 220);
        }
        for (var i = 0; i < 50; i++)
        {
            var go = root.AddChild("text" + i);
            // Two columns at x -200 and 200, 25 rows 50 apart: label 7 lands at x = 200, y = -600
            // + 150 = -450.
            go.RectTransform.AnchoredPosition = new Vector2(-200 + i % 2 * 400, -600 + i / 2 * 50);
            go.RectTransform.SizeDelta = new Vector2(340, 48);
            var t = go.AddComponent<Text>();
            t.Value = $"第{i + 1}問 なぞときの答えは？";
            t.FontSize = 28;
            t.Color = Color.Black;
        }
    }

    [Benchmark]
    public void DrawFrame()
    {
        var device = _host!.GraphicsDevice;
        device.SetRenderTarget(_target);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        _renderer!.Draw(_scene!, 450, 800);
        device.SetRenderTarget(null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The renderer and target hold resources of the host's device, so they go before the host.
        _renderer?.Dispose();
        _target?.Dispose();
        _host?.Dispose();
    }
}
