using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the two-choice screens, their switch holder and a stand-in two-choice list
/// added, serving the small two-choice document of the fixtures; the item pictures are small flat ones.
/// </summary>
internal sealed class NitakuScene
{
    public const string Screen = "Layers/NitakuPlayLayer";

    /// <param name="switches">The switch holder's values, as YAML ("useComfirmView: true").</param>
    /// <param name="status">Changes to both status records of the document.</param>
    public NitakuScene(string switches = "useComfirmView: true, useSectionIllustData: true", Action<JsonObject>? status = null,
        Action<JsonObject>? document = null, string[]? set = null)
    {
        P = new PlayScene(doc =>
        {
            var nitaku = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "nitaku.json")))!.AsObject();
            doc.Clear();
            foreach (var (key, value) in nitaku) doc[key] = value?.DeepClone();
            if (status != null)
            {
                status(doc["status"]!.AsObject());
                status(doc["status_android"]!.AsObject());
            }
            document?.Invoke(doc);
        }, set: set, types: [typeof(NitakuStageSelectLayer)], prepare: t =>
        {
            foreach (var item in new[] { "item_a", "item_b", "item_c", "item_d" })
                t.Resources.AddTexture("illust/result/" + item, 40, 30);
        }, editBuild: text => text
            .Replace("  - play/PlayLayer\n",
                "  - play/PlayLayer\n  - play/NitakuPlayLayer\n  - flow/NitakuClearLayer\n  - flow/NitakuMissLayer\n"
                + "  - flow/NitakuNextLayer\n  - flow/NitakuRetryLayer\n"
                + "  - { name: NitakuStageSelectLayer, rect: { stretch: true }, components: { Nazotoki.Game.Tests.Play.NitakuStageSelectLayer: {} } }\n")
            .Replace("managers:\n", "managers:\n  - { name: NitakuManager, components: { NitakuManager: { " + switches + " } } }\n"));
    }

    public PlayScene P { get; }
    public Scene Scene => P.Scene;
    public GameManager Game => P.Game;
    public UIManager UI => P.UI;
    public NitakuPlayLayer Nitaku => P.Layers.GetLayer<NitakuPlayLayer>(NitakuPlayLayer.LayerName)!;
    public NitakuRetryLayer Retry => P.Layers.GetLayer<NitakuRetryLayer>("NitakuRetryLayer")!;
    public string? Current => P.Current;

    /// <summary>Enters the screen as the two-choice list does, or with a result screen's flag.</summary>
    public void Enter(int stage, int section = 0, bool isNext = false, bool isRetry = false, string? from = "NitakuStageSelectLayer")
    {
        if (from != null) P.Layers.SetLayer(from);
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        // Only the list and the title screen prepare the screen; the result screens switch straight to it.
        if (from != null) P.Layers.PreInitialize(NitakuPlayLayer.LayerName);
        Game.IsRetry = isRetry;
        Game.IsNext = isNext;
        P.Layers.SetLayer(NitakuPlayLayer.LayerName);
        Scene.Step();
    }

    /// <summary>Enters the bad-ending screen as the wrong-answer screen's Next does.</summary>
    public void EnterRetry(int stage, int section)
    {
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        P.Layers.SetLayer("NitakuRetryLayer");
        Scene.Step();
    }

    public void Tap(string pathFromScreen) => P.Tap(Screen + "/" + pathFromScreen);

    public bool Shown(string pathFromScreen) => P.Info.Canvas.Find(Screen + "/" + pathFromScreen)!.ActiveSelf;

    public int Clicks => P.Test.Audio.Voices.Count(v => v.Clip.Name.EndsWith("btn_click", StringComparison.Ordinal));
}
