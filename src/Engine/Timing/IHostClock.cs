namespace Warband.Engine.Timing;

/// <summary>
/// The host's readings of real time. The window host reads the machine's clocks; the headless host and
/// tests use <see cref="ManualHostClock"/>, so runs are reproducible.
/// </summary>
public interface IHostClock
{
    /// <summary>Monotonic seconds since the host started; may move within a frame.</summary>
    double RealtimeSeconds { get; }

    /// <summary>The local wall-clock date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>The UTC wall-clock date and time.</summary>
    DateTime UtcNow { get; }
}
