using System.Collections.Generic;
using EventSystem.Runtime.Core.Events.Base;
using Warband.Engine;

namespace EventSystem.Integrations.Toolkit.SO.Events;

/// <summary>
/// An event that is a data asset and keeps its own listeners (each at most once) for as long as it is loaded.
/// <see cref="Invoke"/> calls every listener once, in the set's order; changing the set during the call fails the
/// call with <see cref="System.InvalidOperationException"/>; a listener's exception reaches the caller. Main thread only.
/// </summary>
public abstract class GameEventBase<T> : DataAsset, IRegisteredEvent<T>
{
    private readonly HashSet<IEventListener<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void Invoke(T item)
    {
        foreach (var listener in _listeners)
        {
            listener.OnEventInvoked(item);
        }
    }

    public void RegisterListener(IEventListener<T> listener) => _listeners.Add(listener);

    public void UnregisterListener(IEventListener<T> listener) => _listeners.Remove(listener);
}
