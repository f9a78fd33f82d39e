using System.Collections.Generic;

namespace Warband.StandIns;

/// <summary>
/// Keeps the last reported value of each tracked game quantity until the game's own variable tracker lands;
/// only the report the scene components make (an integer update by key) is kept.
/// </summary>
public static class VariableTrackerStandIn
{
    private static readonly Dictionary<string, int> Values = new();

    /// <summary>Records <paramref name="value"/> as the current value of <paramref name="key"/>.</summary>
    public static void UpdateValue(string key, int value) => Values[key] = value;

    /// <summary>The last reported value, or null when the key was never reported.</summary>
    public static int? Current(string key) => Values.TryGetValue(key, out var value) ? value : null;

    /// <summary>Forgets every value (tests only).</summary>
    internal static void Reset() => Values.Clear();
}
