using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the four-choice screen, its clear and miss screens and the quiz list
/// added, serving the small quiz document of the fixtures.
/// </summary>
internal sealed class QuizScene
{
    public const string Screen = "Layers/QuizPlayLayer";

    /// <param name="status">Changes to both status records of the document.</param>
    /// <param name="document">Changes to the quiz document (after the status changes).</param>
    public QuizScene(Action<JsonObject>? status = null, Action<JsonObject>? document = null, string[]? set = null,
        string[]? withoutPopups = null)
    {
        P = new PlayScene(doc =>
        {
            var quiz = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "quiz.json")))!.AsObject();
            doc.Clear();
            foreach (var (key, value) in quiz) doc[key] = value?.DeepClone();
            if (status != null)
            {
                status(doc["status"]!.AsObject());
                status(doc["status_android"]!.AsObject());
            }
            document?.Invoke(doc);
        }, set: set, withoutPopups: withoutPopups, editBuild: text => text.Replace(
            "  - play/PlayLayer\n",
            "  - play/PlayLayer\n  - play/QuizPlayLayer\n  - flow/QuizClearLayer\n  - flow/QuizMissLayer\n"
            + "  - menus/QuizStageSelectLayer\n"));
    }

    public PlayScene P { get; }
    public GameManager Game => P.Game;
    public UIManager UI => P.UI;
    public QuizPlayLayer Quiz => P.Layers.GetLayer<QuizPlayLayer>(QuizPlayLayer.LayerName)!;
    public string? Current => P.Current;
    public string Typed => Quiz.text!.Value;
    public float Scale(int choice) => Quiz.Choices[choice - 1]!.RectTransform.LocalScale.X;
    public Text Label(int choice) => Quiz.ChoiceTexts[choice - 1]!;

    /// <summary>Enters the screen as the quiz list does; the how-to page counts as seen unless asked.</summary>
    public void Enter(int stage, int section = 0, bool tutorialSeen = true, bool isNext = false, bool isRetry = false)
    {
        Game.IsTutorialPlayed = tutorialSeen;
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        P.Layers.PreInitialize(QuizPlayLayer.LayerName);
        Game.IsRetry = isRetry;
        Game.IsNext = isNext;
        P.Layers.SetLayer(QuizPlayLayer.LayerName);
        P.Scene.Step();
    }

    /// <summary>Enters and waits until the choices have popped in and take taps.</summary>
    public void EnterAndWait(int stage, int section = 0)
    {
        Enter(stage, section);
        P.Advance(Quiz.novelSpeed * (Quiz.currentSectionData!.Question?.Length ?? 0) + 0.6f);
    }

    public void TapChoice(int choice) => P.Tap(Screen + "/choice/choice" + choice);

    public void Tap(string pathFromScreen) => P.Tap(Screen + "/" + pathFromScreen);
}
