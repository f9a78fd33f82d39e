using System.Globalization;

namespace Warband.Engine.Desktop.Bench;

/// <summary>Frame times of one render benchmark run, in milliseconds.</summary>
public sealed record RenderBenchResult(int Units, int Frames, double MedianMs, double P95Ms, double BareMedianMs, int DrawCalls, int BareDrawCalls)
{
    /// <summary>Managed bytes the scene loop allocated per frame on the window thread.</summary>
    public long AllocatedBytesPerFrame { get; init; }

    /// <summary>Gen-0 collections during the scene loop.</summary>
    public int Collections { get; init; }

    /// <summary>Scene frame over bare frame (1 means the scene costs nothing beyond the drawing itself).</summary>
    public double Ratio => BareMedianMs > 0 ? MedianMs / BareMedianMs : double.PositiveInfinity;

    /// <summary>The one line the benchmark prints.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"render units={Units} frames={Frames} median_ms={MedianMs:0.00} p95_ms={P95Ms:0.00} bare_median_ms={BareMedianMs:0.00} ratio={Ratio:0.00}");
}
