using System;
using System.Collections.Generic;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Core.Events.Static;

/// <summary>Listeners without argument that return a T, by key; dispatch drops the results.</summary>
public sealed class FuncEvent<T> : IEvent
{
    private readonly Dictionary<string, List<Func<T>?>> _delegates = new(StringComparer.Ordinal);

    public void Add(string key, Func<T> listener) => ListenerLists.Add(_delegates, key, listener);

    public void Remove(string key, Func<T> listener) => ListenerLists.Remove(_delegates, key, listener);

    /// <summary>Calls the key's listeners in registration order and discards what they return.</summary>
    public void Invoke(string key)
    {
        var list = ListenerLists.Find(_delegates, key);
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
