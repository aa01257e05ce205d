/*
 * Chooses between NextLayer's picture answer and a text-only one by UseIllust, which is read once
 * when children are bound and again on each visit.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The letter fill-in answer screen: the picture only with <see cref="NextLayer._useIllust"/>, else title and explanation alone.</summary>
public class MojiNextLayer : NextLayer
{
    protected override string PlayLayerName => "MojiireLayer";
    protected override string StageSelectLayerName => "MojiStageSelectLayer";
    protected override string StageSelectPageLayerName => "MojiStageSelectPageLayer";
    /// <summary>
    /// Null keeps IsMojiire false, so the base SetAnswerData always reaches ShowPicture.
    /// </summary>
    protected override string? LetterPlayLayerName => null;
    protected override AttributionOptions Attribution => AttributionOptions.AnswerTenjinOnly;

    protected override void BindAnswerChildren()
    {
        // Bound only at creation: if the switch turns on later, both fields are still null and
        // ShowPicture changes nothing.
        if (!UseIllust) return;
        _answerObj = GameObject.Find(AnswerImageChild);
        _answerImage = _answerObj?.GetComponent<Nazotoki.Engine.Image>();
    }

    public override void SetAnswerData()
    {
        if (UseIllust)
        {
            base.SetAnswerData();
            return;
        }
        SetTitle();
        var section = ProgressStep.SelectedSection();
        if (section == null) return;
        Nazotoki.Engine.Debug.Log(CheckPictureLine + PictureNameRule.PictureName(section.AnswerImage));
        SetExplanation(section.Answer);
    }
}
