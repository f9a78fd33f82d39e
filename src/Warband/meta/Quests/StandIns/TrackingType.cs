namespace Core.Meta.Analytics;

/// <summary>Stand-in until the tracked statistics land: which statistic of a variable is read.</summary>
public enum TrackingType
{
    Max = 0,
    Current = 1,
    Added = 2,
    Reduced = 3,
}
