using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The two-choice stage list: no help button, no restart popup and no open icon; a cleared row tells by its
/// icon whether every bad ending of the stage has been seen.
/// </summary>
public class NitakuStageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "NitakuStageSelectLayer";

    protected override string TitleLayerName => "NitakuTopLayer";

    protected override string PlayLayerName => "NitakuPlayLayer";

    // Every accepted tap goes straight on to play, whatever the scene set.
    protected override bool UseRestartDialog => false;

    protected override void BindButtons()
    {
        SetPointerClick("btn_setting", OnPointerBtnConfig);
        SetPointerClick("btn_back", OnPointerBtnBackToTitle);
    }

    protected override void RefreshRowState(GameObject row, int index)
    {
        var record = Record(index);
        if (record == null) return;
        switch (ShownStatus(record))
        {
            case StageStatus.Open:
                ColorRow(row, _openIdColor, _openTitleColor);
                break;
            case StageStatus.Clear:
                var stages = Stages();
                var complete = index < stages.Length && GameManager.GetItemToolCompleteData(stages[index].StageId);
                SetRowIcon(row, "Button/clear/chear_icon", !complete);
                SetRowIcon(row, "Button/clear/complete_icon", complete);
                ShowState(row, "Button/clear", _clearIdColor, _clearTitleColor);
                break;
            default:
                ShowState(row, "Button/lock", _closeIdColor, _closeTitleColor);
                break;
        }
    }
}
