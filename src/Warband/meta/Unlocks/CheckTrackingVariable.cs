using System;
using Core.Meta.Analytics;

namespace Core.Meta.Unlocks;

/// <summary>Matches when the chosen statistic of a tracked variable has reached <see cref="Target"/>.</summary>
[Serializable]
public sealed class CheckTrackingVariable : IUnlockCondition
{
    public TrackingVariable? Variable;

    public TrackingType TrackingType = TrackingType.Current;

    public float Target;

    /// <summary>The variable's value of <see cref="TrackingType"/> &gt;= <see cref="Target"/>; no variable never matches.</summary>
    public bool IsMatch() => Variable != null && Variable.GetData().GetValue(TrackingType) >= Target;
}
