namespace Nazotoki.Game.Menus;

/// <summary>The four-choice quiz stage list; its answer screens write the marks the restart popup continues from.</summary>
public class QuizStageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "QuizStageSelectLayer";

    protected override string TitleLayerName => "QuizTopLayer";

    protected override string PlayLayerName => "QuizPlayLayer";
}
