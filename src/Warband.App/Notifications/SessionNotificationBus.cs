/*
 * Delivers notifications over a single bus connection that the object owns. ConnectAsync is the
 * way in: it opens the connection, checks for the service and passes the connection to the private
 * constructor, which builds the proxy SendAsync calls. Dispose closes that connection, so sending
 * has to happen before it.
 */
using Tmds.DBus;

namespace Warband.App.Notifications;

/// <summary>The notification service of the user's session bus, reached through Tmds.DBus.</summary>
public sealed class SessionNotificationBus : INotificationBus
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPathText = "/org/freedesktop/Notifications";

    private readonly Connection _connection;
    private readonly IFreedesktopNotifications _proxy;

    private SessionNotificationBus(Connection connection)
    {
        _connection = connection;
        _proxy = connection.CreateProxy<IFreedesktopNotifications>(Service, new ObjectPath(ObjectPathText));
    }

    /// <summary>
    /// Connects to the session bus named by <paramref name="address"/> (DBUS_SESSION_BUS_ADDRESS) and checks that the
    /// notification service is there (running, or startable by the bus); fails plainly otherwise.
    /// </summary>
    public static async Task<INotificationBus> ConnectAsync(string? address)
    {
        // The message of a failure here becomes part of DesktopNotifier's one log line.
        if (string.IsNullOrEmpty(address))
        {
            throw new InvalidOperationException("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        }

        var connection = new Connection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            // The startable services are listed only when the service is not already running.
            if (!await connection.IsServiceActiveAsync(Service).ConfigureAwait(false)
                && !(await connection.ListActivatableServicesAsync().ConfigureAwait(false)).Contains(Service))
            {
                throw new InvalidOperationException("the session bus has no notification service");
            }

            return new SessionNotificationBus(connection);
        }
        catch
        {
            // Ownership passes to the new object only on success, so a failed attempt closes the
            // connection itself.
            connection.Dispose();
            throw;
        }
    }

    public async Task SendAsync(DesktopNotification notification)
    {
        // Urgency stays a byte when boxed, because the value's runtime type decides its type on
        // the bus.
        var hints = new Dictionary<string, object>
        {
            ["urgency"] = notification.Urgency,
            ["desktop-entry"] = DesktopNotification.IconName,
        };
        // Id 0 replaces no earlier notification, and the empty array offers no action buttons.
        await _proxy.NotifyAsync(
            notification.AppName, 0, notification.AppIcon, notification.Summary, notification.Body,
            Array.Empty<string>(), hints, notification.ExpireTimeoutMs).ConfigureAwait(false);
    }

    public void Dispose() => _connection.Dispose();
}
