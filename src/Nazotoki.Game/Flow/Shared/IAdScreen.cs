using Nazotoki.Engine;

namespace Nazotoki.Game.Flow;

/// <summary>
/// What the ad routines read and write on the screen (or popup) that runs them. The component also has the
/// methods the routines call back by name: "ShowTrap", "ShowRectangle" and "RetryShowRectangle".
/// </summary>
public interface IAdScreen
{
    /// <summary>The frame behind the rectangle area; null when the screen has none.</summary>
    GameObject? AdFrame { get; }

    /// <summary>The trap panel, with its close button at "Trap/btn_close".</summary>
    GameObject? TrapBg { get; }

    /// <summary>A trap panel is pending (clear shape: or open); forward buttons do nothing meanwhile.</summary>
    bool IsTrap { get; set; }

    /// <summary>The cushion screens' form of <see cref="IsTrap"/>.</summary>
    bool OpenTrap { get; set; }

    /// <summary>Clear shape: the close button works once this is set.</summary>
    bool ReadyTrap { get; set; }

    /// <summary>Retry screens: their buttons work once this is set.</summary>
    bool IsShownRectangle { get; set; }

    /// <summary>The form of the panel the pending "ShowTrap" opens.</summary>
    TrapPanelOptions? PendingTrapPanel { get; set; }

    /// <summary>The form of the panel on screen, which its close button follows.</summary>
    TrapPanelOptions? ShownTrapPanel { get; set; }
}
