/*
 * Gives RetryLayer its destinations: retry to play, rewarded answer to clear, list to either stage
 * list by _useStageSelectPage.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The four-choice retry screen.</summary>
public class QuizRetryLayer : RetryLayer
{
    protected override string PlayLayerName => "QuizPlayLayer";
    protected override string ClearLayerName => "QuizClearLayer";
    protected override string StageSelectLayerName => "QuizStageSelectLayer";
    protected override string StageSelectPageLayerName => "QuizStageSelectPageLayer";
}
