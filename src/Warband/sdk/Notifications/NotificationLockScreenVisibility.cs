namespace Warband.Sdk.Notifications;

/// <summary>How much of a notification shows on a locked screen.</summary>
public enum NotificationLockScreenVisibility
{
    Default = 0,
    Public = 1,
    Private = 2,
    Secret = 3,
}
