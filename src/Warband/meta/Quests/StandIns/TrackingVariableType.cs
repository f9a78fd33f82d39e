namespace Core.Meta.Analytics;

/// <summary>Stand-in until the tracked statistics land: whether a variable counts in whole or real numbers.</summary>
public enum TrackingVariableType
{
    Int = 0,
    Float = 1,
}
