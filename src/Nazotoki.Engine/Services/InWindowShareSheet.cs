using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// The share sheet of a desktop window: there is no system sheet, so the shared text (and its link) is logged
/// and shown on a panel over the game until the player closes it. Made before the scene it draws in;
/// <see cref="Attach"/> gives it that scene. A new share replaces the panel that is open.
/// </summary>
public sealed class InWindowShareSheet : IShareSheet
{
    public const string CanvasName = "ShareSheetCanvas";
    public const int SortOrder = 1100;
    public const string Title = "シェア";
    public const string CloseLabel = "閉じる";

    private Scene? _scene;
    private GameObject? _root;

    public void Attach(Scene scene) => _scene = scene;

    /// <summary>The open panel's canvas object, or null.</summary>
    public GameObject? Panel => _root is { IsDestroyed: false } ? _root : null;

    /// <summary>What the open panel shows, or null.</summary>
    public string? ShownText { get; private set; }

    public void Share(string text, string? url, Action<bool>? onDone)
    {
        var shown = string.IsNullOrEmpty(url) ? text : text + "\n" + url;
        Debug.Log("Share: " + shown.Replace('\n', ' '));
        var scene = _scene ?? Scene.Current;
        if (scene == null || scene.HasQuit)
        {
            onDone?.Invoke(false);
            return;
        }
        Close();
        _root = Build(scene, shown);
        ShownText = shown;
        onDone?.Invoke(true);
    }

    public void Close()
    {
        if (_root is { IsDestroyed: false }) _root.Scene.Destroy(_root);
        _root = null;
        ShownText = null;
    }

    private GameObject Build(Scene scene, string shown)
    {
        using var batch = scene.BeginBatch();
        var root = scene.CreateObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var shade = root.AddChild("Shade");
        Place(shade, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f); // keeps taps off the game below

        var panel = root.AddChild("Panel");
        Place(panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 560));
        panel.AddComponent<Image>().Color = Color.FromBytes(250, 250, 246);

        var title = panel.AddChild("Title");
        Place(title, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(0, 80));
        Label(title, Title, 40, Color.FromBytes(40, 40, 40));

        var body = panel.AddChild("Text");
        Place(body, Vector2.Zero, Vector2.One, new Vector2(0, 10), new Vector2(-60, -260));
        var text = Label(body, shown, 28, Color.FromBytes(50, 50, 60));
        text.Alignment = TextAnchor.UpperLeft;

        var close = panel.AddChild("btn_close");
        Place(close, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(260, 84));
        close.AddComponent<Image>().Color = Color.FromBytes(70, 130, 200);
        close.AddComponent<Button>().OnClick.AddListener(Close);
        var label = close.AddChild("Label");
        Place(label, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(label, CloseLabel, 32, Color.White);
        return root;
    }

    private static Text Label(GameObject go, string value, float size, Color color)
    {
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    private static void Place(GameObject go, Vector2 min, Vector2 max, Vector2 pos, Vector2 size)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
    }
}
