namespace Nazotoki.Game.Flow;

/// <summary>The story retry screen: the retry goes back to the step the current section is.</summary>
public class NovelRetryLayer : RetryLayer
{
    protected override string PlayLayerName => NovelNextLayer.PictureStepLayer;
    protected override string ClearLayerName => "NovelClearLayer";
    protected override string StageSelectLayerName => "NovelStageSelectLayer";
    protected override string StageSelectPageLayerName => "NovelStageSelectPageLayer";

    protected override string RetryTarget() =>
        (ProgressStep.SelectedSection()?.Trigger ?? 0) != 0 ? NovelNextLayer.QuizStepLayer : NovelNextLayer.PictureStepLayer;
}
