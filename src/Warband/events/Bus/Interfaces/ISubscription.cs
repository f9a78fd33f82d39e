using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Bus.Interfaces;

/// <summary>One subscriber of an event class, known by its token.</summary>
public interface ISubscription
{
    SubscriptionToken SubscriptionToken { get; }

    /// <summary>Hands <paramref name="eventBase"/> to the subscriber; an event of another class is an argument error.</summary>
    void Publish(IEvent eventBase);
}
