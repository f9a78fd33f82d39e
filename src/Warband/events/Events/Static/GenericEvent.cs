using System;
using System.Collections.Generic;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Core.Events.Static;

/// <summary>Listeners taking one value of the declared payload type T, by key.</summary>
public sealed class GenericEvent<T> : IEvent
{
    private readonly Dictionary<string, List<Action<T>?>> _events = new(StringComparer.Ordinal);

    public void Add(string key, Action<T> listener) => ListenerLists.Add(_events, key, listener);

    public void Remove(string key, Action<T> listener) => ListenerLists.Remove(_events, key, listener);

    /// <summary>Calls the key's listeners with <paramref name="value"/> in registration order.</summary>
    public void Invoke(string key, T value)
    {
        var list = ListenerLists.Find(_events, key);
        if (list == null)
        {
            return;
        }

        foreach (var listener in list)
        {
            listener?.Invoke(value);
        }
    }
}
