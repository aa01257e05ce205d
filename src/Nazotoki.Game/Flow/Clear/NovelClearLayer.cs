using Nazotoki.Game.Play;

namespace Nazotoki.Game.Flow;

/// <summary>The story correct-answer screen: Next always goes to its answer screen; the confetti follows the story switch holder.</summary>
public class NovelClearLayer : ClearLayer
{
    protected override string NextLayerName => "NovelNextLayer";
    protected override string? CushionLayerName => null;
    protected override bool PlaysParticle => NovelManager.Instance?.useParticle == true;
}
