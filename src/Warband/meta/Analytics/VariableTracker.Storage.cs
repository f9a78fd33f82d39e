using System;
using System.Text.Json;
using Brackwell.Modules.Configuration.Runtime.Factory;
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;
using Warband.Foundation;

namespace Core.Meta.Analytics;

public static partial class VariableTracker
{
    private static bool IsEnabled => _isEnabled ??= ReadSettings().EnableVariableTracking;

    /// <summary>Forgets every record, subscription and setting (the saved records stay): the state of a new process. Tests only.</summary>
    public static void Reset()
    {
        foreach (var subscription in _tracking.Values)
        {
            subscription.Unsubscribe();
        }

        _tracking.Clear();
        _saveQueue.Clear();
        _datas.Clear();
        _isAutoSave = null;
        _isEnabled = null;
        DataChange = null;
        ResetCounts();
    }

    /// <summary>
    /// The shipped configuration, or the class's own defaults (tracking and auto-save on) where the content has no
    /// analytics asset, so that scenes without one (tools, tests of other areas) still run. A malformed asset fails.
    /// </summary>
    private static (bool EnableVariableTracking, bool IsAutoSave) ReadSettings()
    {
        var world = GameWorld.Current;
        if (world == null || !ContentDatabase.Of(world).Exists(ObjectConfigFactory.PathOf(typeof(AnalyticsConfig))))
        {
            return (true, true);
        }

        var config = AnalyticsConfig.Instance;
        return config == null ? (true, true) : (config.EnableVariableTracking, config.IsAutoSave);
    }

    /// <summary>The record saved through the save manager, or null when none is saved or it cannot be read.</summary>
    private static VariableData? LoadSaved(string key)
    {
        var saveKey = PREFS_KEY + key;
        if (!SaveManager.HasKey(saveKey))
        {
            return null;
        }

        try
        {
            return Keyed(SaveManager.Load(saveKey, new VariableData(key)), key);
        }
        catch (Exception error) when (IsUnreadable(error))
        {
            ReportUnreadable(saveKey, error);
            return null;
        }
    }

    /// <summary>The record parsed from the stored text (the JSON object form), or null when there is none or it is not a record.</summary>
    private static VariableData? ReadStoredText(string key)
    {
        var saveKey = PREFS_KEY + key;
        if (!SaveManager.HasKey(saveKey))
        {
            return null;
        }

        string text;
        try
        {
            text = SaveManager.LoadRaw(saveKey);
        }
        catch (Exception error) when (error is System.IO.IOException or UnauthorizedAccessException)
        {
            ReportUnreadable(saveKey, error);
            return null;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return Keyed(JsonRecords.FromJson<VariableData>(text), key);
        }
        catch (Exception error) when (IsUnreadable(error))
        {
            ReportUnreadable(saveKey, error);
            return null;
        }
    }

    private static VariableData Keyed(VariableData data, string key)
    {
        if (string.IsNullOrEmpty(data.Key))
        {
            data.Key = key;
        }

        return data;
    }

    private static bool IsUnreadable(Exception error) =>
        error is JsonException or ContentException or FormatException or InvalidCastException or NullReferenceException;

    private static void ReportUnreadable(string saveKey, Exception error) =>
        Log.Warning($"VariableTracker: the saved record {saveKey} cannot be read ({error.Message}); it starts again from zero.");
}
