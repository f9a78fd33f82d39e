namespace Warband.Sdk.Notifications;

/// <summary>
/// Where a due notification goes besides the in-game toast and the log line: the desktop's notification service,
/// installed by the app. <see cref="Show"/> is called on the main thread when the notification falls due and must
/// return at once (a slow or missing service is the outlet's own concern).
/// </summary>
public interface INotificationOutlet
{
    /// <summary>Hands <paramref name="notification"/>, due now, on <paramref name="channel"/> to the outlet.</summary>
    void Show(ScheduledNotification notification, NotificationChannel channel);
}
