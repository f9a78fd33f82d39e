using System;
using System.Collections.Generic;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Events.Base;
using EventSystem.Runtime.Core.Events.Static;

namespace EventSystem.Runtime.Core.Handlers.Static;

/// <summary>
/// The process-wide registry of typed listeners: one table per declared payload type T, created at the first
/// registration with that T. The declared type at the call, not the payload's run-time type, picks the table.
/// </summary>
public static class GenericEventHandler
{
    private static readonly Dictionary<Type, IEvent> Events = new();

    public static DisposeContainer Add<T>(string key, Action<T> listener)
    {
        if (!Events.TryGetValue(typeof(T), out var table))
        {
            table = new GenericEvent<T>();
            Events.Add(typeof(T), table);
        }

        ((GenericEvent<T>)table).Add(key, listener);
        return new DisposeContainer(() => Remove(key, listener));
    }

    public static void Remove<T>(string key, Action<T> listener)
    {
        if (Events.TryGetValue(typeof(T), out var table))
        {
            ((GenericEvent<T>)table).Remove(key, listener);
        }
    }

    public static void Invoke<T>(string key, T value)
    {
        if (Events.TryGetValue(typeof(T), out var table))
        {
            ((GenericEvent<T>)table).Invoke(key, value);
        }
    }

    /// <summary>Forgets every registration (tests only: the game never clears the registries).</summary>
    internal static void Reset() => Events.Clear();
}
