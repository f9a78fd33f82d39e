/*
 * Checks how a game notification is turned into its desktop form and how DesktopNotifier copes
 * with no bus, a failing connection, a working bus and one that refuses. The environment lookup or
 * connection and the log are passed in as delegates, so no real session bus is needed. Tests with
 * a notifier dispose it before they assert, so all accepted sends must be finished when Dispose
 * returns.
 */
using Warband.App.Notifications;
using Warband.Sdk.Notifications;

namespace Warband.Play.Tests.Notifications;

public class DesktopNotifierTests
{
    private static readonly NotificationChannel Default = new("game_default_channel_id", "Default Channel", "Generic notifications", 3);
    private static readonly NotificationChannel Important = new("game_important_channel_id", "Important Channel", "Important messages", 4);

    /// <summary>
    /// Importance 2 gives urgency 0, 3 gives 1, and both 4 and 5 give 2. Markup characters are
    /// escaped in the body but not in the summary; line breaks turn into one space in the summary,
    /// "\r\n" included, and stay in the body.
    /// </summary>
    [Theory]
    [InlineData("Your army rested", "Come back and fight!", 3, "Your army rested", "Come back and fight!", 1)]
    [InlineData("Gems & gold", "Spend <b>5</b> gems > 3", 4, "Gems & gold", "Spend &lt;b&gt;5&lt;/b&gt; gems &gt; 3", 2)]
    [InlineData("Two\nlines\r\nhere", "Body\nkeeps lines", 2, "Two lines here", "Body\nkeeps lines", 0)]
    [InlineData("", "", 5, "", "", 2)]
    public void A_game_notification_maps_to_the_desktop_form(string title, string text, int importance, string summary, string body, byte urgency)
    {
        var channel = new NotificationChannel("c", "C", "", importance);
        var desktop = DesktopNotification.From(new ScheduledNotification("c", title, text, new DateTime(2027, 1, 3, 12, 0, 0)), channel);

        Assert.Equal(new DesktopNotification("Warband", "warband", summary, body, urgency, -1), desktop);
    }

    [Fact]
    public void Without_a_session_bus_notifications_fall_back_quietly_with_one_line()
    {
        var log = new List<string>();
        // The lookup answers null for every variable, so the result does not depend on the
        // machine's own session.
        var notifier = DesktopNotifier.ForSession(_ => null, log.Add);

        notifier.Show(Due("First"), Default);
        notifier.Show(Due("Second"), Important);
        notifier.Dispose();
        // Showing after Dispose must neither throw nor log: the list below allows one line for all
        // three calls.
        notifier.Show(Due("Third"), Default);

        Assert.Equal(new[] { "desktop notifications are off: no session bus (DBUS_SESSION_BUS_ADDRESS is not set); notifications stay in the game and its log" }, log);
        Assert.Equal(0, notifier.Sent);
    }

    [Fact]
    public void A_failing_service_is_tried_once_and_reported_once()
    {
        var log = new List<string>();
        var connects = 0;
        var notifier = new DesktopNotifier(() =>
        {
            connects++;
            // The exception's message has to reappear in the log line, after "desktop
            // notifications are off: ".
            return Task.FromException<INotificationBus>(new InvalidOperationException("the session bus has no notification service"));
        }, log.Add);

        notifier.Show(Due("First"), Default);
        notifier.Dispose();
        notifier.Show(Due("Second"), Default);

        Assert.Equal(1, connects);
        Assert.Equal(new[] { "desktop notifications are off: the session bus has no notification service; notifications stay in the game and its log" }, log);
    }

    [Fact]
    public void A_service_that_is_there_gets_every_due_notification_in_order_and_is_closed_at_the_end()
    {
        var log = new List<string>();
        var bus = new RecordingBus();
        var notifier = new DesktopNotifier(() => Task.FromResult<INotificationBus>(bus), log.Add);

        notifier.Show(Due("First", "one"), Default);
        notifier.Show(Due("Second", "two"), Important);
        notifier.Dispose();

        // Due gives both notifications the default channel id, so urgency 2 for the second can
        // only come from the channel passed to Show.
        Assert.Equal(new[] { ("First", "one", (byte)1), ("Second", "two", (byte)2) }, bus.Sent.Select(n => (n.Summary, n.Body, n.Urgency)));
        Assert.Equal(2, notifier.Sent);
        Assert.True(bus.Disposed);
        Assert.Empty(log);
    }

    [Fact]
    public void A_send_that_fails_stops_the_desktop_path_with_one_line()
    {
        var log = new List<string>();
        // The first send is recorded and the second refused; the third must then add neither a
        // recorded send nor another log line.
        var bus = new RecordingBus { FailAfter = 1 };
        var notifier = new DesktopNotifier(() => Task.FromResult<INotificationBus>(bus), log.Add);

        notifier.Show(Due("First"), Default);
        notifier.Show(Due("Second"), Default);
        notifier.Show(Due("Third"), Default);
        notifier.Dispose();

        Assert.Equal(1, notifier.Sent);
        Assert.Equal(new[] { "First" }, bus.Sent.Select(n => n.Summary));
        Assert.Single(log, line => line.StartsWith("desktop notifications are off: refused", StringComparison.Ordinal));
        Assert.True(bus.Disposed);
    }

    private static ScheduledNotification Due(string title, string text = "text") =>
        new("game_default_channel_id", title, text, new DateTime(2027, 1, 3, 12, 0, 0));

    /// <summary>
    /// Stands in for the notification service and keeps what it accepted, in order.
    /// </summary>
    private sealed class RecordingBus : INotificationBus
    {
        public List<DesktopNotification> Sent { get; } = new();

        public int FailAfter { get; init; } = int.MaxValue;

        public bool Disposed { get; private set; }

        public Task SendAsync(DesktopNotification notification)
        {
            // A refused send is not recorded, so the count stays at the limit and later sends fail
            // too.
            if (Sent.Count >= FailAfter)
            {
                return Task.FromException(new InvalidOperationException("refused"));
            }

            Sent.Add(notification);
            return Task.CompletedTask;
        }

        public void Dispose() => Disposed = true;
    }
}
