using Core.Meta.Analytics;

namespace Warband.Tests.Meta.Analytics;

/// <summary>A fresh game whose variable tracker is back to that of a new process, with an analytics asset of the given switches.</summary>
public class AnalyticsTestContext : GameTestContext
{
    public AnalyticsTestContext()
    {
        WriteAnalyticsConfig(enabled: true, autoSave: true);
    }

    public void WriteAnalyticsConfig(bool enabled, bool autoSave) =>
        Write("Configs/AnalyticsConfig", $$"""{ "$type": "Core.Meta.Analytics.AnalyticsConfig", "EnableVariableTracking": {{(enabled ? "true" : "false")}}, "_isAutoSave": {{(autoSave ? "true" : "false")}} }""");

    /// <summary>The record as saved under "Analytics." + key, read back as a new process would.</summary>
    public VariableData Saved(string key)
    {
        VariableTracker.Reset();
        Assert.True(VariableTracker.TryGetData(key, out var data), "nothing saved under Analytics." + key);
        return data;
    }
}
