using System.Text.Json.Nodes;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the story steps, their result screens, the story list, the intro and outro
/// popups and the story switch holder added, serving the small story document of the fixtures: story 0 is
/// picture, quiz, picture; story 1 quiz, picture.
/// </summary>
internal sealed class StoryScene
{
    public const string Etoki = NovelEtokiLayer.LayerName;
    public const string Quiz = NovelQuizLayer.LayerName;
    public const string List = NovelEtokiLayer.NovelStageSelectLayerName;

    /// <param name="novel">The switch holder's fields ("useTitle: true").</param>
    /// <param name="document">Changes to the story document.</param>
    public StoryScene(string novel = "useTitle: false, useEffect: false", Action<JsonObject>? document = null,
        string[]? set = null, string[]? withoutPopups = null)
    {
        P = new PlayScene(doc =>
        {
            var story = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "story.json")))!.AsObject();
            doc.Clear();
            foreach (var (key, value) in story) doc[key] = value?.DeepClone();
            document?.Invoke(doc);
        }, set: set, editBuild: text => Without(withoutPopups, text
            .Replace("  - play/PlayLayer\n",
                "  - play/PlayLayer\n  - play/NovelEtokiLayer\n  - play/NovelQuizLayer\n  - flow/NovelClearLayer\n"
                + "  - flow/NovelMissLayer\n  - flow/NovelNextLayer\n  - flow/NovelRetryLayer\n  - menus/NovelStageSelectLayer\n")
            .Replace("  - play/QuestionDialog\n", "  - play/QuestionDialog\n  - play/NovelTopDialog\n  - play/NovelEndDialog\n")
            .Replace("managers:\n", "managers:\n  - { name: NovelManager, components: { NovelManager: { " + novel + " } } }\n")));
        P.PlayName = Etoki;
    }

    private static string Without(string[]? entries, string text) =>
        (entries ?? []).Aggregate(text, (t, e) => t.Replace("  - " + e + "\n", ""));

    public PlayScene P { get; }
    public GameManager Game => P.Game;
    public UIManager UI => P.UI;
    public string? Current => P.Current;
    public NovelEtokiLayer Picture => P.Layers.GetLayer<NovelEtokiLayer>(Etoki)!;
    public NovelQuizLayer QuizStep => P.Layers.GetLayer<NovelQuizLayer>(Quiz)!;
    public NovelTopDialog Intro => UI.GetDialog<NovelTopDialog>(NovelTopDialog.DialogName)!;
    public NovelEndDialog Outro => UI.GetDialog<NovelEndDialog>(NovelEndDialog.DialogName)!;
    public NovelNextLayer Next => P.Layers.GetLayer<NovelNextLayer>("NovelNextLayer")!;
    public bool Shown(string popup) => UI.IsDialogShown(popup);
    public bool CardShown => P.Card != null;

    /// <summary>Enters a step screen from <paramref name="from"/> (the story list unless named), as that screen does.</summary>
    public void Enter(string screen, int story, int section = 0, bool isRetry = false, bool isNext = false, string from = List)
    {
        P.Layers.SetLayer(from);
        P.Scene.Step();
        Game.SelectStageNumber = story;
        Game.SelectStageName = story.ToString();
        Game.CurrentSection = section;
        P.Layers.PreInitialize(screen);
        Game.IsRetry = isRetry;
        Game.IsNext = isNext;
        P.Layers.SetLayer(screen);
        P.Scene.Step();
    }

    /// <summary>Selects a section as the answer screen leaves it, without entering a screen.</summary>
    public void Select(int story, int section)
    {
        Game.SelectStageNumber = story;
        Game.SelectStageName = story.ToString();
        Game.CurrentSection = section;
    }

    public void Tap(string pathFromCanvas) => P.Tap(pathFromCanvas);

    public void CloseIntro() => Tap("Popups/NovelTopDialog/btn_close");

    public void CloseOutro() => Tap("Popups/NovelEndDialog/btn_close");
}
