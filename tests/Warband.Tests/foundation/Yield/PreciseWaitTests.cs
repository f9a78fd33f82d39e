/*
 * Checks that precise waits keep to the clock instead of gathering frame rounding. The first test
 * runs a routine of ten 0.1 s waits under even and uneven frames and compares its end with the
 * recorded frame times; the second compares the scaled and unscaled counters while game time
 * stands still.
 */
using System.Collections;
using Brackwell.Modules.Utils.Yield;
using Warband.Engine;

namespace Warband.Tests.Foundation.Yield;

[Collection("Game statics")]
public sealed class PreciseWaitTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(new[] { 1 / 60.0 })]
    [InlineData(new[] { 0.013, 0.021, 0.017, 0.034 })]
    [InlineData(new[] { 0.07, 0.001 })]
    public void Ten_chained_waits_end_at_the_first_frame_after_one_second(double[] frameLengths)
    {
        var host = new SceneObject("host").AddComponent<Host>();
        double? endedAt = null;
        var start = 0.0;
        var frameTimes = new List<double>();

        IEnumerator Chain()
        {
            // The ten waits share one counter, so time overshot by one can shorten the next.
            // Counted separately, each would round up to a whole frame and the chain would end
            // late.
            var counter = new PreciseSecondsCounterScaled();
            start = _game.World.Clock.Time;
            for (var i = 0; i < 10; i++)
            {
                yield return new WaitForSecondsPrecise(counter, 0.1f);
            }

            endedAt = _game.World.Clock.Time;
        }

        host.StartRoutine(Chain());
        // The cap of 1000 frames ends the loop if the chain never finishes.
        for (var frame = 0; endedAt == null && frame < 1000; frame++)
        {
            _game.World.Tick(frameLengths[frame % frameLengths.Length]);
            frameTimes.Add(_game.World.Clock.Time);
        }

        // The small tolerance keeps floating-point error in the summed times from rejecting a
        // frame that lands on the one-second mark.
        var expected = frameTimes.First(t => t >= start + 1.0 - 1e-9);
        Assert.Equal(expected, endedAt!.Value, 9);
    }

    [Fact]
    public void Real_time_counter_ignores_the_time_scale()
    {
        _game.World.Clock.TimeScale = 0f;
        var scaled = new PreciseSecondsCounterScaled();
        var unscaled = new PreciseSecondsCounterUnscaled();
        scaled.AddWait(0.5f);
        unscaled.AddWait(0.5f);

        // 31 frames are about 0.517 s of real time, just past the 0.5 s wait, while the scaled
        // clock has not moved.
        _game.World.Run(31);

        Assert.False(scaled.TotalWaitTimeMet);
        Assert.True(unscaled.TotalWaitTimeMet);
    }

    private sealed class Host : Component
    {
    }
}
