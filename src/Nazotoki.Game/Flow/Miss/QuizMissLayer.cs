namespace Nazotoki.Game.Flow;

/// <summary>The four-choice quiz wrong-answer screen.</summary>
public class QuizMissLayer : MissLayer
{
    protected override string NextLayerName => "QuizNextLayer";
    protected override string RetryLayerName => "QuizRetryLayer";
}
