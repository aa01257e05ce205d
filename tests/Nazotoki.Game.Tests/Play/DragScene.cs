using System.Numerics;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the three drag screens, their result screens (bare stand-ins where the game has
/// none) and the mode's switch holders, serving the small drag document of the fixtures. The stage pictures
/// are flat ones of the picture rectangle's size, so a canvas unit is a picture pixel.
/// </summary>
internal sealed class DragScene
{
    public const string Tool = ToolPlayLayer.LayerName;
    public const string Shinri = ItemShinriPlayLayer.LayerName;
    public const string Item = ItemPlayLayer.LayerName;
    private const float Frame = 1f / 60f;

    private static readonly string[] StandIns =
    [
        "ToolStageSelectLayer", "ToolStageSelectPageLayer", "ItemShinriStageSelectLayer", "ItemShinriTopLayer",
        "ItemShinriClearLayer", "ItemClearLayer", "ItemMissLayer", "ItemConfirmLayer", "ItemStageSelectLayer",
        "ItemTopLayer", "CushionLayer",
    ];

    private static readonly Type[] StandInTypes =
    [
        typeof(ToolStageSelectLayer), typeof(ToolStageSelectPageLayer), typeof(ItemShinriStageSelectLayer), typeof(ItemShinriTopLayer),
        typeof(ItemShinriClearLayer), typeof(ItemClearLayer), typeof(ItemMissLayer), typeof(ItemConfirmLayer), typeof(ItemStageSelectLayer),
        typeof(ItemTopLayer), typeof(CushionLayer),
    ];

    /// <param name="set">Extra "set" lines ("ToolPlayLayer._useAnswerLocation: true").</param>
    /// <param name="shinri">The item-psychology switch holder's values, as YAML.</param>
    public DragScene(string[]? set = null, string shinri = "useQuestion: false", Action<JsonObject>? document = null,
        Action<JsonObject>? status = null, string[]? withoutPopups = null)
    {
        P = new PlayScene(doc =>
        {
            var drag = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "drag.json")))!.AsObject();
            doc.Clear();
            foreach (var (key, value) in drag) doc[key] = value?.DeepClone();
            if (status != null)
            {
                status(doc["status"]!.AsObject());
                status(doc["status_android"]!.AsObject());
            }
            document?.Invoke(doc);
        }, set: set, withoutPopups: withoutPopups, types: StandInTypes, prepare: t =>
        {
            t.Resources.AddTexture("illust/stage/drag_stage", 600, 640);
            t.Resources.AddTexture("illust/stage/drag_stage2", 300, 320);
            for (var i = 1; i <= 5; i++) t.Resources.AddTexture("illust/item/item_" + i, 100, 100);
        }, editBuild: text => text
            .Replace("  - play/PlayLayer\n",
                "  - play/PlayLayer\n  - play/ToolPlayLayer\n  - play/ItemShinriPlayLayer\n  - play/ItemPlayLayer\n"
                + "  - flow/ToolClearLayer\n  - flow/ToolMissLayer\n  - flow/ItemShinriConfirmLayer\n  - flow/ItemShinriNextLayer\n"
                + string.Concat(StandIns.Select(n => "  - { name: " + n + ", rect: { stretch: true }, components: { Nazotoki.Game.Tests.Play." + n + ": {} } }\n")))
            .Replace("managers:\n", "managers:\n  - { name: ToolManager, components: { ToolManager: {} } }\n"
                + "  - { name: ItemShinriManager, components: { ItemShinriManager: { " + shinri + " } } }\n"));
    }

    public PlayScene P { get; }
    public Scene Scene => P.Scene;
    public GameManager Game => P.Game;
    public UIManager UI => P.UI;
    public string? Current => P.Current;
    public RecordingLayer StandIn(string name) => P.Layers.GetLayer<RecordingLayer>(name)!;
    public string ScreenName { get; private set; } = Tool;
    public DragPlayLayer Screen => (DragPlayLayer)P.Layers.GetLayer(ScreenName)!;
    public GameObject Root => P.Info.Canvas.Find("Layers/" + ScreenName)!;

    /// <summary>Enters a drag screen from <paramref name="from"/> (the mode's list unless told), as its list does.</summary>
    public void Enter(string screen, int stage, int section = 0, string? from = null)
    {
        ScreenName = screen;
        from ??= screen == Tool ? "ToolStageSelectLayer" : screen == Shinri ? "ItemShinriStageSelectLayer" : "CushionLayer";
        P.Layers.SetLayer(from);
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        P.Layers.PreInitialize(screen);
        P.Layers.SetLayer(screen);
        Scene.Step();
        Scene.Step();
    }

    public GameObject Find(string path) => Root.Find(path) ?? throw new InvalidOperationException("no " + path + " on " + ScreenName);

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public void Tap(string path) => P.Tap("Layers/" + ScreenName + "/" + path);

    public Vector2 CanvasCentre(string path) => Vector2.Transform(Vector2.Zero, Find(path).RectTransform.WorldMatrix);

    /// <summary>Holds the item down, moves the pointer to the canvas point in a few steps and lets go there.</summary>
    public void Drag(string item, Vector2 canvasTo, int steps = 4)
    {
        var from = P.Canvas.CanvasToScreen(CanvasCentre("ItemSelect/" + item));
        var to = P.Canvas.CanvasToScreen(canvasTo);
        Scene.Input.FeedMove(from);
        Scene.Input.FeedDown(from);
        Scene.Step();
        for (var i = 1; i <= steps; i++)
        {
            Scene.Input.FeedMove(Vector2.Lerp(from, to, i / (float)steps));
            Scene.Step();
        }
        Scene.Input.FeedUp(to);
        Scene.Step();
        Scene.Step();
    }

    /// <summary>The canvas point over a pixel of the stage picture (x from its left edge, y from its top edge).</summary>
    public Vector2 CanvasOfPixel(float x, float y)
    {
        var s = Screen;
        var rt = s._stageImage!.RectTransform;
        var m = s._spriteMagnification;
        return new Vector2(x * m, (s._originalTextureSize.Y - y) * m) - s._stageImageSize / 2 + rt.AnchoredPosition;
    }

    /// <summary>Steps until the current screen changes; the seconds it took.</summary>
    public float TimeToSwitch(float limit = 3f)
    {
        var from = Current;
        var t = 0f;
        while (Current == from && t < limit)
        {
            Scene.Step();
            t += Frame;
        }
        return t;
    }

    public int Sounds(string id) => P.Test.Audio.Voices.Count(v => v.Clip.Name.EndsWith(id, StringComparison.Ordinal));

    public bool Logged(string fragment) => P.Logged(fragment);
}
