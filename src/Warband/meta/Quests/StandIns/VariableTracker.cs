/*
 * Keeps one statistics record per key in memory, backed by SaveManager. A read looks in the
 * dictionary first, then in the save, and caches what it finds. AddValue and the UpdateValue
 * overloads take a copy of the record, change it and hand it to ApplyData, which stores, announces
 * and saves it.
 */
using System;
using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime;

namespace Core.Meta.Analytics;

/// <summary>
/// Stand-in until the tracked statistics land: the persistent statistics per variable key, saved under
/// "Analytics." + key at every change. Only the operations the meta game reads and feeds are here.
/// </summary>
public static class VariableTracker
{
    public const string PREFS_KEY = "Analytics.";

    private static readonly Dictionary<string, VariableData> _datas = new();

    public static event Action<VariableData>? DataChange;

    public static IReadOnlyDictionary<string, VariableData> Datas => _datas;

    public static VariableData GetDataAnyWay(string key)
    {
        if (_datas.TryGetValue(key, out var known))
        {
            return known;
        }

        var data = SaveManager.HasKey(PREFS_KEY + key)
            ? SaveManager.Load(PREFS_KEY + key, New(key))
            : New(key);
        // Only cached here: a new record is neither saved nor announced until ApplyData runs for
        // it.
        _datas[key] = data;
        return data;
    }

    public static bool TryGetData(string key, out VariableData data)
    {
        if (_datas.TryGetValue(key, out data))
        {
            return true;
        }

        if (SaveManager.HasKey(PREFS_KEY + key))
        {
            data = SaveManager.Load(PREFS_KEY + key, New(key));
            _datas[key] = data;
            return true;
        }

        // Unlike GetDataAnyWay, an unknown key creates nothing; the caller gets a default record
        // whose Key is null.
        data = default;
        return false;
    }

    /// <summary>
    /// Applies the record even when the key is already known, so listeners are called and the save
    /// is rewritten each time.
    /// </summary>
    public static void BindKey(string key) => ApplyData(key, GetDataAnyWay(key));

    /// <summary>
    /// Takes a signed change. From a new record, +5 then -3 leaves current 2, maximum 5, added 5
    /// and reduced 3.
    /// </summary>
    public static void AddValue(string key, int count)
    {
        var r = GetDataAnyWay(key);
        r.Type = TrackingVariableType.Int;
        r.CurrentIntValue += count;
        r.MaxIntValue = Math.Max(r.MaxIntValue, r.CurrentIntValue);
        r.AddIntValue += Math.Max(count, 0);
        r.ReducedIntValue += Math.Abs(Math.Min(count, 0));
        ApplyData(key, r);
    }

    public static void UpdateValue(string key, int value)
    {
        var r = GetDataAnyWay(key);
        // Must be taken before the current value is overwritten; going from 2 to 7 adds 5 to the
        // added total.
        var d = value - r.CurrentIntValue;
        r.AddIntValue += Math.Max(d, 0);
        r.ReducedIntValue += Math.Abs(Math.Min(d, 0));
        r.MaxIntValue = Math.Max(r.MaxIntValue, value);
        r.CurrentIntValue = value;
        r.Type = TrackingVariableType.Int;
        ApplyData(key, r);
    }

    public static void UpdateValue(string key, float value)
    {
        var r = GetDataAnyWay(key);
        var d = value - r.CurrentFloatValue;
        r.AddFloatValue += Math.Max(d, 0f);
        r.ReducedFloatValue += Math.Abs(Math.Min(d, 0f));
        // A new record's maximum starts at 0, so negative values alone leave it there.
        r.MaxFloatValue = Math.Max(r.MaxFloatValue, value);
        r.CurrentFloatValue = value;
        r.Type = TrackingVariableType.Float;
        ApplyData(key, r);
    }

    public static void ApplyData(string key, VariableData data)
    {
        // Stored before the event, so a listener reading the key back gets the new record.
        _datas[key] = data;
        DataChange?.Invoke(data);
        SaveManager.Save(PREFS_KEY + key, data);
    }

    /// <summary>
    /// Saved entries stay, so the next read of a key loads them again.
    /// </summary>
    internal static void Reset()
    {
        _datas.Clear();
        DataChange = null;
    }

    private static VariableData New(string key) => new() { Key = key, Type = TrackingVariableType.Int };
}
