namespace Nazotoki.Game.Flow;

/// <summary>
/// The drag-item answer screen: the explanation and picture from the answer, or from the result with
/// <see cref="NextLayer.useResultImage"/>, the picture from "illust/result/". No score or result switch.
/// </summary>
public class ToolNextLayer : NextLayer
{
    public const string ResultFolder = "illust/result";

    protected override string PlayLayerName => "ToolPlayLayer";
    protected override string StageSelectLayerName => "ToolStageSelectLayer";
    protected override string StageSelectPageLayerName => "ToolStageSelectPageLayer";
    protected override string? ScoreLayerName => null;
    protected override string? ResultLayerName => null;
    protected override string? LetterPlayLayerName => null;

    public override void SetAnswerData()
    {
        SetTitle();
        var section = ProgressStep.SelectedSection();
        if (section == null) return;
        var text = useResultImage ? section.ResultText : section.Answer;
        var name = PictureNameRule.PictureName(useResultImage ? section.ResultImage : section.AnswerImage);
        Nazotoki.Engine.Debug.Log(CheckPictureLine + name);
        SetExplanation(text);
        ShowPicture(ResultFolder, name);
    }
}
