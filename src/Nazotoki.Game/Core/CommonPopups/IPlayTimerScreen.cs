namespace Nazotoki.Game.Core;

/// <summary>A play screen with a play timer that the popups' close restarts; the screen itself decides
/// whether it may count again (not once its answer is judged).</summary>
public interface IPlayTimerScreen
{
    void ResumeTimer();
}
