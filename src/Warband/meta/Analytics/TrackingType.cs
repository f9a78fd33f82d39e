namespace Core.Meta.Analytics;

/// <summary>Which statistic of a tracked variable is read.</summary>
public enum TrackingType
{
    Max = 0,
    Current = 1,
    Added = 2,
    Reduced = 3,
}
