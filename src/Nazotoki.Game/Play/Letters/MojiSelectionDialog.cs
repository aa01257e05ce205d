using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The word confirmation popup: it opens when a letter panel's last slot is filled and shows the assembled word.
/// OK judges the word on the screen that opened it and hands over to that screen's clear or miss screen once
/// the play blocker has faded; close takes the last letter back so the player can go on.
/// </summary>
public class MojiSelectionDialog : DialogBase
{
    public const string DialogName = "MojiSelectionDialog";
    public const string SetIsPlayingMethod = nameof(SetIsPlaying);
    public const float FadeTime = 0.3f;
    public const float PlayingDelay = 0.5f;

    public Text? _answerText;

    /// <summary>The screen whose letter panel opened the popup.</summary>
    public IMojiPanelScreen? Opener { get; set; }

    // One press per opening: the popup keeps taking clicks while it slides away.
    private bool _pressed;

    /// <summary>Opens the popup for <paramref name="screen"/>, as the tile that fills the last slot does; without
    /// <paramref name="dimmed"/> the screen behind stays in view (the blockers still hold it).</summary>
    public static void Open(IMojiPanelScreen screen, bool dimmed = true)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (!ui.RegisteredNames.Contains(DialogName))
        {
            Debug.LogError($"{DialogName} is not in this build; the letter panel cannot be judged");
            return;
        }
        if (ui.GetDialog(DialogName) is MojiSelectionDialog dialog) dialog.Opener = screen;
        if (dimmed) ui.ShowDialog(DialogName);
        else ui.ShowNoAniDialog(DialogName);
    }

    public override void Create()
    {
        base.Create();
        SetPointerClick("summary/btn_close", OnPointerClickBtnClose);
        SetPointerClick("summary/btn_ok", OnPointerClickBtnOk);
    }

    public override void Initialize()
    {
        base.Initialize();
        _pressed = false;
        if (_answerText != null) _answerText.Value = Screen()?.GetMojiAnswerString() ?? "";
    }

    public void OnPointerClickBtnOk()
    {
        if (_pressed) return;
        _pressed = true;
        Invoke(SetIsPlayingMethod, PlayingDelay);
        Hide(true);
        var screen = Screen();
        screen?.StopPlayTimer();
        var isClear = screen?.MojiClearCheck() ?? false;
        FadeOverFade(() =>
        {
            if (screen == null) return;
            if (isClear) screen.ShowClearLayer();
            else screen.ShowMissLayer();
        });
    }

    public void OnPointerClickBtnClose()
    {
        if (_pressed) return;
        _pressed = true;
        Invoke(SetIsPlayingMethod, PlayingDelay);
        UIManager.Instance?.HideDialog(GameObject.Name, true);
        Screen()?.MojiCancel();
        FadeOverFade(null);
    }

    public void SetIsPlaying()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }

    /// <summary>The play blocker fades out over 0.3 s and stops blocking; then <paramref name="then"/> runs.</summary>
    private void FadeOverFade(Action? then)
    {
        var over = UIManager.Instance?.OverFade;
        var sequence = Scene.Tweens.Sequence();
        if (over != null) sequence.Append(over.TweenFade(0f, FadeTime));
        else sequence.AppendInterval(FadeTime);
        sequence.AppendCallback(() =>
        {
            if (over != null) over.Enabled = false;
            then?.Invoke();
        });
    }

    /// <summary>The opening screen; without one (opened by other means), the current screen when it has a panel.</summary>
    private IMojiPanelScreen? Screen()
    {
        if (Opener != null) return Opener;
        var layers = LayerManager.Instance;
        var screen = layers?.LayerNanme is { } current ? layers.GetLayer(current) as IMojiPanelScreen : null;
        if (screen == null) Debug.LogWarning($"{DialogName}: no letter panel screen to act on");
        return screen;
    }
}
