namespace Nazotoki.Game.Menus;

/// <summary>The personality-test title screen: its start leads to the test list, and it binds its own
/// profile button to the test album.</summary>
public class ShindanTopLayer : TopLayer
{
    protected override string StartLayerName => "ShindanStageSelectLayer";

    protected override string? ProfileLayer => "ShindanProfileLayer";

    protected override void BindMore() => SetPointerUp("btn_profile", OnPointerBtnProfile);
}
