namespace Nazotoki.Game.Flow;

/// <summary>The picture-riddle score screen: the family's screen under its mode's names.</summary>
public class EtokiScoreLayer : ScoreLayer
{
    protected override string PlayLayerName => "EtokiPlayLayer";
    protected override string StageSelectLayerName => "EtokiStageSelectLayer";
}
