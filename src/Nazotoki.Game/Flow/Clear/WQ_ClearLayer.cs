namespace Nazotoki.Game.Flow;

/// <summary>The scrolling picture-riddle correct-answer screen: its cushion is the main family's, and the confetti is on unless the build says otherwise.</summary>
public class WQ_ClearLayer : ClearLayer
{
    protected override string NextLayerName => "WQ_NextLayer";
    protected override string? CushionLayerName => "CushionLayer";

    public WQ_ClearLayer() => useParticle = true;
}
