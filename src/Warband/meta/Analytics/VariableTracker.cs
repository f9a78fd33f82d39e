using System;
using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime;

namespace Core.Meta.Analytics;

/// <summary>
/// Keeps, per named game quantity, a persistent <see cref="VariableData"/>: the value last reported, its maximum and
/// the totals added and taken away. Records are loaded on first use, kept for the process in <see cref="Datas"/>,
/// and saved under "Analytics." + key: at once with auto-save, otherwise on <see cref="SaveAllDirty"/>. With tracking
/// switched off in <see cref="AnalyticsConfig"/> every operation does nothing and reads report all-zero records.
/// Main thread only; <see cref="Reset"/> brings the state back to that of a new process (tests).
/// </summary>
public static partial class VariableTracker
{
    public const string PREFS_KEY = "Analytics.";

    private static readonly Dictionary<string, TrackingSubscription> _tracking = new();
    private static readonly Dictionary<string, VariableData> _saveQueue = new();
    private static readonly Dictionary<string, VariableData> _datas = new();
    private static bool? _isAutoSave;
    private static bool? _isEnabled;

    /// <summary>Raised with the changed record after every change (and after <see cref="BindKey"/>).</summary>
    public static event Action<VariableData>? DataChange;

    /// <summary>Whether every change is saved at once; taken from <see cref="AnalyticsConfig.IsAutoSave"/> at first use.</summary>
    public static bool IsAutoSave
    {
        get => _isAutoSave ??= ReadSettings().IsAutoSave;
        set => _isAutoSave = value;
    }

    /// <summary>Every record loaded or created in this run, by key.</summary>
    public static IReadOnlyDictionary<string, VariableData> Datas => _datas;

    /// <summary>Whether the key's change event is being followed (between <see cref="StartTrack(string,int,Action{Action{int}},Action{Action{int}})"/> and <see cref="EndTrack"/>).</summary>
    public static bool IsTracked(string key) => _tracking.ContainsKey(key);

    /// <summary>The kept record; else the saved one; else a new all-zero integer record. Taken or created records become kept.</summary>
    public static VariableData GetDataAnyWay(string key)
    {
        if (!IsEnabled)
        {
            return new VariableData(key);
        }

        if (_datas.TryGetValue(key, out var data))
        {
            return data;
        }

        data = LoadSaved(key) ?? new VariableData(key);
        _datas[key] = data;
        return data;
    }

    /// <summary>True with the kept record, or with the record parsed from the text stored under "Analytics." + key (which becomes kept); otherwise false with an all-zero record.</summary>
    public static bool TryGetData(string key, out VariableData data)
    {
        if (IsEnabled)
        {
            if (_datas.TryGetValue(key, out data))
            {
                return true;
            }

            if (ReadStoredText(key) is { } stored)
            {
                _datas[key] = stored;
                data = stored;
                return true;
            }
        }

        data = new VariableData(key);
        return false;
    }

    /// <summary>Makes the key's record known and dirty (saved at once with auto-save).</summary>
    public static void BindKey(string key)
    {
        if (IsEnabled)
        {
            ApplyData(key, GetDataAnyWay(key));
        }
    }

    /// <summary>Reports the integer value now: the difference to the current value counts as added or reduced; the maximum follows.</summary>
    public static void UpdateValue(string key, int value)
    {
        if (!IsEnabled)
        {
            return;
        }

        var data = GetDataAnyWay(key);
        var difference = (long)value - data.CurrentIntValue;
        data.AddIntValue = Saturate(data.AddIntValue + Math.Max(difference, 0L));
        data.ReducedIntValue = Saturate(data.ReducedIntValue - Math.Min(difference, 0L));
        data.MaxIntValue = Math.Max(data.MaxIntValue, value);
        data.CurrentIntValue = value;
        data.Type = TrackingVariableType.Int;
        ApplyData(key, data);
    }

    /// <summary>Reports the real value now, on the real fields; the integer fields are left as they are.</summary>
    public static void UpdateValue(string key, float value)
    {
        if (!IsEnabled)
        {
            return;
        }

        var data = GetDataAnyWay(key);
        var difference = value - data.CurrentFloatValue;
        data.AddFloatValue += MathF.Max(difference, 0f);
        data.ReducedFloatValue += MathF.Abs(MathF.Min(difference, 0f));
        data.MaxFloatValue = MathF.Max(data.MaxFloatValue, value);
        data.CurrentFloatValue = value;
        data.Type = TrackingVariableType.Float;
        ApplyData(key, data);
    }

    /// <summary>Adds <paramref name="count"/> (negative takes away) to the integer value.</summary>
    public static void AddValue(string key, int count)
    {
        if (!IsEnabled)
        {
            return;
        }

        var data = WithIntAdded(key, count);
        ApplyData(key, data);
    }

    /// <summary>The record of <paramref name="key"/> with <paramref name="count"/> added to its integer value and totals.</summary>
    private static VariableData WithIntAdded(string key, int count)
    {
        var data = GetDataAnyWay(key);
        data.CurrentIntValue = Saturate((long)data.CurrentIntValue + count);
        data.MaxIntValue = Math.Max(data.MaxIntValue, data.CurrentIntValue);
        data.AddIntValue = Saturate(data.AddIntValue + (long)Math.Max(count, 0));
        data.ReducedIntValue = Saturate(data.ReducedIntValue - (long)Math.Min(count, 0));
        data.Type = TrackingVariableType.Int;
        return data;
    }

    /// <summary>Adds <paramref name="count"/> (negative takes away) to the real value.</summary>
    public static void AddValue(string key, float count)
    {
        if (!IsEnabled)
        {
            return;
        }

        var data = GetDataAnyWay(key);
        data.CurrentFloatValue += count;
        data.MaxFloatValue = MathF.Max(data.MaxFloatValue, data.CurrentFloatValue);
        data.AddFloatValue += MathF.Max(count, 0f);
        data.ReducedFloatValue += MathF.Abs(MathF.Min(count, 0f));
        data.Type = TrackingVariableType.Float;
        ApplyData(key, data);
    }

    /// <summary>Keeps <paramref name="data"/> as the key's record, marks it dirty, raises <see cref="DataChange"/>, and saves with auto-save.</summary>
    public static void ApplyData(string key, VariableData data)
    {
        if (!IsEnabled)
        {
            return;
        }

        _saveQueue[key] = data;
        _datas[key] = data;
        DataChange?.Invoke(data);
        if (IsAutoSave)
        {
            SaveAllDirty();
        }
    }

    /// <summary>Saves every record changed since the last save under "Analytics." + its key, then empties the queue.</summary>
    public static void SaveAllDirty()
    {
        if (!IsEnabled || _saveQueue.Count == 0)
        {
            return;
        }

        foreach (var (key, data) in _saveQueue)
        {
            SaveManager.Save(PREFS_KEY + key, data);
        }

        _saveQueue.Clear();
    }

    /// <summary>The integer values were reported outside the int range; they are held at its ends.</summary>
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
