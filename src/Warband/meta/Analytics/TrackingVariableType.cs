namespace Core.Meta.Analytics;

/// <summary>Which fields of a <see cref="VariableData"/> hold its values.</summary>
public enum TrackingVariableType
{
    Int = 0,
    Float = 1,
}
