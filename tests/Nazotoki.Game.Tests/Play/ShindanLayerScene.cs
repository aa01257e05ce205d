using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the single-screen personality test as its first screen, so start-up shows it, and a
/// recording stand-in for the confirm screen it leads to. The test document of the fixtures is served with its
/// first stage repeated to twelve stages; the four answer pictures are the shipped ones.
/// </summary>
internal sealed class ShindanLayerScene
{
    public const string Screen = "Layers/ShindanLayer";

    /// <param name="startScreen">The screen switched to once the data is loaded; null leaves start-up's own.</param>
    public ShindanLayerScene(string[]? set = null, string? startScreen = "StageSelectLayer")
    {
        P = new PlayScene(doc =>
        {
            FixtureDocument.CopyInto(doc, "shindan.json");
            var stages = doc["data_android"]!.AsArray();
            for (var i = stages.Count; i < 12; i++)
            {
                var copy = stages[0]!.DeepClone().AsObject();
                copy["stageId"] = i + 1;
                copy["stageName"] = "診断 " + (i + 1);
                stages.Add(copy);
            }
        }, set: set, startScreen: startScreen, types: [typeof(ConfirmLayer)], editBuild: text => text
            .Replace("screens:\n  - core/SplashLayer\n", "screens:\n  - play/ShindanLayer\n  - core/SplashLayer\n")
            .Replace("  - play/PlayLayer\n",
                "  - play/PlayLayer\n  - { name: ConfirmLayer, rect: { stretch: true }, components: { Nazotoki.Game.Tests.Play.ConfirmLayer: {} } }\n"));
    }

    public PlayScene P { get; }
    public Scene Scene => P.Scene;
    public GameManager Game => P.Game;
    public UIManager UI => P.UI;
    public ShindanLayer Shindan => P.Layers.GetLayer<ShindanLayer>(ShindanLayer.LayerName)!;
    public RecordingLayer Confirm => P.Layers.GetLayer<RecordingLayer>("ConfirmLayer")!;
    public string? Current => P.Current;

    /// <summary>Shows the screen for a stage and section, as start-up does for the first screen.</summary>
    public void Enter(int stage, int section = 0)
    {
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        P.Layers.SetLayer(ShindanLayer.LayerName);
        Scene.Step();
    }

    public void Tap(string pathFromScreen) => P.Tap(Screen + "/" + pathFromScreen);

    public void TapAnswer(char letter) => Tap("ShindanSelect/btn_" + letter);

    public bool Shown(string pathFromScreen) => P.Info.Canvas.Find(Screen + "/" + pathFromScreen)!.ActiveSelf;

    public string Text(string pathFromScreen) => P.Info.Canvas.Find(Screen + "/" + pathFromScreen)!.GetComponent<Text>()!.Value;
}
