namespace Warband.Engine.Timing;

/// <summary>A host clock that only moves when told: the headless host advances it by each frame's length.</summary>
public sealed class ManualHostClock : IHostClock
{
    public ManualHostClock(DateTime? utcStart = null)
    {
        UtcNow = utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public double RealtimeSeconds { get; private set; }

    public DateTime UtcNow { get; set; }

    /// <summary>Local time at a fixed offset from UTC (zero unless set).</summary>
    public TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves real time and the wall clock forward.</summary>
    public void Advance(double seconds)
    {
        RealtimeSeconds += seconds;
        UtcNow = UtcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }
}
