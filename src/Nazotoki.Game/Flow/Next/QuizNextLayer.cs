using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The four-choice answer screen: the explanation and, in the text "answer", the correct choice's name (taken
/// by position); no picture. The answered section is marked reached for the stage lists.
/// </summary>
public class QuizNextLayer : NextLayer
{
    protected override string PlayLayerName => "QuizPlayLayer";
    protected override string StageSelectLayerName => "QuizStageSelectLayer";
    protected override string StageSelectPageLayerName => "QuizStageSelectPageLayer";
    protected override string? ScoreLayerName => "QuizScoreLayer";
    protected override string? ResultLayerName => "QuizResultLayer";
    protected override string? LetterPlayLayerName => null;
    protected override AttributionOptions Attribution => AttributionOptions.AnswerTenjinOnly;

    protected override void BeforeAdvance() => NextSteps.MarkSectionReached();

    public override void SetAnswerData()
    {
        SetTitle();
        var section = ProgressStep.SelectedSection();
        if (section == null) return;
        SetExplanation(section.Answer);
        var choices = section.QuizChoice ?? [];
        var index = section.CorrectId - 1;
        var inside = index >= 0 && index < choices.Length;
        // Outside the choices the text is cleared, or it would keep the previous question's answer.
        if (!inside) Debug.LogWarning($"QuizNextLayer: correct id {section.CorrectId} is outside the {choices.Length} choices");
        if (_answerTitle != null) _answerTitle.Value = inside ? choices[index].ChoiceName ?? "" : "";
    }
}
