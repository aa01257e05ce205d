/*
 * Builds a working screen framework for tests and offers helpers to point at, press and inspect
 * it. Build creates the object tree and wires the managers inside one batch, initialises them
 * after the batch closes, and then advances the scene so that a test starts at rest. The parts
 * come either from code or, with fromLayouts, from the layout files, and end up in the same
 * properties. Tests address objects by path from the canvas; the pointer helpers turn such a path
 * into a screen pixel, feed the input and step the scene.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

/// <summary>
/// A headless scene with the screen framework laid out in code: canvas, "Layers" with the given screens,
/// the header, the two blockers, the popup root and the cover; managers initialised in boot order.
/// </summary>
internal sealed class ScreenFixture
{
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public GameObject LayersRoot { get; }
    public GameObject DialogsRoot { get; }
    public GameObject HeaderObject { get; }
    public Image OverFade { get; }
    public Image Dimmer { get; }
    public Image Cover { get; }
    public LayerManager Layers { get; }
    public UIManager UI { get; }
    public ModelManager Model { get; }

    /// <summary>
    /// Private, so a fixture comes from Build and its managers have been initialised before a test
    /// sees it.
    /// </summary>
    private ScreenFixture(Scene scene, Canvas canvas, GameObject layersRoot, GameObject dialogsRoot, GameObject header,
        Image overFade, Image dimmer, Image cover, LayerManager layers, UIManager ui, ModelManager model)
    {
        Scene = scene;
        Canvas = canvas;
        LayersRoot = layersRoot;
        DialogsRoot = dialogsRoot;
        HeaderObject = header;
        OverFade = overFade;
        Dimmer = dimmer;
        Cover = cover;
        Layers = layers;
        UI = ui;
        Model = model;
    }

    /// <summary>Builds the scene. <paramref name="screens"/> and <paramref name="popups"/> are component types
    /// whose simple names become the object names; <paramref name="dress"/> may add children before start-up.</summary>
    public static ScreenFixture Build(Type[] screens, Type[]? popups = null, Action<GameObject>? dress = null,
        float headerDispTime = 0.25f, float dialogDispTime = 0.5f, Action<TestServices>? services = null,
        bool fromLayouts = false)
    {
        var testServices = TestServices.Create();
        // Runs before the scene exists, so whatever the caller scripts on the fakes is in place
        // when components first ask for it.
        services?.Invoke(testServices);
        var scene = new Scene(testServices);
        Canvas canvas;
        GameObject layersRoot, dialogsRoot, header;
        Image overFade, dimmer, cover;
        LayerManager layers;
        UIManager ui;
        ModelManager model;
        var screenObjects = new List<GameObject>();
        var popupObjects = new List<GameObject>();
        // Everything up to the end of this block is added while start-up is held back. The
        // managers' fields are assigned after AddComponent, so without the batch a manager could
        // start with its arrays and references still empty.
        using (scene.BeginBatch())
        {
            var root = scene.CreateObject("Canvas");
            canvas = root.AddComponent<Canvas>();
            canvas.FitToScreen();

            layersRoot = Stretch(root.AddChild("Layers"));
            foreach (var t in screens)
            {
                // The object takes the type's simple name, which Screen later passes to GetLayer;
                // two screen types with the same simple name would collide.
                var go = Stretch(layersRoot.AddChild(t.Name));
                go.AddComponent(t);
                // Each screen gets the same two buttons. Their centres are 200 units apart and
                // they are 100 high, so a tap on one cannot hit the other.
                Button(go, "btn_go", new Vector2(0, -200), new Vector2(240, 100));
                Button(go, "btn_up", new Vector2(0, -400), new Vector2(240, 100));
                screenObjects.Add(go);
            }

            SceneLoader? loader = null;
            if (fromLayouts)
            {
                // Component names in the layouts are resolved through the game assembly that holds
                // LayerManager, and the layout files come from the repository's assets.
                loader = new SceneLoader(scene, new FileResources(AssetsRoot()), new TypeRegistry(typeof(LayerManager).Assembly));
                header = loader.LoadLayout("core/header", root);
                overFade = loader.LoadLayout("core/overfade", root).GetComponent<Image>()!;
                dimmer = loader.LoadLayout("core/dimmer", root).GetComponent<Image>()!;
            }
            else
            {
                header = root.AddChild("Header");
                header.RectTransform.SizeDelta = new Vector2(750, 116);
                // Starts at the hidden position, so the header has to be slid in by UIManager
                // rather than being in view from the outset.
                header.RectTransform.LocalPosition = new Vector3(0, UIManager.HeaderHiddenY, 0);
                header.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.6f, 1f);
                // Centres run -300, -150, 0, 150, 300. With a width of 100 the outermost edges lie
                // at -350 and 350, inside the header's half width of 375.
                var x = -300f;
                foreach (var name in new[] { "btn_back", "btn_list", "btn_special", "btn_config", "btn_Q" })
                {
                    Button(header, name, new Vector2(x, 0), new Vector2(100, 80));
                    x += 150;
                }
                header.AddComponent<Header>();

                overFade = Stretch(root.AddChild("OverFade")).AddComponent<Image>();
                overFade.Color = new Color(0, 0, 0, 0);
                dimmer = Stretch(root.AddChild("DialogFade")).AddComponent<Image>();
                dimmer.Color = new Color(0, 0, 0, 0);
                // Switched off at first, yet the Image reference is kept, so UIManager and the
                // tests can reach it without a search.
                dimmer.GameObject.SetActive(false);
            }

            dialogsRoot = Stretch(root.AddChild("Popups"));
            // Popups keep a fixed 600 by 500 size instead of filling the canvas. The close button
            // reaches down to -190, within the half height of 250.
            foreach (var t in popups ?? [])
            {
                var go = dialogsRoot.AddChild(t.Name);
                go.RectTransform.SizeDelta = new Vector2(600, 500);
                go.AddComponent<Image>().Color = new Color(1, 1, 1, 1);
                go.AddComponent(t);
                Button(go, "btn_close", new Vector2(0, -150), new Vector2(200, 80));
                popupObjects.Add(go);
            }

            FadeLayer fade;
            if (loader != null)
            {
                var coverRoot = loader.LoadLayout("core/cover", root);
                fade = coverRoot.Find("FadeLayer")!.GetComponent<FadeLayer>()!;
                cover = coverRoot.Find("FadeLayer/bg")!.GetComponent<Image>()!;
            }
            else
            {
                // Mirrors the paths used for the loaded layout, FadeLayer and FadeLayer/bg, so
                // both branches yield the same fade component and cover image.
                var coverRoot = Stretch(root.AddChild("Cover"));
                var fadeObject = Stretch(coverRoot.AddChild("FadeLayer"));
                fade = fadeObject.AddComponent<FadeLayer>();
                cover = Stretch(fadeObject.AddChild("bg")).AddComponent<Image>();
                cover.Color = new Color(0, 0, 0, 0);
            }

            // The managers live on an object of their own beside the canvas, so paths given to
            // Object do not reach them.
            var managers = scene.CreateObject("Managers");
            managers.AddComponent<SharedState>();
            model = managers.AddComponent<ModelManager>();
            ui = managers.AddComponent<UIManager>();
            // These references replace what a scene file would supply. The arrays follow the order
            // of the types passed to Build, and both must be set before Initialize runs.
            ui._dialogs = popupObjects.ToArray();
            ui._header = header;
            ui._dialogFade = dimmer;
            ui.OverFade = overFade;
            ui.HeaderDispTime = headerDispTime;
            ui.DialogDispTime = dialogDispTime;
            layers = managers.AddComponent<LayerManager>();
            layers._layers = screenObjects.ToArray();
            layers._fade = fade;

            // Last step in the batch: the caller sees the finished tree and can still add to it
            // ahead of start-up.
            dress?.Invoke(root);
        }

        // Keep this order, model, then UI, then layers: it follows the boot order, and each
        // manager may count on those before it.
        model.Initialize();
        ui.Initialize();
        layers.Initialize();
        // The 0.6 seconds advanced next exceed the default header and dialog times of 0.25 and
        // 0.5. A test passing longer times should advance further itself before relying on a scene
        // at rest.
        var f = new ScreenFixture(scene, canvas, layersRoot, dialogsRoot, header, overFade, dimmer, cover, layers, ui, model);
        // Let the start-up slides and fades finish, as the splash screen would.
        f.Advance(0.6f);
        return f;
    }

    /// <summary>The repository's asset folder, found above the test's output folder.</summary>
    public static string AssetsRoot() => RepoPaths.Assets();

    /// <summary>
    /// Anchors at opposite corners with no extra size make the rectangle equal to its parent's,
    /// whatever the screen size. Returns its argument so calls can be chained.
    /// </summary>
    public static GameObject Stretch(GameObject go)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return go;
    }

    /// <summary>
    /// Adds a coloured Image and no click component; the object is found by its name, so the name
    /// must match what the screen, header or popup looks for.
    /// </summary>
    public static GameObject Button(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.AddChild(name);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        go.AddComponent<Image>().Color = new Color(0.9f, 0.8f, 0.2f, 1f);
        return go;
    }

    /// <summary>
    /// T must be among the types given to Build, since the lookup goes by object name and the
    /// result is cast.
    /// </summary>
    public T Screen<T>() where T : LayerBase => (T)Layers.GetLayer(typeof(T).Name)!;

    /// <summary>
    /// Throws with the path in the message, so a mistyped path fails here and not later as a null
    /// reference.
    /// </summary>
    public GameObject Object(string pathFromCanvas) =>
        Canvas.GameObject.Find(pathFromCanvas) ?? throw new InvalidOperationException("no object at " + pathFromCanvas);

    /// <summary>Screen pixel at the centre of the object's rectangle.</summary>
    public Vector2 CentreOf(string pathFromCanvas)
    {
        // Rect is in the object's own coordinates and need not be centred on zero, so its middle
        // is computed first: X -120 with width 240 gives 0. WorldMatrix then carries the point
        // into canvas space, and the canvas maps it to a pixel.
        var rt = Object(pathFromCanvas).RectTransform;
        var r = rt.Rect;
        var centre = Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), rt.WorldMatrix);
        return Canvas.CanvasToScreen(centre);
    }

    /// <summary>
    /// Leaves the pointer down after one step, so a test can look at the held state or advance time
    /// before calling Release.
    /// </summary>
    public void Press(string pathFromCanvas)
    {
        Scene.Input.FeedDown(CentreOf(pathFromCanvas));
        Scene.Step();
    }

    public void Release(string pathFromCanvas)
    {
        // The centre is worked out afresh, so the pointer goes up where the object is now, even if
        // it has moved since Press.
        Scene.Input.FeedUp(CentreOf(pathFromCanvas));
        Scene.Step();
    }

    /// <summary>Pointer down and up at the object's centre, one step each.</summary>
    public void Tap(string pathFromCanvas)
    {
        // Taken once before the press, so both events hit the same pixel even if the press moves
        // or hides the object.
        var at = CentreOf(pathFromCanvas);
        Scene.Input.FeedDown(at);
        Scene.Step();
        Scene.Input.FeedUp(at);
        Scene.Step();
    }

    public void Advance(float seconds) => Scene.Advance(seconds);

    public SharedState State => Scene.FindComponent<SharedState>()!;

    public bool Logged(string fragment, LogLevel? level = null) => Scene.Log.Contains(fragment, level);
}
