/*
 * Changes only where Next leads; entry steps, including the class point, run as inherited.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The four-choice quiz correct-answer screen.</summary>
public class QuizClearLayer : ClearLayer
{
    protected override string NextLayerName => "QuizNextLayer";
    protected override string? CushionLayerName => "QuizCushionLayer";
}
