/*
 * Drives three frame-time helpers with hand-picked time steps: a repeating callback timer, a
 * countdown and a fixed-step updater. Time moves only through the arguments to Update, so the
 * results don't depend on the real clock. Floats that come out of arithmetic are mostly compared
 * with a number of decimals, the others exactly.
 */
using Brackwell.Modules.Utils;
using Brackwell.Modules.Utils.Timers;
using Timer = Brackwell.Modules.Utils.Timers.Timer;

namespace Warband.Tests.Foundation.Timers;

public sealed class TimerTests
{
    [Fact]
    public void Callback_timer_calls_once_per_interval_and_drops_the_overshoot()
    {
        var calls = 0;
        var timer = new CallbackTimer(1f, () => calls++);
        // Five seconds before Start must count for nothing, or the call count below would be off.
        timer.Update(5f);
        timer.Start();

        timer.Update(0.6f);
        timer.Update(0.6f);

        // 0.6 + 0.6 passes the interval of 1 by 0.2, and that 0.2 is dropped rather than carried
        // over.
        Assert.Equal(1, calls);
        Assert.Equal(0f, timer.ElapsedTime);
        // 2.5 covers two whole intervals but adds one call, as an update calls back at most once
        // here.
        timer.Update(2.5f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Callback_timer_pause_keeps_and_stop_zeroes_the_elapsed_time()
    {
        var timer = new CallbackTimer(1f, null);
        timer.Start();
        timer.Update(0.4f);

        timer.Pause();
        timer.Update(0.4f);
        Assert.Equal(0.4f, timer.ElapsedTime);
        timer.Unpause();
        timer.Update(0.4f);
        Assert.Equal(0.8f, timer.ElapsedTime, 5);
        timer.Reset();
        Assert.Equal((0f, true), (timer.ElapsedTime, timer.IsStarted));
        timer.Update(0.3f);
        timer.Stop();

        Assert.Equal((0f, false), (timer.ElapsedTime, timer.IsStarted));
    }

    [Fact]
    public void Countdown_goes_below_zero_once_and_stays()
    {
        var timer = new Timer(2f);

        timer.Update(1.5f);
        timer.Update(1.5f);
        Assert.True(timer.IsFinish());
        Assert.Equal(-1f, timer.currentTime);
        // The countdown went 2, 0.5, -1; being finished, it ignores this further update.
        timer.Update(1.5f);
        Assert.Equal(-1f, timer.currentTime);

        timer.Reload();
        Assert.False(timer.IsFinish());
        timer.ChangeInitTime(0f);
        Assert.True(timer.IsFinish());
        Assert.True(new Timer(-1f).IsFinish());
    }

    [Fact]
    public void Fixed_stepper_spends_the_frame_in_steps_and_keeps_the_rest()
    {
        var calls = 0;
        var stepper = new CustomFixedUpdate(0.02f, () => calls++, 0f);

        // Two whole steps of 0.02 fit in 0.05, yet three calls are expected, and the next 0.005
        // brings no fourth.
        stepper.Update(0.05f);

        Assert.Equal(3, calls);
        Assert.Equal(0.01f, stepper.Remaining, 5);
        stepper.Update(0.005f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Fixed_stepper_from_a_rate_uses_its_inverse()
    {
        var stepper = new CustomFixedUpdate(() => { }, 50f, 0f);

        Assert.Equal(0.02f, stepper.FixedTimeStep, 6);
        stepper.UpdatesPerSecond = 10f;
        Assert.Equal(0.1f, stepper.FixedTimeStep, 6);
    }

    [Theory]
    [InlineData(false, 0.02f, "CustomFixedUpdate needs a valid callback")]
    [InlineData(false, 0f, "CustomFixedUpdate needs a valid callback")]
    [InlineData(true, 0f, "TimeStep needs to be greater than 0")]
    [InlineData(true, -1f, "TimeStep needs to be greater than 0")]
    public void Fixed_stepper_checks_the_callback_then_the_step(bool withCallback, float step, string message)
    {
        // The row with no callback and a step of 0 breaks both rules and expects the callback
        // message, which fixes the order of the checks.
        var error = Assert.Throws<ArgumentException>(() => new CustomFixedUpdate(step, withCallback ? () => { } : null!, 0f));

        Assert.Equal(message, error.Message);
    }
}
