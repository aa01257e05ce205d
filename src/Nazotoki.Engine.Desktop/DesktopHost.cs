using System.Collections.Concurrent;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// The game window: steps the scene at a fixed 60 Hz, draws its UI into a portrait viewport letterboxed
/// in the window, feeds the mouse in as the pointer, pauses the scene while the window is in the
/// background and ends it when the window closes. While the window and its GL context come up, a worker
/// finishes the scene's set-up, takes its first step and decodes the pictures of the first frame.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    private readonly Task<Scene?> _setup;
    private readonly DesktopHostOptions _options;
    private Scene? _scene;
    private Task<bool>? _ahead;
    private TextLayoutCache? _layouts;
    private readonly ConcurrentDictionary<Texture, PreparedPicture> _uploads = new();
    private bool? _focusBeforeLoad;
    private readonly GraphicsDeviceManager _graphics;
    private UiRenderer? _renderer;
    private FontSystem? _fonts;
    private readonly Task<FontSystem?> _fontLoad;
    private RenderTarget2D? _frame;
    private SpriteBatch? _present;
    private Letterbox _box;
    private MouseState _lastMouse;
    private SdlPointerEvents? _pointerEvents;
    private SdlWindowEvents? _windowEvents;
    private readonly FrameDrawGate _gate = new();
    private readonly StepPacer _pacer = new(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();
    private readonly List<string> _inputLog = new();
    private bool _pendingEndOfFrame;
    private bool _pausedByFocus;
    private bool _firstFrameDrawn;

    public DesktopHost(Scene scene, DesktopHostOptions? options = null)
        : this(Task.FromResult<Scene?>(scene), options)
    {
    }

    /// <summary>A window over the scene that <paramref name="setup"/> makes (null: it could not be made, and the
    /// window closes at once).</summary>
    public DesktopHost(Task<Scene?> setup, DesktopHostOptions? options = null)
    {
        _setup = setup;
        _options = options ?? new DesktopHostOptions();
        // The face is found and parsed while the window and GL context come up; its log lines wait for the scene.
        var fontPath = _options.FontPath;
        _fontLoad = Task.Run(() => LoadFont(fontPath, _fontLog));
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _options.WindowWidth,
            PreferredBackBufferHeight = _options.WindowHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The steps keep their fixed rate through the pacer, which sleeps between them; the framework's own fixed
        // step waits for its last milliseconds by spinning, which costs a still screen a tenth of a core.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Activated += (_, _) => OnFocus(true);
        Deactivated += (_, _) => OnFocus(false);
        Exiting += (_, _) =>
        {
            if (_scene == null) return;
            Debug.Log($"Window: {_gate.Drawn} frames drawn ({_gate.DrawnInPart} only where they changed), {_gate.Skipped} left out (unchanged or hidden)");
            _scene.Quit();
        };
    }

    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _fontLog = new();

    /// <summary>Opens the window and runs the game until it closes.</summary>
    public new void Run()
    {
        _ahead ??= Task.Run(StepAhead);
        base.Run();
    }

    /// <summary>On a worker, before the first frame: the scene as the window will show it, its first step
    /// and the pictures that step leaves on screen decoded. Nothing else touches the scene meanwhile.</summary>
    private bool StepAhead()
    {
        var scene = _setup.GetAwaiter().GetResult();
        if (scene == null) return false;
        scene.MakeCurrent();
        while (_fontLog.IsEmpty == false || !_fontLoad.IsCompleted)
        {
            if (_fontLog.TryDequeue(out var line)) Debug.Write(line.Level, line.Message);
            else _fontLoad.Wait();
        }
        var fonts = _fontLoad.GetAwaiter().GetResult();
        _layouts = new TextLayoutCache(fonts);
        if (fonts != null) scene.TextMeasurer = new FontTextMeasurer(_layouts, scene.Screen);
        var box = Letterbox.Fit(_options.WindowWidth, _options.WindowHeight);
        FitScene(scene, box);
        BeforeStep?.Invoke(FrameTime.DefaultStep);
        if (scene.HasQuit) return true;
        // The pictures already on show are decoded on spare cores while the step runs; the step's own after it.
        var canvasScale = box.Width / 750f;
        var early = PicturesOnShow(scene);
        var decoding = Task.Run(() => Prepare(early, canvasScale));
        scene.Step(FrameTime.DefaultStep, runEndOfFrame: false);
        _pendingEndOfFrame = true;
        var drawn = PicturesDrawn(scene);
        drawn.ExceptWith(early);
        Prepare(drawn, canvasScale);
        decoding.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Pictures of the images that are live, before anything started: most of them stay on show.</summary>
    private static HashSet<Texture> PicturesOnShow(Scene scene)
    {
        var pictures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var image in scene.FindComponents<Image>())
            if (image.Enabled && image.Color.A > 0 && image.Sprite is { } t) pictures.Add(t);
        return pictures;
    }

    private static HashSet<Texture> PicturesDrawn(Scene scene)
    {
        var list = new UiDrawList();
        list.Build(scene);
        var pictures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (ref readonly var it in list.Items)
            if (it.Texture is { } t) pictures.Add(t);
        return pictures;
    }

    private void Prepare(HashSet<Texture> pictures, float canvasScale) =>
        Parallel.ForEach(pictures, t => { if (UiPainter.Prepare(t, UiPainter.UploadScale(t, canvasScale, 0, 0)) is { } px) _uploads[t] = px; });

    private static void FitScene(Scene scene, Letterbox box)
    {
        scene.Screen.Width = box.Width;
        scene.Screen.Height = box.Height;
        foreach (var canvas in scene.FindComponents<Canvas>(includeInactive: true)) canvas.FitToScreen();
    }

    /// <summary>Raised once, right after the first frame reached the window.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Raised each frame with its time, after the mouse is read and before the scene steps (a script's tick).</summary>
    public event Action<float>? BeforeStep;

    protected override void Initialize()
    {
        _pointerEvents = SdlPointerEvents.TryInstall(_inputLog.Add);
        _windowEvents = SdlWindowEvents.TryInstall(_inputLog.Add);
        Window.Title = _options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => FitToWindow();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _ahead ??= Task.Run(StepAhead);
        if (!_ahead.IsCompleted) WarmUp();
        if (!_ahead.GetAwaiter().GetResult())
        {
            Exit();
            return;
        }
        _scene = _setup.Result!;
        _scene.MakeCurrent();
        _fonts = _fontLoad.GetAwaiter().GetResult();
        _renderer = new UiRenderer(new UiPainter(GraphicsDevice, _fonts, _layouts, _uploads));
        _present = new SpriteBatch(GraphicsDevice);
        _options.Capture?.Attach(ReadBack);
        FitToWindow();
        if (_focusBeforeLoad is { } focused) OnFocus(focused);
    }

    /// <summary>While the worker readies the scene this thread would only wait: it draws a throwaway frame of a
    /// picture, a pie, an outlined label and the present step instead, so the first real frame finds the drawing
    /// code compiled. It has its own face, as the scene's is being measured on the worker meanwhile.</summary>
    private void WarmUp()
    {
        var bytes = _fontLoad.GetAwaiter().GetResult() != null && _fontPath is { } path ? File.ReadAllBytes(path) : null;
        using var fonts = bytes != null ? new FontSystem(new FontSystemSettings { TextureWidth = 256, TextureHeight = 256 }) : null;
        fonts?.AddFont(bytes);
        using var target = new RenderTarget2D(GraphicsDevice, 75, 75, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        using var painter = new UiPainter(GraphicsDevice, fonts);
        using var present = new SpriteBatch(GraphicsDevice);
        var picture = new Texture("warm-up", 4, 4, new byte[4 * 4 * 4]);
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(XnaColor.Black);
        painter.Begin(75, 75, 0.1f);
        painter.SetClip(new Rect(-300, -300, 600, 600));
        System.Numerics.Vector2 bl = new(-300, -300), tl = new(-300, 300), tr = new(300, 300), br = new(300, -300);
        painter.DrawPicture(picture, bl, tl, tr, br, new Color(1, 1, 1));
        painter.DrawPicture(picture, bl, tl, tr, br, new Color(1, 1, 1), effect: 0.5f);
        painter.DrawPicture(null, bl, tl, tr, br, new Color(1, 0, 0, 0.5f), ImageType.Filled, FillMethod.Radial360, 0.5f);
        painter.SetClip(null);
        painter.DrawText("謎A1", new Rect(-375, -375, 750, 750), 40, TextAnchor.MiddleCenter, new Color(1, 1, 1), bold: true,
            outline: new Color(0, 0, 0));
        painter.End();
        painter.ReleaseUnused(_ => false);
        GraphicsDevice.SetRenderTarget(null);
        present.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
        present.Draw(target, new Rectangle(0, 0, 1, 1), XnaColor.White);
        present.End();
    }

    private string? _fontPath;

    private FontSystem? LoadFont(string? explicitPath, ConcurrentQueue<(LogLevel, string)> log)
    {
        var locator = new FontLocator();
        var path = locator.Locate(explicitPath, reason => log.Enqueue((LogLevel.Warning, reason)));
        if (path == null)
        {
            log.Enqueue((LogLevel.Error, "No Japanese TrueType font found (install fonts-motoya-l-maruberi or pass --font PATH to a .ttf); texts are not drawn."));
            return null;
        }
        try
        {
            var fonts = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
            fonts.AddFont(File.ReadAllBytes(path));
            _fontPath = path;
            log.Enqueue((LogLevel.Info, $"Font: {path}"));
            return fonts;
        }
        catch (Exception ex)
        {
            log.Enqueue((LogLevel.Error, $"Font {path} could not be read ({ex.Message}); texts are not drawn."));
            return null;
        }
    }

    private void FitToWindow()
    {
        if (_scene == null) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        _box = Letterbox.Fit(bounds.Width, bounds.Height);
        FitScene(_scene, _box);
        _gate.RequestRedraw();
        if (_frame == null || _frame.Width != _box.Width || _frame.Height != _box.Height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, _box.Width, _box.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        }
    }

    private void OnFocus(bool focused)
    {
        if (_scene == null) { _focusBeforeLoad = focused; return; }
        if (_scene.HasQuit) return;
        if (!focused && !_pausedByFocus) { _pausedByFocus = true; _scene.SetPaused(true); }
        else if (focused && _pausedByFocus) { _pausedByFocus = false; _scene.SetPaused(false); }
    }

    protected override void Update(GameTime gameTime)
    {
        if (_scene == null) { _pointerEvents?.Clear(); return; }
        if (_scene.HasQuit) { Exit(); return; }
        // The step taken ahead is drawn before any other: catching up on the time the start took only delays it.
        if (!_firstFrameDrawn && _pendingEndOfFrame) { base.Update(gameTime); return; }
        int due;
        while ((due = _pacer.Due(_wall.Elapsed)) == 0)
            Thread.Sleep(Math.Max(1, (int)Math.Ceiling(_pacer.UntilNext(_wall.Elapsed).TotalMilliseconds)));
        for (var i = 0; i < due && !_scene.HasQuit; i++) Step();
        if (_scene.HasQuit) Exit();
        base.Update(gameTime);
    }

    private void Step()
    {
        var scene = _scene!;
        // A catch-up step without a draw in between still closes its frame first.
        if (_pendingEndOfFrame) { scene.RunEndOfFrame(); _pendingEndOfFrame = false; }
        FeedMouse();
        BeforeStep?.Invoke(FrameTime.DefaultStep);
        if (scene.HasQuit) return;
        scene.Step(FrameTime.DefaultStep, runEndOfFrame: false);
        _pendingEndOfFrame = true;
    }

    private void FeedMouse()
    {
        var scene = _scene!;
        foreach (var line in _inputLog) Debug.LogWarning(line);
        _inputLog.Clear();
        if (_pointerEvents != null)
        {
            while (_pointerEvents.TryDequeue(out var e))
            {
                if (e.Kind == PointerEventKind.Wheel) { scene.Input.FeedScroll(new System.Numerics.Vector2(e.X, e.Y)); continue; }
                var at = _box.WindowToScreen(e.X, e.Y);
                if (e.Kind == PointerEventKind.Move) scene.Input.FeedMove(at);
                else if (e.Kind == PointerEventKind.Down) scene.Input.FeedDown(at);
                else scene.Input.FeedUp(at);
            }
            return;
        }
        var m = Mouse.GetState(Window);
        var pos = _box.WindowToScreen(m.X, m.Y);
        var wasDown = _lastMouse.LeftButton == ButtonState.Pressed;
        var isDown = m.LeftButton == ButtonState.Pressed;
        if (m.ScrollWheelValue != _lastMouse.ScrollWheelValue)
            scene.Input.FeedScroll(new System.Numerics.Vector2(0, (m.ScrollWheelValue - _lastMouse.ScrollWheelValue) / 120f));
        if (m.X != _lastMouse.X || m.Y != _lastMouse.Y) scene.Input.FeedMove(pos);
        if (isDown && !wasDown) scene.Input.FeedDown(pos);
        else if (!isDown && wasDown) scene.Input.FeedUp(pos);
        _lastMouse = m;
    }

    /// <summary>Draws only a frame that differs from the one on the window, or one the window needs again; a frame
    /// left out still closes its step's end of frame, so routines run as they do when it is drawn.</summary>
    protected override bool BeginDraw()
    {
        if (_scene == null) return false;
        if (_renderer == null || _frame == null || _present == null) { EndFrame(); return false; }
        if (_windowEvents != null)
        {
            if (_windowEvents.IsHidden is { } hidden) _gate.Hidden = hidden;
            if (_windowEvents.TakeLostPicture()) _gate.RequestRedraw();
        }
        if (!_scene.HasQuit) _renderer.Build(_scene);
        else _renderer.DrawList.Clear();
        if (_gate.ShouldDraw(_renderer.DrawList, _box.Width, _box.Height)) return base.BeginDraw();
        EndFrame();
        return false;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_scene == null || _renderer == null || _frame == null || _present == null) return;
        GraphicsDevice.SetRenderTarget(_frame);
        // A frame that changed in a small area draws that area again over the last one the target holds.
        if (_gate.Damage == null) GraphicsDevice.Clear(XnaColor.Black);
        _renderer.DrawBuilt(_scene, _box.Width, _box.Height, _gate.Damage);
        GraphicsDevice.SetRenderTarget(null);
        _gate.MarkDrawn(_renderer.DrawList, _renderer.TextBounds);
        GraphicsDevice.Clear(XnaColor.Black);
        _present.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
        _present.Draw(_frame, new Rectangle(_box.X, _box.Y, _box.Width, _box.Height), XnaColor.White);
        _present.End();
        base.Draw(gameTime);
        EndFrame();
        if (!_firstFrameDrawn)
        {
            _firstFrameDrawn = true;
            // Pictures decoded ahead that the first frame did not draw are decoded again if they are ever shown.
            _uploads.Clear();
            FirstFrameDrawn?.Invoke();
        }
    }

    private void EndFrame()
    {
        if (_pendingEndOfFrame) { _scene!.RunEndOfFrame(); _pendingEndOfFrame = false; }
    }

    /// <summary>The scene as it stands, drawn afresh (a window that runs behind steps several times between
    /// draws, so the last shown frame may be older), as an RGBA texture with row 0 at the top.</summary>
    private Texture? ReadBack()
    {
        if (_frame == null || _renderer == null) return null;
        GraphicsDevice.SetRenderTarget(_frame);
        GraphicsDevice.Clear(XnaColor.Black);
        if (!_scene!.HasQuit) _renderer.Draw(_scene, _box.Width, _box.Height);
        GraphicsDevice.SetRenderTarget(null);
        // The target now holds this capture rather than the frame on the window.
        _gate.RequestRedraw();
        var px = new XnaColor[_frame.Width * _frame.Height];
        _frame.GetData(px);
        var rgba = new byte[px.Length * 4];
        for (var i = 0; i < px.Length; i++)
        {
            rgba[i * 4] = px[i].R;
            rgba[i * 4 + 1] = px[i].G;
            rgba[i * 4 + 2] = px[i].B;
            rgba[i * 4 + 3] = 255;
        }
        return new Texture("screenshot", _frame.Width, _frame.Height, rgba);
    }

    protected override void UnloadContent()
    {
        _pointerEvents?.Dispose();
        _pointerEvents = null;
        _windowEvents?.Dispose();
        _windowEvents = null;
        _options.Capture?.Detach();
        _renderer?.Dispose();
        _fonts?.Dispose();
        _frame?.Dispose();
        _present?.Dispose();
        base.UnloadContent();
    }
}
