/*
 * Records notification calls in memory and delivers nothing, so an entry stays pending past its
 * delay until everything is cancelled.
 */
namespace Nazotoki.Engine;

/// <summary>Local notifications kept in a list, stamped with the injected clock.</summary>
public sealed class RecordingNotifications : INotifications
{
    private readonly List<ScheduledNotification> _pending = new();
    private readonly IClock _clock;

    public RecordingNotifications(IClock clock) => _clock = clock;

    public int InitializeCount { get; private set; }
    public int CancelCount { get; private set; }
    /// <summary>
    /// A live view, not a copy: later schedules and cancels show through it.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void Initialize() => InitializeCount++;
    /// <summary>
    /// Stamps the time of the call, not the due time, which is ScheduledAt plus DelaySeconds.
    /// </summary>
    public void Schedule(string title, string message, double delaySeconds) =>
        _pending.Add(new ScheduledNotification(title, message, delaySeconds, _clock.Now));

    public void CancelAll()
    {
        _pending.Clear();
        CancelCount++;
    }
}
