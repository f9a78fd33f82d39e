namespace Warband.Sdk.Notifications;

/// <summary>
/// A notification channel as registered with the notification service: its id, the name and description the
/// player sees, its importance (3 default, 4 high), whether it may bypass do-not-disturb, its vibration pattern
/// (none: null) and its lock-screen visibility.
/// </summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool CanBypassDnd = false,
    long[]? VibrationPattern = null,
    NotificationLockScreenVisibility LockScreenVisibility = NotificationLockScreenVisibility.Default);
