using System;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Events.Static;

namespace EventSystem.Runtime.Core.Handlers.Static;

/// <summary>The process-wide registry of the event manager's array listeners; created at the first registration.</summary>
public static class ObjectArgsHandler
{
    private static ObjectArgsEvent? _events;

    public static DisposeContainer Add(string key, Action<object[]> listener)
    {
        (_events ??= new ObjectArgsEvent()).Add(key, listener);
        return new DisposeContainer(() => Remove(key, listener));
    }

    public static void Remove(string key, Action<object[]> listener) => _events?.Remove(key, listener);

    public static void Invoke(string key, object[] value) => _events?.Invoke(key, value);

    /// <summary>Forgets every registration (tests only: the game never clears the registries).</summary>
    internal static void Reset() => _events = null;
}
