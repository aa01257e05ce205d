using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the two personality-test question screens added, the small test document of
/// the fixtures served, and recording stand-ins for the cushion screens and the test list they lead to.
/// </summary>
internal sealed class ShindanScene
{
    public static readonly string[] StandIns = ["ShindanCushionLayer", "ShindanStageSelectLayer", "CushionLayer", "ConfirmLayer"];

    /// <param name="document">Changes to the test document before it is served.</param>
    public ShindanScene(Action<JsonObject>? document = null)
    {
        P = new PlayScene(doc =>
        {
            var test = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "shindan.json")))!.AsObject();
            doc.Clear();
            foreach (var (key, value) in test) doc[key] = value?.DeepClone();
            document?.Invoke(doc);
        }, types: [typeof(ShindanCushionLayer), typeof(ShindanStageSelectLayer), typeof(CushionLayer), typeof(ConfirmLayer)], editBuild: text => text.Replace(
            "  - play/PlayLayer\n",
            "  - play/PlayLayer\n  - play/ShindanPlayLayer\n  - play/ShindanSummaryPlayLayer\n"
            + string.Concat(StandIns.Select(n => $"  - {{ name: {n}, rect: {{ stretch: true }}, components: {{ Nazotoki.Game.Tests.Play.{n}: {{}} }} }}\n"))));
    }

    public PlayScene P { get; }
    public GameManager Game => P.Game;
    public string? Current => P.Current;
    public RecordingLayer StandIn(string name) => P.Layers.GetLayer<RecordingLayer>(name)!;
    public ShindanPlayLayer Screen(string name) => P.Layers.GetLayer<ShindanPlayLayer>(name)!;

    /// <summary>One-shot sounds started so far, by id.</summary>
    public IReadOnlyList<string> Sounds =>
        P.Test.Audio.Voices.Where(v => !v.Loop).Select(v => v.Clip.Name.Split('/').Last()).ToList();

    /// <summary>Enters a question screen as the test list (or a cushion screen) does.</summary>
    public void Enter(string screen, int stage, int section)
    {
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        P.Layers.PreInitialize(screen);
        P.Layers.SetLayer(screen);
        P.Scene.Step();
    }

    public void TapAnswer(string screen, char letter) => P.Tap($"Layers/{screen}/ShindanSelect/btn_{letter}");

    public void Tap(string screen, string child) => P.Tap($"Layers/{screen}/{child}");

    public Text Text(string screen, string child) => P.Info.Canvas.Find($"Layers/{screen}/{child}")!.GetComponent<Text>()!;
}
