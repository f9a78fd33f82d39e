/*
 * Save picks the kind of store entry from the value's runtime type, while Load picks it from the
 * requested T. A key must therefore be read with the type it was written as. Nothing is cached
 * here, so a replaced current store takes effect at the next call.
 */
using System;
using Warband.Engine.Data;
using Warband.Engine.Settings;

namespace Brackwell.Modules.Saving.Runtime;

/// <summary>
/// Temporary stand-in for the save facade built on the persistence branch: numbers and text become typed
/// entries of the process-wide settings store, anything else its JSON text. Removed once the real facade lands.
/// </summary>
public static class SaveManager
{
    private static ISettingsStore Store => SettingsStore.Current;

    public static void Save<T>(string key, T value)
    {
        switch (value)
        {
            case int number:
                Store.SetInt(key, number);
                break;
            case float real:
                Store.SetFloat(key, real);
                break;
            case string text:
                Store.SetString(key, text);
                break;
            case null:
                Store.SetString(key, "");
                break;
            default:
                Store.SetString(key, JsonRecords.ToJson(value));
                break;
        }
    }

    public static T Load<T>(string key, T defaultValue)
    {
        // Unwrapped because a boxed int? matches Save's int case, so Load must read the same int
        // entry.
        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (type == typeof(int))
        {
            var first = Store.GetInt(key, 0);
            // Two different fallbacks reveal a missing entry: a stored 0 reads 0 and 0, an absent
            // key 0 and 1, which yields defaultValue.
            return first == Store.GetInt(key, 1) ? (T)(object)first : defaultValue;
        }

        if (type == typeof(float))
        {
            var first = Store.GetFloat(key, 0f);
            // Equals, unlike ==, lets a stored NaN match itself.
            return first.Equals(Store.GetFloat(key, 1f)) ? (T)(object)first : defaultValue;
        }

        if (type == typeof(string))
        {
            return (T)(object)Store.GetString(key, defaultValue as string ?? "");
        }

        var json = Store.GetString(key, "");
        // Null was saved as empty text, so it loads as defaultValue.
        return json.Length == 0 ? defaultValue : JsonRecords.FromJson<T>(json);
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
