using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>A plain popup with a close button. Nothing in the game shows it; the result screens' trap panels are their own.</summary>
public class TrapDialog : DialogBase
{
    public const string DialogName = "TrapDialog";
    public const string CloseButton = "btn_close";

    public override void Create()
    {
        base.Create();
        SetPointerClick(CloseButton, OnPointerClickBtnClose);
    }

    public override void Initialize() => base.Initialize();

    public void OnPointerClickBtnClose() => Hide(true);

    public void SetIsPlaying()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }
}
