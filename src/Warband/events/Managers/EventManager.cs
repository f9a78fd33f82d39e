using System;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Handlers.Static;

namespace EventSystem.Runtime.Core.Managers;

/// <summary>
/// The process-wide keyed publish/subscribe hub. Keys are text compared ordinally; an enumeration key is its
/// value's name. Each listener shape (no argument, typed value, value-returning, object array) has its own
/// registry, and the typed ones one table per declared type T. Dispatch calls the key's listeners in
/// registration order; a listener's exception stops the walk and reaches the raiser unchanged; adding or
/// removing a listener of the list being walked fails that walk with <see cref="InvalidOperationException"/>
/// once the listener returns. Main thread only; registrations live until their container is invoked.
/// </summary>
public static class EventManager
{
    public static DisposeContainer Add(string key, Action listener) => SingleEventHandler.Add(key, listener);

    public static DisposeContainer Add(Enum key, Action listener) => SingleEventHandler.Add(EventKeys.Of(key), listener);

    public static DisposeContainer Add<T>(string key, Func<T> listener) => FuncEventHandler.Add(key, listener);

    public static DisposeContainer Add<T>(string key, Action<T> listener) => GenericEventHandler.Add(key, listener);

    public static DisposeContainer Add<T>(Enum key, Action<T> listener) => GenericEventHandler.Add(EventKeys.Of(key), listener);

    public static DisposeContainer Add(string key, Action<object[]> listener) => ObjectArgsHandler.Add(key, listener);

    public static void Remove(string key, Action listener) => SingleEventHandler.Remove(key, listener);

    public static void Remove(Enum key, Action listener) => SingleEventHandler.Remove(EventKeys.Of(key), listener);

    public static void Remove<T>(string key, Func<T> listener) => FuncEventHandler.Remove(key, listener);

    public static void Remove<T>(string key, Action<T> listener) => GenericEventHandler.Remove(key, listener);

    public static void Remove<T>(Enum key, Action<T> listener) => GenericEventHandler.Remove(EventKeys.Of(key), listener);

    public static void Remove(string key, Action<object[]> listener) => ObjectArgsHandler.Remove(key, listener);

    public static void Remove(Enum key, Action<object[]> listener) => ObjectArgsHandler.Remove(EventKeys.Of(key), listener);

    /// <summary>Calls the key's listeners without argument.</summary>
    public static void Invoke(string key) => SingleEventHandler.Invoke(key);

    public static void Invoke(Enum key) => SingleEventHandler.Invoke(EventKeys.Of(key));

    /// <summary>Calls the key's value-returning listeners of result type T; the results are dropped.</summary>
    public static void Invoke<T>(string key) => FuncEventHandler.Invoke<T>(key);

    /// <summary>Calls the key's listeners of the declared payload type T with <paramref name="value"/>.</summary>
    public static void Invoke<T>(string key, T value) => GenericEventHandler.Invoke(key, value);

    public static void Invoke<T>(Enum key, T value) => GenericEventHandler.Invoke(EventKeys.Of(key), value);

    /// <summary>Hands the same array to every array listener of the key.</summary>
    public static void InvokeArray(string key, object[] value) => ObjectArgsHandler.Invoke(key, value);

    public static void Invoke(Enum key, object[] value) => ObjectArgsHandler.Invoke(EventKeys.Of(key), value);

    /// <summary>Empties every registry of both facades (tests only: the game never clears them).</summary>
    internal static void Reset()
    {
        SingleEventHandler.Reset();
        GenericEventHandler.Reset();
        FuncEventHandler.Reset();
        ObjectArgsHandler.Reset();
        DynamicEventManager.Reset();
    }
}
