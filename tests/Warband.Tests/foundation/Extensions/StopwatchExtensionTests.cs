using System.Diagnostics;
using Brackwell.Modules.Utils.Extensions;

namespace Warband.Tests.Foundation.Extensions;

public sealed class StopwatchExtensionTests
{
    [Fact]
    public void A_stopwatch_never_started_has_measured_no_seconds()
    {
        Assert.Equal(0d, new Stopwatch().ElapsedSeconds());
    }

    [Fact]
    public void Elapsed_seconds_are_seconds_whatever_the_tick_frequency()
    {
        var stopwatch = Stopwatch.StartNew();
        // Run until the stopwatch has counted at least 2 ms; the reading is checked, not the wait.
        while (stopwatch.ElapsedTicks < Stopwatch.Frequency / 500)
        {
        }

        stopwatch.Stop();
        var seconds = stopwatch.ElapsedSeconds();

        Assert.InRange(seconds, stopwatch.ElapsedMilliseconds / 1000d, (stopwatch.ElapsedMilliseconds + 1) / 1000d);
        // Within a tenth of a microsecond: the reading goes through 100 ns time-span ticks.
        Assert.Equal((double)stopwatch.ElapsedTicks / Stopwatch.Frequency, seconds, tolerance: 1e-7);
        Assert.True(seconds >= 0.002, $"read {seconds} s");
    }
}
