using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>The story title screen: the frontier section's kind picks the story step to start.</summary>
public class NovelTopLayer : TopLayer
{
    public const string EtokiStepName = "NovelEtokiLayer";
    public const string QuizStepName = "NovelQuizLayer";

    protected override string ListLayerName => "NovelStageSelectLayer";

    protected override string ChooseStartLayer(GameManager game) => StoryStep.For(game.SelectStageNumber, game.CurrentSection);
}
