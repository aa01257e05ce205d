using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The two-choice answer screen: "btn_again" in place of the share button replays the section just answered
/// (the progress of the visit stays); no class gauge and no class check.
/// </summary>
public class NitakuNextLayer : NextLayer
{
    public const string AgainButton = "btn_again";

    public GameObject? _btnAgain;
    public int _beforeStage;
    public int _beforeSection;

    protected override string PlayLayerName => "NitakuPlayLayer";
    protected override string StageSelectLayerName => "NitakuStageSelectLayer";
    protected override string StageSelectPageLayerName => "NitakuStageSelectPageLayer";
    protected override string? ResultLayerName => "NitakuResultLayer";
    protected override string? LetterPlayLayerName => null;
    protected override AttributionOptions Attribution => AttributionOptions.AnswerTenjinOnly;
    protected override bool RunsBaseCreate => false;
    protected override bool ChecksClass => false;

    protected override void BindButtons()
    {
        _btnAgain = GameObject.Find(AgainButton);
        SetPointerClick(NextButton, OnPointerClickBtnNext);
        SetPointerClick(AgainButton, OnPointerClickBtnAgain);
        SetPointerClick(ListButton, OnPointerClickBtnList);
    }

    // The frontier step moves no selection, so the selection taken here is the one it saw.
    protected override void BeforeProgress(GameManager game)
    {
        _beforeStage = game.SelectStageNumber;
        _beforeSection = game.CurrentSection;
    }

    public void OnPointerClickBtnAgain()
    {
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var game = GameManager.Instance;
        if (game != null)
        {
            game.SelectStageNumber = _beforeStage;
            game.SelectStageName = _beforeStage.ToString(CultureInfo.InvariantCulture);
            game.CurrentSection = _beforeSection;
        }
        LayerManager.Instance?.ChangeLayer(PlayLayerName, true);
    }
}
