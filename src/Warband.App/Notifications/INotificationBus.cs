namespace Warband.App.Notifications;

/// <summary>A connection to the desktop's notification service.</summary>
public interface INotificationBus : IDisposable
{
    /// <summary>Shows <paramref name="notification"/> on the desktop; fails when the service refuses or is not there.</summary>
    Task SendAsync(DesktopNotification notification);
}
