using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// Base of the screens that run the ad routines around an answer: their ad fields, set in the scene or by the
/// routines, and the operations the routines call back by name. A screen runs a routine from its own
/// <c>Initialize</c> or button handler through <see cref="ScreenAdRoutines"/> with its options.
/// </summary>
public class AdLayerBase : LayerBase, IAdScreen
{
    /// <summary>The frame behind the rectangle area.</summary>
    public GameObject? _AD;

    /// <summary>The trap panel; its close button is the screen's child "Trap/btn_close".</summary>
    public GameObject? _trapBg;

    public bool _isTrap;
    public bool _openTrap;
    public bool _readyTrap;
    public bool _isShownRectangle;

    GameObject? IAdScreen.AdFrame => _AD;
    GameObject? IAdScreen.TrapBg => _trapBg;
    bool IAdScreen.IsTrap { get => _isTrap; set => _isTrap = value; }
    bool IAdScreen.OpenTrap { get => _openTrap; set => _openTrap = value; }
    bool IAdScreen.ReadyTrap { get => _readyTrap; set => _readyTrap = value; }
    bool IAdScreen.IsShownRectangle { get => _isShownRectangle; set => _isShownRectangle = value; }
    TrapPanelOptions? IAdScreen.PendingTrapPanel { get; set; }
    TrapPanelOptions? IAdScreen.ShownTrapPanel { get; set; }

    /// <summary>Binds the trap panel's close button to <see cref="OnPointerBtnTrapClose"/>.</summary>
    public void BindTrapClose() => SetPointerClick(ScreenAdRoutines.TrapCloseButton, OnPointerBtnTrapClose);

    /// <summary>Opens the trap panel the gate scheduled.</summary>
    public virtual void ShowTrap() => ScreenAdRoutines.OpenTrapPanel(this);

    /// <summary>The drawn rectangle under the result, called by name after the gate's delay.</summary>
    public virtual void ShowRectangle() => ScreenAdRoutines.DrawnRectangle(Ads.RectangleManager.RectanglePosition.BeforeResult);

    /// <summary>The delayed re-show of the two-choice retry screen, which opens its buttons.</summary>
    public virtual void RetryShowRectangle() => ScreenAdRoutines.RetryReShow(this);

    public virtual void OnPointerBtnTrapClose() => ScreenAdRoutines.CloseTrapPanel(this);

    /// <summary>
    /// The reward path. With the question (retry screens' answer button) it waits for the rectangle step;
    /// without it (confirm screens' movie button) it is shut while a trap panel is pending.
    /// </summary>
    public void RunRewardPath(RewardPathOptions options)
    {
        if (options.WithDialog ? !_isShownRectangle : _isTrap) return;
        ScreenAdRoutines.RewardPath(this, options);
    }

    protected override void OnHiddenByFramework()
    {
        base.OnHiddenByFramework();
        ScreenAdRoutines.DropPendingAds(this);
    }
}
