namespace Nazotoki.Game.Flow;

/// <summary>The scrolling picture-riddle answer screen; its score and result switches lead to the detective family's screens.</summary>
public class WQ_NextLayer : NextLayer
{
    protected override string PlayLayerName => "WQ_PlayLayer";
    protected override string StageSelectLayerName => "WQ_StageSelectLayer";
    protected override string StageSelectPageLayerName => "WQ_StageSelectPageLayer";
    protected override string? LetterPlayLayerName => null;
    protected override bool LogsStageIndex => false;
}
