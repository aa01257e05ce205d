using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The story's four-choice step: the quiz screen under the story screens' names, with the story intro popup
/// in place of the how-to page on a story's first step that has an intro script.
/// </summary>
public class NovelQuizLayer : QuizPlayLayer
{
    public new const string LayerName = "NovelQuizLayer";

    protected override string ClearScreen => NovelEtokiLayer.NovelClearLayerName;
    protected override string MissScreen => NovelEtokiLayer.NovelMissLayerName;
    protected override string StageSelectScreen => NovelEtokiLayer.NovelStageSelectLayerName;

    /// <summary>The question is typed at once, except on a story's first step with an intro script (an
    /// absent one too): then only once the story intro closes, on every entry, a retry included.</summary>
    protected override void StartSection(GameManager game)
    {
        if (game.CurrentSection != 0 || currentSectionData?.TopScript == "")
        {
            SetQuestion();
            return;
        }
        ShowTopNovel();
    }

    public void ShowTopNovel() =>
        NovelScriptDialog.Open(NovelTopDialog.DialogName, () =>
        {
            SetQuestion();
            var game = GameManager.Instance;
            if (game != null) game.IsTutorialPlayed = true;
        }, LayerName);
}
