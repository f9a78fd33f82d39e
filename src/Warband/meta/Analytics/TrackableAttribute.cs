using System;

namespace Core.Meta.Analytics;

/// <summary>Marks a member whose value is tracked; its key is derived from the member (<see cref="AnalyticsExtensions.GetMemberKey"/>) unless a custom name is given.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class TrackableAttribute : Attribute
{
    public TrackableAttribute()
    {
    }

    public TrackableAttribute(string customName) => CustomName = customName;

    /// <summary>The key to use instead of the derived one; empty for none.</summary>
    public string CustomName { get; set; } = "";
}
