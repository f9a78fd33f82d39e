using Core.Meta.Analytics;

namespace Core.Meta.Unlocks;

/// <summary>Matches when the tracked variable's statistic of <see cref="TrackingType"/> is at least <see cref="Target"/>.</summary>
public sealed class CheckTrackingVariable : IUnlockCondition
{
    public TrackingVariable Variable = new();

    public TrackingType TrackingType = TrackingType.Max;

    public float Target;

    public bool IsMatch() => Variable.GetData().GetValue(TrackingType) >= Target;
}
