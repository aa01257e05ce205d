namespace Nazotoki.Game.Core;

/// <summary>The how-to page. A caller may leave an action for the close; it runs once, so a later
/// how-to page never runs an earlier caller's action.</summary>
public class TutorialDialog : DialogBase
{
    public const string DialogName = "TutorialDialog";

    public Action? callback;

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_close", OnPointerClickBtnClose);
    }

    public override void Initialize() => base.Initialize();

    public void OnPointerClickBtnClose()
    {
        Invoke(PopupSteps.SetIsPlayingMethod, PopupSteps.SetIsPlayingDelay);
        var action = callback;
        callback = null;
        if (PopupSteps.HideByName(this)) PopupSteps.LowerOverFade(Scene, action);
        else action?.Invoke();
    }

    public void SetIsPlaying() => PopupSteps.SetIsPlaying();
}
