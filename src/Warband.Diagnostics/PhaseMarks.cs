/*
 * Splits a benchmark frame's time among its phases by reading one running stopwatch at fixed
 * points. The constructor registers a callback per point with the world, and each callback adds
 * the time since the preceding point to its own sum. Report averages those sums over the frames
 * counted at the first point.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Warband.Engine;

namespace Warband.Diagnostics;

/// <summary>Where a benchmark frame's time goes: the time spent between marks placed at the ends of the frame phases.</summary>
internal sealed class PhaseMarks
{
    /// <summary>
    /// Entries must stand in the order they are reached, since each name labels the time since the
    /// entry before it.
    /// </summary>
    private static readonly (FramePhase Phase, int Order, string Name)[] Points =
    {
        (FramePhase.Input, int.MinValue, "start"),
        (FramePhase.Input, int.MaxValue, "input+ui"),
        (FramePhase.FixedStep, int.MinValue, "fixed hooks"),
        (FramePhase.FixedStep, int.MaxValue, "physics"),
        (FramePhase.AfterUpdate, int.MinValue, "update+routines"),
        (FramePhase.AfterUpdate, int.MaxValue, "tweens+animators"),
        (FramePhase.AfterLateUpdate, int.MinValue, "late update"),
        (FramePhase.AfterLateUpdate, int.MaxValue, "camera rig+trails"),
        (FramePhase.EndOfFrame, int.MaxValue, "render+end of frame"),
    };

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double[] _last = new double[Points.Length];
    private readonly double[] _sum = new double[Points.Length];
    private int _frames;

    public PhaseMarks(World world)
    {
        for (var i = 0; i < Points.Length; i++)
        {
            // The lambdas would share the loop variable and all see its final value, 9, without
            // this copy.
            var index = i;
            world.AddSystem(Points[i].Phase, () => Mark(index), Points[i].Order);
        }
    }

    public string Report()
    {
        var text = new StringBuilder("battle phases (mean ms):");
        for (var i = 1; i < Points.Length; i++)
        {
            // Before any frame the divisor is 1, which gives 0.000 instead of NaN.
            text.Append(CultureInfo.InvariantCulture, $" {Points[i].Name}={_sum[i] / Math.Max(1, _frames):F3}");
        }

        return text.ToString();
    }

    private void Mark(int index)
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        _last[index] = now;
        // The first point only opens a frame, so time between frames enters no sum.
        if (index == 0)
        {
            _frames++;
            return;
        }

        _sum[index] += now - _last[index - 1];
    }
}
