using System.Text;
using Warband.Sdk.Notifications;

namespace Warband.App.Notifications;

/// <summary>
/// A notification as the desktop's notification service takes it: the application's name and icon, the summary
/// (one line), the body (the service may read it as simple markup, so the game's text is escaped), the urgency
/// (0 low, 1 normal, 2 critical) and the expiry in milliseconds (-1: the service's default).
/// </summary>
public sealed record DesktopNotification(string AppName, string AppIcon, string Summary, string Body, byte Urgency, int ExpireTimeoutMs)
{
    /// <summary>The application name shown by the desktop.</summary>
    public const string ApplicationName = "Warband";

    /// <summary>The icon and desktop-entry name the desktop entry installs.</summary>
    public const string IconName = "warband";

    /// <summary>
    /// The desktop form of a due game notification: title to summary, text to body, the channel's importance
    /// (3 default, 4 high) to the urgency; the service's own expiry.
    /// </summary>
    public static DesktopNotification From(ScheduledNotification notification, NotificationChannel channel) =>
        new(ApplicationName, IconName, OneLine(notification.Title), EscapeMarkup(notification.Text), UrgencyOf(channel.Importance), -1);

    /// <summary>Importance below the default is low, the default is normal, above it is critical.</summary>
    public static byte UrgencyOf(int importance) => importance switch
    {
        < 3 => 0,
        3 => 1,
        _ => 2,
    };

    // A summary is a single line for every notification service; line breaks would be shown as boxes or cut it.
    private static string OneLine(string text) => text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');

    private static string EscapeMarkup(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            builder.Append(c switch
            {
                '&' => "&amp;",
                '<' => "&lt;",
                '>' => "&gt;",
                _ => c.ToString(),
            });
        }

        return builder.ToString();
    }
}
