using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The personality test's cushion screen: it shows the answer the player chose; yes adds that answer's score
/// to the test's total and goes on, no returns to the question. It reads the test's own question list.
/// </summary>
public class ShindanCushionLayer : CushionLayer
{
    public const string AnswerTextChild = "AnswerText";

    protected override string QuestionLayerName => "ShindanPlayLayer";
    protected override string ConfirmLayerName => "ShindanConfirmLayer";
    protected override string? CompletedStageResultLayerName => null;
    protected override string PlayLayerName => "ShindanPlayLayer";
    // No screen of this name exists; the screen binds no next button.
    protected override string AnswerLayerName => "ShindanNextLayer";
    protected override string StageSelectLayerName => "ShindanStageSelectLayer";
    protected override CushionAdGateOptions AdGate => CushionAdGateOptions.ShindanCushion;

    protected override Section[]? SectionsOf(StageData stage) => stage.ShindanSection;

    public override void Create()
    {
        _answerText = GameObject.Find(AnswerTextChild)?.GetComponent<Text>();
        SetPointerClick(YesButton, OnPointerClickBtnYes);
        SetPointerClick(NoButton, OnPointerClickBtnNo);
        BindTrapClose();
    }

    protected override void ShowAtEntry(Section section) => ShowAnswerText(ChosenAnswer(section)?.Answer);

    protected override void BeforeYesProgress(GameManager game, Section section)
    {
        if (ChosenAnswer(section) is { } chosen) game.ShindanScore += chosen.Score;
    }

    /// <summary>The answer numbered <see cref="GameManager.SelectedShindanNum"/> (from 1), or null (logged) when there is none.</summary>
    private ShindanChoiceAnswer? ChosenAnswer(Section section)
    {
        var number = GameManager.Instance?.SelectedShindanNum ?? 0;
        var answers = section.ShindanChoiceAnswer;
        if (answers != null && number >= 1 && number <= answers.Length && answers[number - 1] is { } chosen) return chosen;
        Debug.LogWarning($"ShindanCushionLayer: the question has no answer {number}; it adds no score");
        return null;
    }
}
