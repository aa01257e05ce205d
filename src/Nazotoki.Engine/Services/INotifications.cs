/*
 * Schedules local reminders by a delay in seconds; cancelling clears them together, not one by
 * one.
 */
namespace Nazotoki.Engine;

/// <summary>Local notifications (return reminders).</summary>
public interface INotifications
{
    void Initialize();
    void Schedule(string title, string message, double delaySeconds);
    void CancelAll();
    IReadOnlyList<ScheduledNotification> Pending { get; }
}
