using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;
using Warband.Engine.Mathematics;
using Warband.Engine.Settings;

namespace Brackwell.Modules.Saving.Runtime.Services;

/// <summary>
/// The key-value store backend: ints, floats and text are typed entries of the engine's settings store, anything
/// else is a text entry holding the record's JSON. Every saved key is listed in a slot index ("ss.keysCount",
/// "ss.{0}", "ss i." + key) so <see cref="GetAllKeys"/> can produce the keys in the order they were first saved.
/// A load that finds an entry of another kind than asked for (text where a number is expected), or a record whose
/// JSON cannot be read, returns the caller's default and says so in one warning line per key and process, not on
/// every read; the entry itself is left as it is.
/// </summary>
public sealed class PrefsSaveService : IRawSaveService
{
    /// <summary>The entry counting the index slots handed out.</summary>
    public const string NumbersCounterKey = "ss.keysCount";

    private static readonly Type IntType = typeof(int);
    private static readonly Type FloatType = typeof(float);
    private static readonly Type StringType = typeof(string);
    private static int? _counts;
    private static readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    // Holder keys of the keys saved so far: a save (a currency count on every enemy's death) then makes no new text.
    private static readonly Dictionary<string, string> _holderKeys = new(StringComparer.Ordinal);
    private const int HolderKeysKept = 4096;

    private static ISettingsStore Store => SettingsStore.Current;

    private static int Counts
    {
        get => _counts ??= Store.GetInt(NumbersCounterKey, 0);
        set => _counts = value;
    }

    /// <summary>The entry holding the key registered in slot <paramref name="index"/>.</summary>
    public static string INDEX_HOLDER_KEY(int index) => string.Format(CultureInfo.InvariantCulture, "ss.{0}", index);

    /// <summary>The entry holding <paramref name="key"/>'s slot number (-1 once deleted).</summary>
    public static string KEY_HOLDER_INDEX(string key) => "ss i." + key;

    public void Save<T>(string key, T value)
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

        Register(key);
    }

    public T Load<T>(string key, T defaultValue)
    {
        var type = typeof(T);
        if (type == IntType)
        {
            var fallback = (int)(object)defaultValue!;
            var number = Store.GetInt(key, fallback);
            if (number == fallback && Store.HasKey(key) && !HasInt(key))
            {
                ReportOnce(key, "is not a whole number");
            }

            return (T)(object)number;
        }

        if (type == FloatType)
        {
            var fallback = (float)(object)defaultValue!;
            var real = Store.GetFloat(key, fallback);
            if (real.Equals(fallback) && Store.HasKey(key) && !HasFloat(key))
            {
                ReportOnce(key, "is not a number");
            }

            return (T)(object)real;
        }

        if (type == StringType)
        {
            var fallback = (string)(object)defaultValue!;
            var text = Store.GetString(key, fallback);
            if (ReferenceEquals(text, fallback) && Store.HasKey(key) && !HasText(key))
            {
                ReportOnce(key, "is a number where text is expected");
            }

            return (T)(object)text;
        }

        if (type == typeof(int?))
        {
            return HasInt(key) ? (T)(object)Store.GetInt(key) : defaultValue;
        }

        if (type == typeof(float?))
        {
            return HasFloat(key) ? (T)(object)Store.GetFloat(key) : defaultValue;
        }

        var json = Store.GetString(key, "");
        if (json.Length == 0)
        {
            return defaultValue;
        }

        try
        {
            return JsonRecords.FromJson<T>(json);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidCastException or NotSupportedException or InvalidOperationException)
        {
            ReportOnce(key, "cannot be read (" + e.Message.ReplaceLineEndings(" ") + ")");
            return defaultValue;
        }
    }

    public bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the entry; its slot stays used and is marked -1, so the key is no longer listed.</summary>
    public void DeleteKey(string key)
    {
        Store.DeleteKey(key);
        Store.SetInt(KEY_HOLDER_INDEX(key), -1);
    }

    /// <summary>Clears the whole store, the index included.</summary>
    public void DeleteAll()
    {
        Store.DeleteAll();
        Counts = 0;
    }

    /// <summary>The registered keys that were not deleted, in registration order, produced lazily.</summary>
    public IEnumerable<string> GetAllKeys()
    {
        for (var i = 0; i < Counts; i++)
        {
            var key = Store.GetString(INDEX_HOLDER_KEY(i), "");
            if (key.Length > 0 && Store.GetInt(KEY_HOLDER_INDEX(key), 0) >= 0)
            {
                yield return key;
            }
        }
    }

    /// <summary>The stored value as an int, a float or text (empty text when there is nothing), found by probing.</summary>
    public object LoadRaw(string key)
    {
        var intFirst = Store.GetInt(key, -1);
        if (intFirst != -1)
        {
            return intFirst;
        }

        var intSecond = Store.GetInt(key, -2);
        if (intSecond != -2)
        {
            return intSecond;
        }

        var floatFirst = Store.GetFloat(key, -1f);
        if (!Mathx.Approximately(floatFirst, -1f))
        {
            return floatFirst;
        }

        var floatSecond = Store.GetFloat(key, -2f);
        if (!Mathx.Approximately(floatSecond, -2f))
        {
            return floatSecond;
        }

        return Store.GetString(key, "");
    }

    /// <summary>Writes the value's text as an int entry when it is a whole number, a float entry when it is a number, else as text. Not indexed.</summary>
    public void SaveRaw(string key, object? value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            Store.SetInt(key, number);
        }
        else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
        {
            Store.SetFloat(key, real);
        }
        else
        {
            Store.SetString(key, text);
        }
    }

    /// <summary>The text-typed form is not supported: text goes through the untyped overload.</summary>
    public void SaveRaw(string key, string value) => throw new NotImplementedException();

    /// <summary>Forgets the cached slot count (tests only).</summary>
    internal static void Reset()
    {
        _counts = null;
        _reported.Clear();
        lock (_holderKeys)
        {
            _holderKeys.Clear();
        }
    }

    private static void Register(string key)
    {
        var holder = HolderKeyOf(key);
        if (Store.HasKey(holder))
        {
            return;
        }

        var count = Counts + 1;
        Counts = count;
        Store.SetInt(NumbersCounterKey, count);
        Store.SetInt(holder, count - 1);
        Store.SetString(INDEX_HOLDER_KEY(count - 1), key);
    }

    private static string HolderKeyOf(string key)
    {
        lock (_holderKeys)
        {
            if (_holderKeys.TryGetValue(key, out var holder))
            {
                return holder;
            }

            holder = KEY_HOLDER_INDEX(key);
            if (_holderKeys.Count < HolderKeysKept)
            {
                _holderKeys[key] = holder;
            }

            return holder;
        }
    }

    private static bool HasInt(string key) => Store.HasKey(key) && Store.GetInt(key, 0) == Store.GetInt(key, 1);

    private static bool HasText(string key) => Store.HasKey(key) && Store.GetString(key, "a") == Store.GetString(key, "b");

    private static void ReportOnce(string key, string problem)
    {
        if (_reported.Add(key))
        {
            Log.Warning($"saved value {key} {problem}; its default is used");
        }
    }

    private static bool HasFloat(string key) => Store.HasKey(key) && Store.GetFloat(key, 0f).Equals(Store.GetFloat(key, 1f));
}
