using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.Sdk.Notifications;

/// <summary>
/// The local stand-in of the operating system's notification service: it keeps the registered channels and the
/// scheduled notifications of the run, and hands out those that are due. Nothing leaves the process. Main thread only.
/// </summary>
public static class LocalNotificationService
{
    private static readonly Dictionary<string, NotificationChannel> ChannelsById = new();
    private static readonly List<ScheduledNotification> Pending = new();

    /// <summary>The registered channels by id.</summary>
    public static IReadOnlyDictionary<string, NotificationChannel> Channels => ChannelsById;

    /// <summary>Where due notifications also go (the desktop's notification service); null keeps them in the game.</summary>
    public static INotificationOutlet? Outlet { get; set; }

    /// <summary>The notifications not yet shown, in scheduling order.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => Pending;

    /// <summary>Registers (or replaces) a channel by its id.</summary>
    public static void RegisterChannel(NotificationChannel channel)
    {
        ChannelsById[channel.Id] = channel;
    }

    /// <summary>Keeps <paramref name="notification"/> until it is due; a channel that was never registered is an error.</summary>
    public static void Schedule(ScheduledNotification notification)
    {
        if (!ChannelsById.ContainsKey(notification.ChannelId))
        {
            throw new InvalidOperationException($"Notification channel {notification.ChannelId} is not registered");
        }

        Pending.Add(notification);
        Log.Info($"notification scheduled on {notification.ChannelId} for {notification.FireTime:yyyy-MM-dd HH:mm:ss}: {notification.Title}");
    }

    /// <summary>Moves every notification due at <paramref name="now"/> (local time) into <paramref name="due"/>, oldest first; returns how many.</summary>
    public static int TakeDue(DateTime now, List<ScheduledNotification> due)
    {
        var taken = 0;
        for (var i = 0; i < Pending.Count;)
        {
            if (Pending[i].FireTime <= now)
            {
                due.Add(Pending[i]);
                Pending.RemoveAt(i);
                taken++;
            }
            else
            {
                i++;
            }
        }

        return taken;
    }

    /// <summary>Forgets every channel and notification (tests only).</summary>
    internal static void Reset()
    {
        ChannelsById.Clear();
        Pending.Clear();
        Outlet = null;
    }
}
