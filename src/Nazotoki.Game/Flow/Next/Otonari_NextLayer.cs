/*
 * Fills the answer screen from the selected section's answer text and picture, and gives NextLayer
 * the names of this mode's screens.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The neighbour answer screen: without an answer picture it shows the look-in step's picture.</summary>
public class Otonari_NextLayer : NextLayer
{
    protected override string PlayLayerName => "Otonari_PlayLayer";
    protected override string StageSelectLayerName => "Otonari_StageSelectLayer";
    protected override string StageSelectPageLayerName => "Otonari_StageSelectPageLayer";
    protected override string? ScoreLayerName => "Otonari_ScoreLayer";
    protected override string? ResultLayerName => "Otonari_ResultLayer";
    protected override string? LetterPlayLayerName => null;

    public override void SetAnswerData()
    {
        SetTitle();
        var section = ProgressStep.SelectedSection();
        // With no selected section, only the title step has run; text, picture and scroll position
        // are left alone.
        if (section == null) return;
        var name = PictureNameRule.PictureName(section.AnswerImage);
        // Answer2Image is used only when AnswerImage gives an empty name; if both do, the empty
        // name still reaches ShowPicture.
        if (name.Length == 0) name = PictureNameRule.PictureName(section.Answer2Image);
        Nazotoki.Engine.Debug.Log(CheckPictureLine + name);
        if (_answerText != null) _answerText.Value = section.Answer ?? "";
        ShowPicture(AnswerFolder, name);
        ScrollToTop();
    }
}
