using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the letter fill-in screen, its result screens, its title screen and stage list,
/// the word popup and the mode's holder added, serving the small letters document of the fixtures: stage 0
/// has five sections ("ネコ", "ほんだな", none, "ア", "みかん"), stage 1 three.
/// </summary>
internal sealed class MojiScene
{
    public const string Screen = "Layers/MojiireLayer";
    public const string Panel = Screen + "/Mojiire/";
    public const string Ok = "Popups/MojiSelectionDialog/summary/btn_ok";
    public const string Close = "Popups/MojiSelectionDialog/summary/btn_close";

    /// <param name="screen">Field values of the screen, as YAML ("_isEffect: true").</param>
    /// <param name="document">Changes to the letters document.</param>
    public MojiScene(string screen = "_isTitle: false", Action<JsonObject>? document = null, string[]? set = null,
        string[]? withoutPopups = null)
    {
        P = new PlayScene(doc =>
        {
            FixtureDocument.CopyInto(doc, "moji.json");
            document?.Invoke(doc);
        }, set: set, withoutPopups: withoutPopups, editBuild: text => text
            .Replace("  - play/PlayLayer\n",
                "  - play/PlayLayer\n"
                + "  - { extends: play/MojiireLayer, components: { MojiireLayer: { " + screen + " } } }\n"
                + "  - flow/MojiClearLayer\n  - flow/MojiMissLayer\n  - flow/MojiNextLayer\n  - flow/MojiRetryLayer\n"
                + "  - { extends: menus/TopLayer, name: MojiTopLayer, components: { MojiTopLayer: { replaces: TopLayer } } }\n"
                + "  - { extends: menus/StageSelectLayer, name: MojiStageSelectLayer, components: { MojiStageSelectLayer: { replaces: StageSelectLayer } } }\n")
            .Replace("popups:\n", "popups:\n  - play/MojiSelectionDialog\n")
            .Replace("managers:\n", "managers:\n  - { name: MojiManager, components: { MojiManager: {} } }\n"));
    }

    public PlayScene P { get; }
    public Scene Scene => P.Scene;
    public GameManager Game => P.Game;
    public UIManager UI => P.UI;
    public MojiireLayer Moji => P.Layers.GetLayer<MojiireLayer>(MojiireLayer.LayerName)!;
    public string? Current => P.Current;

    /// <summary>Enters the screen as the stage list does (or from <paramref name="from"/>), or with a result
    /// screen's flag straight from where the scene stands.</summary>
    public void Enter(int stage, int section = 0, bool isNext = false, bool isRetry = false, string? from = "MojiStageSelectLayer")
    {
        if (from != null) P.Layers.SetLayer(from);
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        if (from != null) P.Layers.PreInitialize(MojiireLayer.LayerName);
        Game.IsRetry = isRetry;
        Game.IsNext = isNext;
        P.Layers.SetLayer(MojiireLayer.LayerName);
        Scene.Step();
    }

    /// <summary>Enters and, on the first stage, closes the question popups that open by themselves.</summary>
    public void EnterAndPlay(int stage, int section = 0)
    {
        Enter(stage, section);
        P.Advance(0.6f);
        if (UI.IsDialogShown(MojiireLayer.QuestionDialogName)) P.Tap("Popups/QuestionDialog/btn_close");
        P.Advance(0.6f);
        if (UI.IsDialogShown("QuestionImageDialog")) P.Tap("Popups/QuestionImageDialog/btn_close");
        P.Advance(0.6f);
    }

    public WordController Tile(int n) => Word("SelectWord", n);

    public WordController Slot(int n) => Word("AnswerWord", n);

    private WordController Word(string row, int n) =>
        P.Info.Canvas.Find($"{Panel}{row}/Word_{n}")!.GetComponent<WordController>()!;

    public void TapTiles(params int[] tiles)
    {
        foreach (var n in tiles) P.Tap($"{Panel}SelectWord/Word_{n}");
    }

    public void TapSlot(int n) => P.Tap($"{Panel}AnswerWord/Word_{n}");

    /// <summary>The letters of the shown slots, in slot order.</summary>
    public string[] SlotWords =>
        Moji.GetMojiAnswerList().Where(s => s.ActiveSelf).Select(s => s.GetComponent<WordController>()!.GetWord() ?? "").ToArray();

    public bool PopupShown => UI.IsDialogShown(MojiSelectionDialog.DialogName);

    public string PopupWord => P.Info.Canvas.Find("Popups/MojiSelectionDialog/summary/answer")!.GetComponent<Text>()!.Value;

    public void Tap(string pathFromScreen) => P.Tap(Screen + "/" + pathFromScreen);

    public int Clicks => P.Test.Audio.Voices.Count(v => v.Clip.Name.EndsWith("btn_click", StringComparison.Ordinal));
}
