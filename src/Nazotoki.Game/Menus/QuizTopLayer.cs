namespace Nazotoki.Game.Menus;

/// <summary>The four-choice title screen: its start leads to its stage list.</summary>
public class QuizTopLayer : TopLayer
{
    protected override string StartLayerName => "QuizStageSelectLayer";
}
