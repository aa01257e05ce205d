using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Continue a stage or start it over; the showing stage list sets both callbacks first.</summary>
public class RestartDialog : DialogBase
{
    public const string DialogName = "RestartDialog";

    public Action? restartCallback;
    public Action? continueCallback;

    /// <summary>Runs when the popup is closed without a choice, so the caller can take taps again.</summary>
    public Action? closeCallback;

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_continue", OnPointerBtnContinue);
        SetPointerClick("btn_redo", OnPointerBtnRedo);
        SetPointerClick("btn_close", OnPointerClickBtnClose);
    }

    public override void Initialize() => base.Initialize();

    public void OnPointerBtnContinue()
    {
        Debug.Log("続きからボタンが押された時の処理.");
        PopupSteps.HideByName(this);
        var game = GameManager.Instance;
        if (game != null) game.PlayContinue = true;
        continueCallback?.Invoke();
    }

    public void OnPointerBtnRedo()
    {
        Debug.Log("最初からボタンが押された時の処理.");
        PopupSteps.HideByName(this);
        var game = GameManager.Instance;
        if (game != null) game.PlayContinue = false;
        restartCallback?.Invoke();
    }

    public void OnPointerClickBtnClose()
    {
        Invoke(PopupSteps.SetIsPlayingMethod, PopupSteps.SetIsPlayingDelay);
        if (PopupSteps.HideByName(this)) PopupSteps.LowerOverFade(Scene, null);
        closeCallback?.Invoke();
    }

    public void SetIsPlaying() => PopupSteps.SetIsPlaying();
}
