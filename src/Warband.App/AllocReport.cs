using System.Globalization;

namespace Warband.App;

/// <summary>
/// The allocation benchmark's figures: frames without events (their most and total bytes), and bytes per event
/// shared out in steps: frames with hits only give bytes per hit; frames with deaths but no sinking, less their hits,
/// give bytes per death; frames with sinkings, less their hits and deaths, give bytes per sinking.
/// </summary>
internal sealed record AllocReport(
    int Frames, int QuietFrames, long QuietBytesMax, long QuietBytesTotal, int AllocatingQuietFrames,
    int Hits, int Deaths, int Sinks, int Sounds, long TotalBytes,
    double BytesPerHit, double BytesPerDeath, double BytesPerSink, double Gen0PerMinute, int Gen1, int Gen2)
{
    public static AllocReport From(AllocSample[] samples, double seconds, int gen0, int gen1, int gen2)
    {
        var quiet = samples.Where(s => s.Quiet).ToArray();
        var hitOnly = samples.Where(s => s.Hits > 0 && s.Deaths == 0 && s.Sinks == 0).ToArray();
        var perHit = PerEvent(hitOnly.Sum(s => s.Bytes), hitOnly.Sum(s => s.Hits));
        var deathFrames = samples.Where(s => s.Deaths > 0 && s.Sinks == 0).ToArray();
        var perDeath = PerEvent(deathFrames.Sum(s => s.Bytes - s.Hits * perHit), deathFrames.Sum(s => s.Deaths));
        var sinkFrames = samples.Where(s => s.Sinks > 0).ToArray();
        var perSink = PerEvent(sinkFrames.Sum(s => s.Bytes - s.Hits * perHit - s.Deaths * perDeath), sinkFrames.Sum(s => s.Sinks));
        return new AllocReport(
            samples.Length, quiet.Length, quiet.Length == 0 ? 0 : quiet.Max(s => s.Bytes), quiet.Sum(s => s.Bytes), quiet.Count(s => s.Bytes > 0),
            samples.Sum(s => s.Hits), samples.Sum(s => s.Deaths), samples.Sum(s => s.Sinks), samples.Sum(s => s.Sounds), samples.Sum(s => s.Bytes),
            perHit, perDeath, perSink, gen0 * 60.0 / seconds, gen1, gen2);
    }

    /// <summary>The line the benchmark prints.</summary>
    public string Line(int units, int warmUp, long peakWorkingSet) => string.Create(CultureInfo.InvariantCulture,
        $"alloc units={units} warmup_s={warmUp} measured_s={Frames / 50} frames={Frames} quiet_frames={QuietFrames} quiet_frame_bytes_max={QuietBytesMax} hits={Hits} deaths={Deaths} sinks={Sinks} sounds={Sounds} bytes_per_hit={BytesPerHit:F0} bytes_per_death={BytesPerDeath:F0} bytes_per_sink={BytesPerSink:F0} gen0_per_min={Gen0PerMinute:F1} gen2={Gen2} peak_working_set_mb={peakWorkingSet / (1024.0 * 1024.0):F0}");

    /// <summary>Further figures for stderr.</summary>
    public string Detail() => string.Create(CultureInfo.InvariantCulture,
        $"total_bytes={TotalBytes} quiet_bytes_total={QuietBytesTotal} allocating_quiet_frames={AllocatingQuietFrames} gen1={Gen1}");

    private static double PerEvent(double bytes, int events) => events == 0 ? 0 : bytes / events;
}
