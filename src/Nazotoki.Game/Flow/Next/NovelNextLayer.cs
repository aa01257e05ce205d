using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The story answer screen: a picture step's answer picture, or a quiz step's correct choice in "quizTitle";
/// Next opens the story end popup, whose close goes on to the step the next section is. Its rectangle and
/// picture switches are the mode's switch holder's.
/// </summary>
public class NovelNextLayer : NextLayer
{
    public const string QuizTitleChild = "quizTitle";
    public const string EndDialogName = "NovelEndDialog";
    public const string QuizStepLayer = "NovelQuizLayer";
    public const string PictureStepLayer = "NovelEtokiLayer";

    public Text? _quizTitle;

    protected override string PlayLayerName => PictureStepLayer;
    protected override string StageSelectLayerName => "NovelStageSelectLayer";
    protected override string StageSelectPageLayerName => "NovelStageSelectPageLayer";
    protected override string? ScoreLayerName => null;
    protected override string? ResultLayerName => null;
    protected override string? LetterPlayLayerName => null;
    protected override AttributionOptions Attribution => AttributionOptions.AnswerTenjinOnly;
    protected override bool UseRectangle => NovelManager.Instance?.useRectangleAD == true;
    protected override bool UseIllust => NovelManager.Instance?.useIllustImage == true;

    public override void Create()
    {
        base.Create();
        _quizTitle = GameObject.Find(QuizTitleChild)?.GetComponent<Text>();
    }

    protected override void BeforeAdvance() => NextSteps.MarkSectionReached();

    public override void SetAnswerData()
    {
        SetTitle();
        var section = ProgressStep.SelectedSection();
        if (section == null) return;
        if (_quizTitle != null && section.AnswerImage == "")
        {
            SetActive(_quizTitle.GameObject, true);
            SetActive(_answerObj, false);
            var correct = (section.QuizChoice ?? []).FirstOrDefault(c => c.ChoiceID == section.CorrectId);
            if (correct != null) _quizTitle.Value = correct.ChoiceName ?? "";
        }
        else
        {
            if (_quizTitle != null) SetActive(_quizTitle.GameObject, false);
            SetActive(_answerObj, true);
        }
        var name = PictureNameRule.PictureName(section.AnswerImage);
        if (name.Length > 0 && _answerImage != null) _answerImage.Sprite = PictureNameRule.Load(Scene.Services.Resources, AnswerFolder, name);
        SetExplanation(section.Answer);
    }

    public override void OnPointerClickBtnNext()
    {
        LeaveStart();
        var game = GameManager.Instance;
        if (game != null && ProgressStep.PastLastStage(game))
        {
            ProgressStep.ResetAfterLastStage(game);
            LayerManager.Instance?.ChangeLayer(StageSelectLayerName, true);
            return;
        }
        if (game != null)
        {
            game.IsNext = true;
            game.IsRetry = false;
        }
        ShowEndNovel();
    }

    /// <summary>The story end popup; its close goes on to the step the now-selected section is.</summary>
    public void ShowEndNovel() => NovelScriptDialog.Open(EndDialogName, GoToNextStep, nameof(NovelNextLayer));

    /// <summary>The step of the now-selected section: the quiz step when its trigger is set, else the picture step.</summary>
    public void GoToNextStep()
    {
        var trigger = ProgressStep.SelectedSection()?.Trigger ?? 0;
        LayerManager.Instance?.ChangeLayer(trigger != 0 ? QuizStepLayer : PictureStepLayer, false);
    }
}
