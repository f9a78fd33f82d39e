using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;

namespace Core.Meta.Analytics;

/// <summary>Switches of the local variable tracking (nothing is sent anywhere).</summary>
public sealed class AnalyticsConfig : ObjectConfig<AnalyticsConfig>
{
    /// <summary>Off: every tracker operation does nothing and reads report all-zero records.</summary>
    public bool EnableVariableTracking = true;

    [Serialize]
    private bool _isAutoSave = true;

    /// <summary>Every change is saved at once: true only when tracking is on and auto-save is on.</summary>
    public bool IsAutoSave => EnableVariableTracking && _isAutoSave;
}
