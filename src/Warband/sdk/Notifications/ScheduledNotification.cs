using System;

namespace Warband.Sdk.Notifications;

/// <summary>A notification handed to the service: its channel, title, text and local fire time.</summary>
public sealed record ScheduledNotification(string ChannelId, string Title, string Text, DateTime FireTime);
