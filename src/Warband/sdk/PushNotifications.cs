using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Sdk.Notifications;

namespace Warband;

/// <summary>
/// Schedules local notifications on the game's two channels. It becomes <see cref="Instance"/> when created and
/// registers both channels with the notification service at its first frame; every frame it shows the
/// notifications that fell due as an in-game toast and hands them to the service's outlet (the desktop's
/// notifications) when the app installed one.
/// </summary>
public sealed class PushNotifications : Component
{
    public static readonly NotificationChannel notifyDefaultChannel =
        new("game_default_channel_id", "Default Channel", "Generic notifications", 3);

    public static readonly NotificationChannel notifyImportantChannel =
        new("game_important_channel_id", "Important Channel", "Important messages", 4);

    private readonly List<ScheduledNotification> _due = new();
    private NotificationToast? _toast;

    public static PushNotifications? Instance { get; private set; }

    /// <summary>Schedules a notification on the default channel at the local time <paramref name="time"/>.</summary>
    public void SendDefaultNotify(string title, string text, DateTime time) => Send(notifyDefaultChannel, title, text, time);

    /// <summary>Schedules a notification on the important channel at the local time <paramref name="time"/>.</summary>
    public void SendImportantNotify(string title, string text, DateTime time) => Send(notifyImportantChannel, title, text, time);

    protected override void OnCreate()
    {
        // A duplicate (a second copy of the run's SDK object) must not take the place of the one that stays.
        if (!EngineObject.IsAlive(Instance) || !ReferenceEquals(Instance.World, World))
        {
            Instance = this;
        }

        _toast = GetComponent<NotificationToast>() ?? SceneObject.AddComponent<NotificationToast>();
    }

    protected override void OnStart()
    {
        LocalNotificationService.RegisterChannel(notifyDefaultChannel);
        LocalNotificationService.RegisterChannel(notifyImportantChannel);
    }

    protected override void OnUpdate()
    {
        if (LocalNotificationService.Scheduled.Count == 0)
        {
            return;
        }

        _due.Clear();
        LocalNotificationService.TakeDue(World.Clock.Now, _due);
        for (var i = 0; i < _due.Count; i++)
        {
            World.Log.Info($"notification shown: {_due[i].Title}", this);
            _toast?.Show(_due[i]);
            if (LocalNotificationService.Outlet is { } outlet && LocalNotificationService.Channels.TryGetValue(_due[i].ChannelId, out var channel))
            {
                outlet.Show(_due[i], channel);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void ResetInstance() => Instance = null;

    private static void Send(NotificationChannel channel, string title, string text, DateTime time) =>
        LocalNotificationService.Schedule(new ScheduledNotification(channel.Id, title, text, time));
}
