using System.Diagnostics;
using System.Globalization;
using Warband.Engine.Desktop.Bench;

namespace Warband.Diagnostics;

/// <summary>
/// The measured frames of a bench: each frame's wall time and the bytes the frame's own thread allocated in it.
/// <see cref="Time"/> measures one frame; the figures read the samples taken so far.
/// </summary>
public sealed class FrameSamples
{
    private readonly double[] _times;
    private readonly long[] _allocs;
    private long[]? _sortedAllocs;

    public FrameSamples(int capacity)
    {
        _times = new double[capacity];
        _allocs = new long[capacity];
    }

    /// <summary>How many frames were measured.</summary>
    public int Count { get; private set; }

    /// <summary>Runs and measures one frame; refused once the capacity is reached.</summary>
    public void Time(Action<double> frame, double seconds)
    {
        if (Count == _times.Length)
        {
            throw new InvalidOperationException("every frame of the bench has been measured");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame(seconds);
        _times[Count] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _allocs[Count] = GC.GetAllocatedBytesForCurrentThread() - before;
        Count++;
        _sortedAllocs = null;
    }

    /// <summary>The median frame time in milliseconds.</summary>
    public double MedianMs => RenderBench.Percentile(_times[..Count], 0.5);

    /// <summary>The 95th-percentile frame time in milliseconds.</summary>
    public double P95Ms => RenderBench.Percentile(_times[..Count], 0.95);

    /// <summary>The slowest frame in milliseconds.</summary>
    public double MaxMs => Count == 0 ? 0 : _times[..Count].Max();

    /// <summary>The median bytes allocated in a frame.</summary>
    public long AllocMedian => Count == 0 ? 0 : SortedAllocs[Count / 2];

    /// <summary>The most bytes allocated in one frame.</summary>
    public long AllocMax => Count == 0 ? 0 : SortedAllocs[^1];

    /// <summary>How many frames allocated anything.</summary>
    public int AllocFrames => _allocs[..Count].Count(a => a > 0);

    /// <summary>The start of a bench line: `name frame_median_ms=x frame_p95_ms=y alloc_bytes_per_frame=z`.</summary>
    public string Line(string name) => string.Create(CultureInfo.InvariantCulture,
        $"{name} frame_median_ms={MedianMs:F3} frame_p95_ms={P95Ms:F3} alloc_bytes_per_frame={AllocMedian}");

    private long[] SortedAllocs
    {
        get
        {
            if (_sortedAllocs == null)
            {
                _sortedAllocs = _allocs[..Count];
                Array.Sort(_sortedAllocs);
            }

            return _sortedAllocs;
        }
    }
}
