using System;
using System.Collections.Generic;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Core.Events.Dynamic;

/// <summary>Listeners taking one untyped value, by key.</summary>
public sealed class DynamicArgEvent : IEvent
{
    private readonly Dictionary<string, List<Action<object>?>> _events = new(StringComparer.Ordinal);

    public void Add(string key, Action<object> listener) => ListenerLists.Add(_events, key, listener);

    public void Remove(string key, Action<object> listener) => ListenerLists.Remove(_events, key, listener);

    /// <summary>Passes <paramref name="value"/> as it is to every listener of the key.</summary>
    public void Invoke(string key, object value)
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
