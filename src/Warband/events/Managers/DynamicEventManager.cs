using System;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Handlers.Dynamic;

namespace EventSystem.Runtime.Core.Managers;

/// <summary>
/// Text-keyed events with untyped arguments. Its array registry is its own: array listeners added here are
/// never reached through <see cref="EventManager"/>, nor the reverse. Same dispatch rules as the event manager.
/// </summary>
public static class DynamicEventManager
{
    public static DisposeContainer Add(string key, Action<object> listener) => DynamicArgHandler.Add(key, listener);

    public static void Remove(string key, Action<object> listener) => DynamicArgHandler.Remove(key, listener);

    public static DisposeContainer Add(string key, Action<object[]> listener) => DynamicArgsHandler.Add(key, listener);

    public static void Remove(string key, Action<object[]> listener) => DynamicArgsHandler.Remove(key, listener);

    /// <summary>Passes <paramref name="value"/> as it is to every single-value listener of the key.</summary>
    public static void Invoke(string key, object value) => DynamicArgHandler.Invoke(key, value);

    /// <summary>Hands the same array to every array listener of the key.</summary>
    public static void InvokeArray(string key, object[] value) => DynamicArgsHandler.Invoke(key, value);

    internal static void Reset()
    {
        DynamicArgHandler.Reset();
        DynamicArgsHandler.Reset();
    }
}
