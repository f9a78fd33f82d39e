using System.Diagnostics;

namespace Warband.Engine.Desktop.Bench;

/// <summary>
/// Measures whole frames of the scene the caller built into the world (world tick, drawing, present) and then the
/// same meshes in a <see cref="BareRenderLoop"/>, in one window. The window must be open without a frame cap or vsync.
/// </summary>
public static class RenderBench
{
    private const int WarmUpFrames = 30;

    /// <summary>
    /// Times <paramref name="frames"/> frames of each loop over the scene already built; <paramref name="unitsPerSide"/>
    /// only labels the result.
    /// </summary>
    public static RenderBenchResult Run(DesktopHost host, int unitsPerSide, int frames)
    {
        var sceneTimes = new double[frames];
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.RunFrame(DesktopHost.FixedFrameSeconds);
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame(DesktopHost.FixedFrameSeconds);
            sceneTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames;
        var collections = GC.CollectionCount(0) - gcBefore;

        var drawCalls = host.Renderer.DrawCalls;
        var bare = new BareRenderLoop(host);
        var bareTimes = new double[frames];
        for (var i = 0; i < WarmUpFrames; i++)
        {
            bare.Frame();
        }

        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bare.Frame();
            bareTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new RenderBenchResult(unitsPerSide, frames, Percentile(sceneTimes, 0.5), Percentile(sceneTimes, 0.95), Percentile(bareTimes, 0.5), drawCalls, bare.DrawCalls) { AllocatedBytesPerFrame = allocatedPerFrame, Collections = collections };
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples fall (nearest rank).</summary>
    public static double Percentile(double[] samples, double fraction)
    {
        if (samples.Length == 0)
        {
            return 0;
        }

        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
