using System.Globalization;

namespace Warband.Diagnostics;

/// <summary>
/// The allocation benchmark's figures: frames without events (their most and total bytes), one-off buffer growth
/// (frames over <see cref="GrowthBytes"/>, left out of the per-event figures), and bytes per event kind from a
/// least-squares fit of every other frame's bytes to its counts of hits, deaths, sinkings, bodies back in their pools,
/// one-shot sounds started (an enemy's hit or death) and sound objects ended; over all frames, the median frame's bytes,
/// the mean bytes a frame and the number of frames that allocated at all.
/// </summary>
internal sealed record AllocReport(
    int Frames, int QuietFrames, long QuietBytesMax, long QuietBytesTotal, long QuietMainThreadBytes, int GrowthFrames, long GrowthBytesTotal,
    int Hits, int Deaths, int Sinks, int Returned, int Sounds, int SoundsEnded, long TotalBytes,
    double[] PerEvent, double Gen0PerMinute, int Gen1, int Gen2)
{
    /// <summary>The median frame's bytes over every measured frame, events or not.</summary>
    public long FrameBytesMedian { get; init; }

    /// <summary>Frames of the measurement that allocated anything.</summary>
    public int AllocatingFrames { get; init; }

    /// <summary>Frames allocating more than this are counted as buffer growth.</summary>
    public const long GrowthBytes = 64 * 1024;

    public static AllocReport From(AllocSample[] samples, double seconds, int gen0, int gen1, int gen2)
    {
        var quiet = samples.Where(s => s.Quiet).ToArray();
        var growth = samples.Where(s => s.Bytes > GrowthBytes).ToArray();
        var fitted = samples.Where(s => !s.Quiet && s.Bytes <= GrowthBytes).ToArray();
        return new AllocReport(
            samples.Length, quiet.Length, quiet.Length == 0 ? 0 : quiet.Max(s => s.Bytes), quiet.Sum(s => s.Bytes), quiet.Sum(s => s.MainThreadBytes), growth.Length, growth.Sum(s => s.Bytes),
            samples.Sum(s => s.Hits), samples.Sum(s => s.Deaths), samples.Sum(s => s.Sinks), samples.Sum(s => s.Returned), samples.Sum(s => s.Sounds),
            samples.Sum(s => s.SoundsEnded), samples.Sum(s => s.Bytes), Fit(fitted), gen0 * 60.0 / seconds, gen1, gen2)
        {
            FrameBytesMedian = samples.Length == 0 ? 0 : samples.Select(s => s.Bytes).Order().ElementAt(samples.Length / 2),
            AllocatingFrames = samples.Count(s => s.Bytes > 0),
        };
    }

    /// <summary>The line the benchmark prints.</summary>
    public string Line(int units, int warmUp, double measured, long peakWorkingSet) => string.Create(CultureInfo.InvariantCulture,
        $"alloc units={units} warmup_s={warmUp} measured_s={measured} frames={Frames} quiet_frames={QuietFrames} quiet_frame_bytes_max={QuietBytesMax} hits={Hits} deaths={Deaths} sinks={Sinks} sounds={Sounds} bytes_per_hit={PerEvent[0]:F0} bytes_per_death={PerEvent[1]:F0} bytes_per_sink={PerEvent[2]:F0} bytes_per_pool_return={PerEvent[3]:F0} bytes_per_sound={PerEvent[4]:F0} bytes_per_sound_end={PerEvent[5]:F0} gen0_per_min={Gen0PerMinute:F1} gen2={Gen2} peak_working_set_mb={peakWorkingSet / (1024.0 * 1024.0):F0} gen1={Gen1} frame_bytes_median={FrameBytesMedian} bytes_per_frame={(Frames == 0 ? 0 : TotalBytes / (double)Frames):F1} allocating_frames={AllocatingFrames}");

    /// <summary>Further figures for stderr.</summary>
    public string Detail() => string.Create(CultureInfo.InvariantCulture,
        $"total_bytes={TotalBytes} quiet_bytes_total={QuietBytesTotal} quiet_main_thread_bytes_total={QuietMainThreadBytes} growth_frames={GrowthFrames} growth_bytes={GrowthBytesTotal} pool_returns={Returned} sound_ends={SoundsEnded} gen1={Gen1}");

    private static double[] Fit(AllocSample[] samples)
    {
        const int n = 6;
        var a = new double[n, n + 1];
        foreach (var s in samples)
        {
            var x = new double[] { s.Hits, s.Deaths, s.Sinks, s.Returned, s.Sounds, s.SoundsEnded };
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    a[i, j] += x[i] * x[j];
                }

                a[i, n] += x[i] * s.Bytes;
            }
        }

        return Solve(a, n);
    }

    private static double[] Solve(double[,] a, int n)
    {
        for (var col = 0; col < n; col++)
        {
            var pivot = col;
            for (var row = col + 1; row < n; row++)
            {
                if (Math.Abs(a[row, col]) > Math.Abs(a[pivot, col]))
                {
                    pivot = row;
                }
            }

            for (var k = 0; k <= n; k++)
            {
                (a[col, k], a[pivot, k]) = (a[pivot, k], a[col, k]);
            }

            if (Math.Abs(a[col, col]) < 1e-9)
            {
                continue;
            }

            for (var row = 0; row < n; row++)
            {
                if (row == col)
                {
                    continue;
                }

                var factor = a[row, col] / a[col, col];
                for (var k = col; k <= n; k++)
                {
                    a[row, k] -= factor * a[col, k];
                }
            }
        }

        var result = new double[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = Math.Abs(a[i, i]) < 1e-9 ? 0 : a[i, n] / a[i, i];
        }

        return result;
    }
}
