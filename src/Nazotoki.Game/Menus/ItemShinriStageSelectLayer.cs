using Nazotoki.Game.Play;

namespace Nazotoki.Game.Menus;

/// <summary>The item-psychology stage list: its switches are on the mode's switch holder, and it binds its how-to button.</summary>
public class ItemShinriStageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "ItemShinriStageSelectLayer";

    protected override string TitleLayerName => "ItemShinriTopLayer";

    protected override string PlayLayerName => "ItemShinriPlayLayer";

    protected override bool UseRestartDialog => ItemShinriManager.Instance?.useRestartDialog ?? false;

    protected override bool StartContinue => ItemShinriManager.Instance?.useStartContinue ?? false;

    protected override bool IsDoubleObjectClearText => ItemShinriManager.Instance?.useDoubleObjectClearText ?? false;

    protected override void BindButtons()
    {
        SetPointerClick("btn_howto", OnPointerBtnHowTo);
        base.BindButtons();
    }
}
