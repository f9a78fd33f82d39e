/*
 * Lets a bus hold typed callbacks behind one untyped interface: publishing casts the event back to
 * its class before running the stored delegate.
 */
using System;
using EventSystem.Runtime.Bus.Interfaces;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus;

/// <summary>A subscriber of <typeparamref name="TEvent"/> with its token.</summary>
public sealed class Subscription<TEvent> : ISubscription where TEvent : IEvent
{
    private readonly Action<TEvent> _action;

    public Subscription(Action<TEvent> action, SubscriptionToken token)
    {
        _action = action ?? throw new ArgumentNullException("action");
        SubscriptionToken = token ?? throw new ArgumentNullException("token");
    }

    public SubscriptionToken SubscriptionToken { get; }

    public void Publish(IEvent eventBase)
    {
        // A null event fails this test too and throws, while an instance of a class derived from
        // TEvent passes.
        if (eventBase is not TEvent item)
        {
            throw new ArgumentException("Event Item is not the correct type.");
        }

        _action(item);
    }
}
