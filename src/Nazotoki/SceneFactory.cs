using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// The one place where a build becomes a scene. The "demo" build is a small screen made in code (a
/// title in Japanese, a picture and a button) that the window checks use.
/// </summary>
public static class SceneFactory
{
    public const string DemoBuild = "demo";
    public const string DemoButtonPath = "Canvas/DemoButton";
    public const string DemoButtonLabelPath = "Canvas/DemoButton/Label";
    public const string DemoTappedMessage = "demo: button tapped";

    /// <summary>Builds <paramref name="build"/> into <paramref name="scene"/>; false (and an error) when it cannot.</summary>
    public static bool Build(Scene scene, string build)
    {
        if (build == DemoBuild)
        {
            BuildDemo(scene);
            return true;
        }
        Debug.LogError($"Build \"{build}\" is not available; showing the demo screen instead.");
        BuildDemo(scene);
        return false;
    }

    public static void BuildDemo(Scene scene)
    {
        using var batch = scene.BeginBatch();
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        var bg = Stretch(root.AddChild("Background"));
        bg.AddComponent<Image>().Color = Color.FromBytes(250, 244, 228);

        var title = Place(root.AddChild("Title"), new Vector2(0, 480), new Vector2(680, 220));
        var t = title.AddComponent<Text>();
        t.Value = "なぞときの部屋へようこそ！\n扉の鍵はどこにある？";
        t.FontSize = 52;
        t.LineSpacing = 1.2f;
        t.Color = Color.FromBytes(60, 40, 30);

        var picture = Place(root.AddChild("Picture"), new Vector2(0, 80), new Vector2(480, 480));
        picture.AddComponent<Image>().Sprite = DemoPicture();

        var button = Place(root.AddChild("DemoButton"), new Vector2(0, -330), new Vector2(420, 130));
        button.AddComponent<Image>().Color = Color.FromBytes(230, 110, 60);
        button.AddComponent<DemoButton>();
        var label = Stretch(button.AddChild("Label"));
        var l = label.AddComponent<Text>();
        l.Value = "スタート";
        l.FontSize = 56;
        l.Color = Color.White;

        var hint = Place(root.AddChild("Hint"), new Vector2(0, -540), new Vector2(680, 120));
        var h = hint.AddComponent<Text>();
        h.Value = "ボタンを押してね。長い文章は枠の幅で自動的に折り返して表示されます。";
        h.FontSize = 34;
        h.Color = Color.FromBytes(90, 90, 90);
    }

    private static GameObject Stretch(GameObject go)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return go;
    }

    private static GameObject Place(GameObject go, Vector2 position, Vector2 size)
    {
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    /// <summary>A drawn picture: a door in a frame with a key-shaped highlight, so captures show real pixels.</summary>
    private static Texture DemoPicture()
    {
        const int n = 240;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var i = (y * n + x) * 4;
                (byte r, byte g, byte b) c = ((x / 30 + y / 30) % 2 == 0) ? ((byte)120, (byte)180, (byte)220) : ((byte)100, (byte)160, (byte)205);
                if (x is > 70 and < 170 && y is > 40 and < 220) c = (140, 90, 50);
                var dx = x - 150; var dy = y - 130;
                if (dx * dx + dy * dy < 64) c = (250, 220, 60);
                px[i] = c.r; px[i + 1] = c.g; px[i + 2] = c.b; px[i + 3] = 255;
            }
        return new Texture("demo_picture", n, n, px);
    }
}
