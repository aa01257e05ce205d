namespace Nazotoki.Engine;

public enum HapticStyle
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}

/// <summary>The phone's yes/no dialog.</summary>
public interface INativeDialog
{
    void Show(string title, string message, string yesLabel, string noLabel, Action<bool> onClose);

    /// <summary>Sets the button labels of later dialogs; a dialog that takes its labels from each show ignores it.</summary>
    void SetLabels(string yesLabel, string noLabel, string closeLabel) { }
}

/// <summary>The phone's share sheet. The callback says whether sharing went through.</summary>
public interface IShareSheet
{
    void Share(string text, string? url, Action<bool>? onDone);
}

public interface IHaptics
{
    void Impact(HapticStyle style);
}

public sealed record ScheduledNotification(string Title, string Message, double DelaySeconds, DateTimeOffset ScheduledAt);

/// <summary>Local notifications (return reminders).</summary>
public interface INotifications
{
    void Initialize();
    void Schedule(string title, string message, double delaySeconds);
    void CancelAll();
    IReadOnlyList<ScheduledNotification> Pending { get; }
}

/// <summary>Captures the drawn frame.</summary>
public interface IScreenCapture
{
    /// <summary>The last drawn frame, or null when nothing can be captured (headless).</summary>
    Texture? CaptureFrame();
}
