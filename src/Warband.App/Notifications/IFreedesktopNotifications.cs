using Tmds.DBus;

namespace Warband.App.Notifications;

/// <summary>The desktop's notification service on the session bus (the one call the game makes).</summary>
[DBusInterface("org.freedesktop.Notifications")]
public interface IFreedesktopNotifications : IDBusObject
{
    /// <summary>Shows a notification; returns the id the service gave it.</summary>
    Task<uint> NotifyAsync(string appName, uint replacesId, string appIcon, string summary, string body, string[] actions, IDictionary<string, object> hints, int expireTimeout);
}
