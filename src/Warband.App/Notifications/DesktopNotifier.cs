using System.Threading.Channels;
using Warband.Sdk.Notifications;

namespace Warband.App.Notifications;

/// <summary>
/// Shows the game's due notifications on the desktop. The first notification starts a worker thread that connects
/// to the notification service (at most <see cref="CallTimeout"/>) and then sends one notification after another;
/// the frame thread only queues. When the service is missing or fails, the worker stops and the next call on the
/// frame thread (or <see cref="Dispose"/>) logs one line; from then on notifications stay in the game (its toast and
/// its "notification shown" log line). Start-up never waits for the bus.
/// </summary>
public sealed class DesktopNotifier : INotificationOutlet, IDisposable
{
    /// <summary>How long connecting, or one notification, may take before the service counts as missing.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(2);

    private readonly Func<Task<INotificationBus>> _connect;
    private readonly Action<string> _log;
    private readonly Channel<DesktopNotification> _queue =
        Channel.CreateUnbounded<DesktopNotification>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });

    private Task? _worker;
    private volatile string? _failure;
    private bool _failureLogged;
    private int _sent;

    /// <param name="connect">Opens the connection to the service; called once, on the worker thread.</param>
    /// <param name="log">Where the one line about a missing service goes; called on the frame thread only.</param>
    public DesktopNotifier(Func<Task<INotificationBus>> connect, Action<string> log)
    {
        _connect = connect;
        _log = log;
    }

    /// <summary>Notifications sent to the service so far.</summary>
    public int Sent => Volatile.Read(ref _sent);

    /// <summary>The notifier for the user's session bus (DBUS_SESSION_BUS_ADDRESS read through <paramref name="environment"/>).</summary>
    public static DesktopNotifier ForSession(Func<string, string?> environment, Action<string> log) =>
        new(() => SessionNotificationBus.ConnectAsync(environment("DBUS_SESSION_BUS_ADDRESS")), log);

    public void Show(ScheduledNotification notification, NotificationChannel channel)
    {
        ReportFailure();
        if (_failure != null)
        {
            return;
        }

        _worker ??= Task.Run(DeliverAsync);
        _queue.Writer.TryWrite(DesktopNotification.From(notification, channel));
    }

    /// <summary>Lets the worker send what is queued (each call bounded by <see cref="CallTimeout"/>), then closes the connection.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        if (_worker != null && !_worker.Wait(CallTimeout + CallTimeout))
        {
            _failure ??= "the notification service did not answer";
        }

        ReportFailure();
    }

    private async Task DeliverAsync()
    {
        INotificationBus? bus = null;
        try
        {
            bus = await _connect().WaitAsync(CallTimeout).ConfigureAwait(false);
            await foreach (var notification in _queue.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                await bus.SendAsync(notification).WaitAsync(CallTimeout).ConfigureAwait(false);
                Interlocked.Increment(ref _sent);
            }
        }
        catch (Exception e)
        {
            _failure = e is TimeoutException ? "the notification service did not answer" : e.Message;
            _queue.Writer.TryComplete();
        }
        finally
        {
            bus?.Dispose();
        }
    }

    private void ReportFailure()
    {
        if (_failure == null || _failureLogged)
        {
            return;
        }

        _failureLogged = true;
        _log($"desktop notifications are off: {_failure}; notifications stay in the game and its log");
    }
}
