using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Schedules the two return reminders when the app goes to the background and cancels them when it comes back.</summary>
public class LocalPushManager : Component
{
    public const int DELAY_TIME3 = 259200;
    public const int DELAY_TIME7 = 604800;
    public const string Title = "Come Back!!";

    protected override void Awake() => Scene.Services.Notifications.Initialize();

    protected override void OnApplicationPause(bool paused)
    {
        var notifications = Scene.Services.Notifications;
        if (!paused)
        {
            notifications.CancelAll();
            Debug.Log("Local notifications cancelled");
            return;
        }
        var settings = EditorSettingData.Load(Scene.Services.Resources);
        if (settings == null) return; // logged by the loader; no reminder without its texts
        Schedule(notifications, DELAY_TIME3, settings.PUSH_TEXT_48H);
        Schedule(notifications, DELAY_TIME7, settings.PUSH_TEXT_168H);
    }

    private static void Schedule(INotifications notifications, int delaySeconds, string? message)
    {
        var text = message ?? "";
        notifications.Schedule(Title, text, delaySeconds);
        Debug.Log($"Local notification in {delaySeconds} s: {Title} {text}");
    }
}
