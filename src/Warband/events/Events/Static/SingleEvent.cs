using System;
using System.Collections.Generic;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Core.Events.Static;

/// <summary>Listeners without argument, by key.</summary>
public sealed class SingleEvent : IEvent
{
    private readonly Dictionary<string, List<Action?>> _events = new(StringComparer.Ordinal);

    public void Add(string key, Action listener) => ListenerLists.Add(_events, key, listener);

    public void Remove(string key, Action listener) => ListenerLists.Remove(_events, key, listener);

    /// <summary>Calls the key's listeners in registration order; a listener's exception stops the walk and propagates.</summary>
    public void Invoke(string key)
    {
        var list = ListenerLists.Find(_events, key);
        if (list == null)
        {
            return;
        }

        foreach (var listener in list)
        {
            listener?.Invoke();
        }
    }
}
