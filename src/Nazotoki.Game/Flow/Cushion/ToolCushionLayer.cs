using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The drag-item cushion screen: the section's item picture and answer text; next goes on to the next
/// section or the family's answer screen. It has no yes or no button.
/// </summary>
public class ToolCushionLayer : CushionLayer
{
    public const string ItemFolder = "illust/item";
    public const string ItemImageChild = "itemImage";
    public const string AnswerTextChild = "explane/Text";

    protected override string QuestionLayerName => "ToolPlayLayer";
    // No screen of this name exists; no button leads there.
    protected override string ConfirmLayerName => "ToolConfirmLayer";
    protected override string? CompletedStageResultLayerName => null;
    protected override string PlayLayerName => "ToolPlayLayer";
    protected override string AnswerLayerName => "ToolNextLayer";
    protected override string StageSelectLayerName => "ToolStageSelectLayer";
    protected override CushionAdGateOptions AdGate => CushionAdGateOptions.ToolCushion;

    public override void Create()
    {
        _answerText = GameObject.Find(AnswerTextChild)?.GetComponent<Text>();
        _btnList = Scene.FindObject(ListButton);
        _itemObj = GameObject.Find(ItemImageChild);
        _itemImage = _itemObj?.GetComponent<Image>();
        SetPointerClick(ListButton, OnPointerClickBtnList);
        SetPointerClick(NextButton, OnPointerClickBtnNext);
        BindTrapClose();
    }

    protected override void ShowAtEntry(Section section)
    {
        if (_itemImage != null)
        {
            _itemImage.Sprite = PictureNameRule.Load(Scene.Services.Resources, ItemFolder, section.AnswerImage);
            if (!_itemImage.GameObject.ActiveSelf) _itemImage.GameObject.SetActive(true);
        }
        ShowAnswerText(section.Answer);
    }
}
