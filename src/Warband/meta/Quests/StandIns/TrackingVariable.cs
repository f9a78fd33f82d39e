namespace Core.Meta.Analytics;

/// <summary>Stand-in until the tracked statistics land: names a tracked variable in authored data.</summary>
public sealed class TrackingVariable
{
    public string Key = "";

    public TrackingVariable()
    {
    }

    public TrackingVariable(string key) => Key = key;

    /// <summary>The current record of <see cref="Key"/>, created when never seen.</summary>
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
