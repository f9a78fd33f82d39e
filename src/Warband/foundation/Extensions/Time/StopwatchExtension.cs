using System;
using System.Diagnostics;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Readings of a stopwatch in the units the game works in.</summary>
public static class StopwatchExtension
{
    // The only place in the game that names the stopwatch type, past the ban on reading the wall clock: it reads
    // a stopwatch its caller created and started, and starts, stops or reads no clock of its own, so game time
    // still comes from the engine's clock everywhere else.

    /// <summary>The time the stopwatch has measured so far, in seconds (0 for one never started).</summary>
    public static double ElapsedSeconds(this Stopwatch stopwatch)
    {
        ArgumentNullException.ThrowIfNull(stopwatch);
        return stopwatch.Elapsed.TotalSeconds;
    }
}
