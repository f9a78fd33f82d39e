/*
 * Routes a raise in two steps: the result type T picks a FuncEvent table, then the key picks a
 * listener list inside it. Add creates a missing table and returns a container that undoes the
 * registration, while Remove and Invoke do nothing for a type without a table.
 */
using System;
using System.Collections.Generic;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Events.Base;
using EventSystem.Runtime.Core.Events.Static;

namespace EventSystem.Runtime.Core.Handlers.Static;

/// <summary>The process-wide registry of value-returning listeners: one table per result type T.</summary>
public static class FuncEventHandler
{
    /// <summary>
    /// The value stored under typeof(T) is a FuncEvent of that same T, which the casts below rely
    /// on.
    /// </summary>
    private static readonly Dictionary<Type, IEvent> Events = new();

    public static DisposeContainer Add<T>(string key, Func<T> listener)
    {
        if (!Events.TryGetValue(typeof(T), out var table))
        {
            table = new FuncEvent<T>();
            Events.Add(typeof(T), table);
        }

        ((FuncEvent<T>)table).Add(key, listener);
        // Removal deletes the first equal delegate, so a listener added twice needs both
        // containers invoked.
        return new DisposeContainer(() => Remove(key, listener));
    }

    public static void Remove<T>(string key, Func<T> listener)
    {
        if (Events.TryGetValue(typeof(T), out var table))
        {
            ((FuncEvent<T>)table).Remove(key, listener);
        }
    }

    /// <summary>
    /// T must match the registration exactly: a Func of string is reached by Invoke&lt;string&gt;,
    /// not by Invoke&lt;object&gt;.
    /// </summary>
    public static void Invoke<T>(string key)
    {
        if (Events.TryGetValue(typeof(T), out var table))
        {
            ((FuncEvent<T>)table).Invoke(key);
        }
    }

    /// <summary>Forgets every registration (tests only: the game never clears the registries).</summary>
    internal static void Reset() => Events.Clear();
}
