using System;
using System.Threading.Tasks;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus.Interfaces;

/// <summary>
/// A typed event bus: subscribers register for an event class and receive every published event of exactly that
/// class, in subscription order.
/// </summary>
public interface IEventBus
{
    /// <summary>Adds a subscriber of <typeparamref name="TEvent"/>; the result's token removes it again.</summary>
    SubscriptionResult Subscribe<TEvent>(Action<TEvent> action) where TEvent : IEvent;

    /// <summary>Removes the subscription of <paramref name="token"/>; an unknown token does nothing.</summary>
    void Unsubscribe(SubscriptionToken token);

    /// <summary>Calls every subscriber of exactly <typeparamref name="TEvent"/> on the calling thread.</summary>
    void Publish<TEvent>(TEvent eventItem) where TEvent : IEvent;

    /// <summary>Publishes on a worker thread and returns at once.</summary>
    void PublishAsync<TEvent>(TEvent eventItem) where TEvent : IEvent;

    /// <summary>Publishes on a worker thread; <paramref name="callback"/> gets the outcome, also on a worker thread.</summary>
    void PublishAsync<TEvent>(TEvent eventItem, Action<Task<bool>> callback) where TEvent : IEvent;
}
