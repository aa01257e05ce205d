using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the ItemTool play screen and recording stand-ins for its clear, miss and list
/// screens added, serving the two-choice document of the fixtures; item and stage pictures are small flat ones.
/// No two-choice switch holder is in the build: the screen needs none.
/// </summary>
internal sealed class ItemToolScene
{
    public const string Screen = "Layers/ItemToolPlayLayer";
    public static readonly string[] StandIns = ["ItemToolClearLayer", "ItemToolMissLayer", "ItemToolStageSelectLayer"];

    /// <param name="withHandOvers">Whether the build registers the clear and miss screens.</param>
    public ItemToolScene(Action<JsonObject>? status = null, string[]? set = null, bool withHandOvers = true)
    {
        var standIns = withHandOvers ? StandIns : ["ItemToolStageSelectLayer"];
        P = new PlayScene(doc =>
        {
            FixtureDocument.CopyInto(doc, "nitaku.json");
            if (status != null)
            {
                status(doc["status"]!.AsObject());
                status(doc["status_android"]!.AsObject());
            }
        }, set: set, types: [typeof(ItemToolClearLayer), typeof(ItemToolMissLayer), typeof(ItemToolStageSelectLayer)], prepare: t =>
        {
            foreach (var item in new[] { "item_a", "item_b", "item_c", "item_d" })
                t.Resources.AddTexture("illust/result/" + item, 40, 30);
            foreach (var stage in new[] { "stage_001", "stage_002", "stage_003" })
                t.Resources.AddTexture("illust/stage/" + stage, 70, 50);
        }, editBuild: text => text.Replace("  - play/PlayLayer\n",
            "  - play/PlayLayer\n  - play/ItemToolPlayLayer\n"
            + string.Concat(standIns.Select(n => $"  - {{ name: {n}, rect: {{ stretch: true }}, components: {{ Nazotoki.Game.Tests.Play.{n}: {{}} }} }}\n"))));
    }

    public PlayScene P { get; }
    public Scene Scene => P.Scene;
    public GameManager Game => P.Game;
    public UIManager UI => P.UI;
    public ItemToolPlayLayer Tool => P.Layers.GetLayer<ItemToolPlayLayer>(ItemToolPlayLayer.LayerName)!;
    public RecordingLayer StandIn(string name) => P.Layers.GetLayer<RecordingLayer>(name)!;
    public string? Current => P.Current;

    /// <summary>Enters the screen as the mode's stage list does (or from another screen).</summary>
    public void Enter(int stage, int section = 0, string from = "ItemToolStageSelectLayer")
    {
        P.Layers.SetLayer(from);
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        Game.IsRetry = false;
        P.Layers.PreInitialize(ItemToolPlayLayer.LayerName);
        P.Layers.SetLayer(ItemToolPlayLayer.LayerName);
        Scene.Step();
    }

    /// <summary>Closes the question popup (and a review prompt over it) that the intro opened.</summary>
    public void CloseQuestion()
    {
        UI.HideDialog("ReviewDialog", true);
        UI.HideDialog("QuestionDialog", true);
        P.Advance(0.6f);
    }

    public void Tap(string pathFromScreen) => P.Tap(Screen + "/" + pathFromScreen);

    public bool Shown(string pathFromScreen) => P.Info.Canvas.Find(Screen + "/" + pathFromScreen)!.ActiveSelf;

    public int Clicks => P.Test.Audio.Voices.Count(v => v.Clip.Name.EndsWith("btn_click", StringComparison.Ordinal));
}
