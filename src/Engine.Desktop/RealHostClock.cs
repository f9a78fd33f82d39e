using System.Diagnostics;
using Warband.Engine.Timing;

namespace Warband.Engine.Desktop;

/// <summary>The machine's clocks for window runs: a monotonic stopwatch and the system's wall clock.</summary>
public sealed class RealHostClock : IHostClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double RealtimeSeconds => _watch.Elapsed.TotalSeconds;

    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
