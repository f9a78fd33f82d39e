using System;

namespace Core.Meta.Analytics;

/// <summary>A named tracked variable, authored inside data assets (quests, unlock conditions, skins).</summary>
[Serializable]
public sealed class TrackingVariable
{
    public string Key = "";

    public TrackingVariable()
    {
    }

    public TrackingVariable(string key) => Key = key;

    /// <summary>The current record of <see cref="Key"/>; a key never seen is created (and saved with auto-save) as an all-zero integer record.</summary>
    public VariableData GetData()
    {
        if (VariableTracker.TryGetData(Key, out var data))
        {
            return data;
        }

        VariableTracker.BindKey(Key);
        VariableTracker.TryGetData(Key, out data);
        return data;
    }
}
