using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The item-psychology answer screen: the explanation of the chosen item and, as the picture, the screenshot
/// the play screen wrote. Its rectangle and picture switches are the mode's switch holder's.
/// </summary>
public class ItemShinriNextLayer : NextLayer
{
    public const string ScreenShotFile = "/ScreenShot.png";

    protected override string PlayLayerName => "ItemShinriPlayLayer";
    protected override string StageSelectLayerName => "ItemShinriStageSelectLayer";
    protected override string StageSelectPageLayerName => "ItemShinriStageSelectPageLayer";
    protected override string? ScoreLayerName => null;
    protected override string? ResultLayerName => null;
    protected override string? LetterPlayLayerName => null;
    protected override AttributionOptions Attribution => AttributionOptions.AnswerTenjinOnly;
    protected override bool UseRectangle => ItemShinriManager.Instance?.useRectangleAD == true;
    protected override bool UseIllust => ItemShinriManager.Instance?.useIllustImage == true;

    public override void SetAnswerData()
    {
        SetTitle();
        var section = ProgressStep.SelectedSection();
        if (section == null) return;
        SetExplanation((GameManager.Instance?.SelectedItemNumber ?? 0) switch
        {
            1 => section.Answer1st,
            2 => section.Answer2nd,
            3 => section.Answer3rd,
            _ => section.Answer4th,
        });

        // A missing or unreadable screenshot hides the picture; the visit goes on.
        var picture = NextSteps.LoadDataFolderPicture(Scene.Services.DataFolder, ScreenShotFile);
        SetActive(_answerObj, picture != null);
        if (_answerImage != null) _answerImage.Sprite = picture;
    }
}
