/*
 * Scopes untyped messages to a type T, which only shapes the key and says nothing of the payload's
 * type. Each call builds its key through KeyOf and forwards to DynamicEventManager, which keeps
 * single-value and array listeners apart. No state is held here, so a removal must repeat the T,
 * key text and listener shape of its registration.
 */
using System;
using EventSystem.Runtime.Core.Dispose;

namespace EventSystem.Runtime.Core.Managers;

/// <summary>
/// View-model switching messages over <see cref="DynamicEventManager"/>: every key becomes
/// <see cref="UIEventKey"/> + the full name of T + "_" + key (an enumeration key by its value's name).
/// </summary>
public static class UIEventSystem
{
    public const string UIEventKey = "UIVM_SWITCHER_";

    public static DisposeContainer AddEvent<T>(string key, Action<object> listener) => DynamicEventManager.Add(KeyOf<T>(key), listener);

    public static DisposeContainer AddEvent<T>(Enum key, Action<object> listener) => DynamicEventManager.Add(KeyOf<T>(key), listener);

    public static DisposeContainer AddEvent<T>(string key, Action<object[]> listener) => DynamicEventManager.Add(KeyOf<T>(key), listener);

    public static DisposeContainer AddEvent<T>(Enum key, Action<object[]> listener) => DynamicEventManager.Add(KeyOf<T>(key), listener);

    public static void RemoveEvent<T>(string key, Action<object> listener) => DynamicEventManager.Remove(KeyOf<T>(key), listener);

    public static void RemoveEvent<T>(Enum key, Action<object> listener) => DynamicEventManager.Remove(KeyOf<T>(key), listener);

    public static void RemoveEvent<T>(string key, Action<object[]> listener) => DynamicEventManager.Remove(KeyOf<T>(key), listener);

    public static void RemoveEvent<T>(Enum key, Action<object[]> listener) => DynamicEventManager.Remove(KeyOf<T>(key), listener);

    /// <summary>
    /// The argument's compile-time type picks the overload: an array held in a variable typed
    /// object reaches the single-value listeners from here.
    /// </summary>
    public static void InvokeEvent<T>(string key, object value) => DynamicEventManager.Invoke(KeyOf<T>(key), value);

    public static void InvokeEvent<T>(string key, object[] value) => DynamicEventManager.InvokeArray(KeyOf<T>(key), value);

    /// <summary>An object array goes to the array listeners, anything else to the single-value listeners.</summary>
    public static void InvokeEvent<T>(Enum key, object value)
    {
        // Array covariance applies, so a string[] matches and goes to the array listeners, while
        // an int[] or null falls through to the single-value ones.
        if (value is object[] array)
        {
            DynamicEventManager.InvokeArray(KeyOf<T>(key), array);
            return;
        }

        DynamicEventManager.Invoke(KeyOf<T>(key), value);
    }

    public static void InvokeEvent<T>(Enum key, object[] value) => DynamicEventManager.InvokeArray(KeyOf<T>(key), value);

    internal static string KeyOf<T>(string key) => UIEventKey + typeof(T).FullName + "_" + key;

    /// <summary>
    /// Resolves to the text overload, so a value named Open and the text "Open" meet under one key
    /// for the same T.
    /// </summary>
    internal static string KeyOf<T>(Enum key) => KeyOf<T>(EventKeys.Of(key));
}
