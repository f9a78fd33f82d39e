using System;
using System.Reflection;

namespace Core.Meta.Analytics;

/// <summary>Keys of tracked variables derived from code members.</summary>
public static class AnalyticsExtensions
{
    /// <summary>The full name of the member's declaring type, ".", the member's name.</summary>
    public static string GetMemberKey(this MemberInfo member)
    {
        ArgumentNullException.ThrowIfNull(member);
        return (member.DeclaringType?.FullName ?? "") + "." + member.Name;
    }
}
