using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using EventSystem.Runtime.Bus.Interfaces;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus.Extensions;

/// <summary>Short forms over a bus, an event and a token.</summary>
public static class EventBusExtensions
{
    /// <summary>
    /// Subscribes <paramref name="action"/> to <see cref="CustomEvent"/>s of this <paramref name="key"/>: the
    /// subscriber is called for a custom event whose key matches only.
    /// </summary>
    public static SubscriptionResult Subscribe(this IEventBus bus, string key, Action? action) =>
        bus.Subscribe<CustomEvent>(e =>
        {
            if (e.Key == key)
            {
                action?.Invoke();
            }
        });

    /// <summary>Subscribes <paramref name="action"/> to <see cref="ObjectEvent"/> (the key names the subscription only).</summary>
    public static SubscriptionResult Subscribe(this IEventBus bus, string key, Action<ObjectEvent> action) =>
        bus.Subscribe(action);

    /// <summary>Calls <paramref name="action"/> on each element in order; an absent sequence does nothing.</summary>
    public static void Each<T>(this IEnumerable<T>? elements, Action<T> action)
    {
        if (elements == null)
        {
            return;
        }

        foreach (var element in elements)
        {
            action(element);
        }
    }

    public static void Publish<TEvent>(this TEvent eventItem, IEventBus bus) where TEvent : IEvent => bus.Publish(eventItem);

    public static void PublishAsync<TEvent>(this TEvent eventItem, IEventBus bus) where TEvent : IEvent => bus.PublishAsync(eventItem);

    public static void PublishAsync<TEvent>(this TEvent eventItem, IEventBus bus, Action<Task<bool>> callback) where TEvent : IEvent =>
        bus.PublishAsync(eventItem, callback);

    public static void Unsubscribe(this SubscriptionToken token, IEventBus bus) => bus.Unsubscribe(token);
}
