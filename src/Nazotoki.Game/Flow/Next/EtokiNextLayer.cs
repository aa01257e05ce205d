/*
 * Keeps NextLayer's visit and button flow, replacing the destinations and silencing the
 * picture-name log.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The picture-riddle answer screen; its letter mode follows the picture-riddle play screen.</summary>
public class EtokiNextLayer : NextLayer
{
    protected override string PlayLayerName => "EtokiPlayLayer";
    protected override string StageSelectLayerName => "EtokiStageSelectLayer";
    protected override string StageSelectPageLayerName => "EtokiStageSelectPageLayer";
    protected override string? ScoreLayerName => "EtokiScoreLayer";
    protected override string? ResultLayerName => "EtokiResultLayer";
    /// <summary>
    /// IsMojiire reads _isMojiire from the layer of this name, which must be a PlayLayer for the
    /// word to replace the picture.
    /// </summary>
    protected override string? LetterPlayLayerName => "EtokiPlayLayer";
    protected override bool LogsPictureName => false;
}
