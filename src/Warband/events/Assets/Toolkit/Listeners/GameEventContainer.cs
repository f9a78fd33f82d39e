/*
 * Connects one void asset event to one callback list. Subscribe registers the entry itself with
 * the event, whose Invoke then reaches OnEventInvoked and runs the list.
 */
using EventSystem.Integrations.Toolkit.SO.Events;
using EventSystem.Integrations.Toolkit.SO.Structs;
using EventSystem.Runtime.Core.Events.Base;
using Warband.Engine;
using Warband.Engine.Data;

namespace EventSystem.Integrations.Toolkit.Registration.Listeners;

/// <summary>A listener entry following a void asset event and running an authored callback list.</summary>
public sealed class GameEventContainer : IEventListenerContainer<Void>
{
    [Serialize]
    private VoidGameEvent? _event;

    [Serialize]
    private CallbackList _eventResponse = new();

    public GameEventContainer()
    {
    }

    public GameEventContainer(VoidGameEvent gameEvent) => _event = gameEvent;

    public CallbackList Response => _eventResponse;

    /// <summary>
    /// The event keeps its listeners in a set, so subscribing twice still gives one response per
    /// raise, and one Unsubscribe ends it.
    /// </summary>
    public void Subscribe() => _event?.RegisterListener(this);

    public void Unsubscribe() => _event?.UnregisterListener(this);

    public void OnEventInvoked(Void item) => _eventResponse.Invoke();
}
