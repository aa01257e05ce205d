namespace Nazotoki.Game.Core;

/// <summary>No internet: the close looks again and the popup comes back while the game stays offline.</summary>
public class NetworkDialog : DialogBase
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
        GameManager.Instance?.CheckNetwork();
    }
}
