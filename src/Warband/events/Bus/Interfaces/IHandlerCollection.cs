using System.Collections.Generic;

namespace EventSystem.Runtime.Bus.Interfaces;

/// <summary>A group of handlers subscribed to one bus.</summary>
public interface IHandlerCollection
{
    IEventBus Bus { get; }

    void AddHandlers(List<IHandler> handlers);

    void RemoveSubscription(SubscriptionToken token);
}
