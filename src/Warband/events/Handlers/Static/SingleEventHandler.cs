using System;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Events.Static;

namespace EventSystem.Runtime.Core.Handlers.Static;

/// <summary>The process-wide registry of listeners without argument; created at the first registration.</summary>
public static class SingleEventHandler
{
    private static SingleEvent? _singleEvents;

    public static DisposeContainer Add(string key, Action listener)
    {
        (_singleEvents ??= new SingleEvent()).Add(key, listener);
        return new DisposeContainer(() => Remove(key, listener));
    }

    public static void Remove(string key, Action listener) => _singleEvents?.Remove(key, listener);

    public static void Invoke(string key) => _singleEvents?.Invoke(key);

    /// <summary>Forgets every registration (tests only: the game never clears the registries).</summary>
    internal static void Reset() => _singleEvents = null;
}
