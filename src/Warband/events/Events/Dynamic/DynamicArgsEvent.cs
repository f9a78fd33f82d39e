using System;
using System.Collections.Generic;
using EventSystem.Runtime.Core.Events.Base;

namespace EventSystem.Runtime.Core.Events.Dynamic;

/// <summary>Listeners taking an untyped argument array, by key (the dynamic facade's array registry).</summary>
public sealed class DynamicArgsEvent : IEvent
{
    private readonly Dictionary<string, List<Action<object[]>?>> _actions = new(StringComparer.Ordinal);

    public void Add(string key, Action<object[]> listener) => ListenerLists.Add(_actions, key, listener);

    public void Remove(string key, Action<object[]> listener) => ListenerLists.Remove(_actions, key, listener);

    /// <summary>Hands the same array instance to every listener of the key.</summary>
    public void Invoke(string key, object[] value)
    {
        var list = ListenerLists.Find(_actions, key);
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
