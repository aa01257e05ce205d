namespace Nazotoki.Game.Core;

/// <summary>The stage data did not arrive: the close downloads again and starts the waiting over.</summary>
public class OffLineDialog : DialogBase
{
    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_close", OnPointerClickBtnClose);
    }

    public override void Initialize() => base.Initialize();

    public void OnPointerClickBtnClose()
    {
        Hide(true);
        GameManager.Instance?.GetRemoteData();
    }
}
