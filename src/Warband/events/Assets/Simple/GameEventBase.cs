using System.Collections.Generic;
using Warband.Engine;

namespace Utils.SO.Events;

/// <summary>
/// An event that is a data asset: it keeps the set of its current listeners (each at most once) for as long as the
/// asset is loaded. <see cref="Invoke"/> calls every listener once, in the set's order; registering or unregistering
/// a listener of this event during the call fails the call with <see cref="System.InvalidOperationException"/>, and
/// a listener's exception stops the call and reaches the caller. Main thread only.
/// </summary>
public abstract class GameEventBase<T> : DataAsset
{
    private readonly HashSet<IGameEventListener<T>> _listeners = new();

    /// <summary>Number of registered listeners.</summary>
    public int ListenerCount => _listeners.Count;

    public void Invoke(T item)
    {
        foreach (var listener in _listeners)
        {
            listener.OnEventInvoked(item);
        }
    }

    /// <summary>Adds <paramref name="listener"/>; one already registered stays once.</summary>
    public void RegisterListener(IGameEventListener<T> listener) => _listeners.Add(listener);

    /// <summary>Removes <paramref name="listener"/>; an absent one is ignored.</summary>
    public void UnregisterListener(IGameEventListener<T> listener) => _listeners.Remove(listener);
}
