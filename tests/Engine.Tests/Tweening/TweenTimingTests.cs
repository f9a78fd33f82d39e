/*
 * Checks the time side of tweens: easing, delay, loops, zero duration, pausing and the frame in
 * which a tween first moves. Most tests animate the _value field through FloatTween, run whole
 * quarter-second frames and compare the field with a value worked out by hand. The test of a tween
 * made during an update uses a small component instead, because the tween must be created inside
 * the frame itself.
 */
using Warband.Engine.Tweening;

namespace Warband.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Target shared by FloatTween and the tests. xUnit makes a new instance for each test case, so
    /// it starts at 0 unless the test sets it.
    /// </summary>
    private float _value;

    /// <summary>
    /// The getter reads _value when the tween starts, not when it is made, so a test may still
    /// change the start value after this call while a delay runs.
    /// </summary>
    private ValueTween<float> FloatTween(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    [Theory]
    [InlineData(0.25, 0.25f)]
    [InlineData(0.5, 0.5f)]
    [InlineData(0.75, 0.75f)]
    [InlineData(1.0, 1f)]
    public void Linear_tween_has_exact_values_at_chosen_times(double seconds, float expected)
    {
        using var w = new TweenWorld();
        FloatTween(1f, 1f).SetEase(Ease.Linear);
        w.Advance(seconds);
        Assert.Equal(expected, _value, 6);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var w = new TweenWorld();
        var tween = FloatTween(1f, 1f);
        w.Advance(0.5);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Halfway, out-quad gives 1 - 0.5 * 0.5 = 0.75, which a linear tween would not reach until
        // 0.75 s.
        Assert.Equal(0.75f, _value, 6);
    }

    /// <summary>
    /// Each number is the eased progress at half time, such as 0.5 squared for InQuad or 1 - 0.5
    /// cubed for OutCubic. OutElastic is above 1 there, so the value must be allowed to overshoot
    /// its end.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    public void Tween_applies_its_ease_to_the_value(Ease ease, float expectedAtHalf)
    {
        using var w = new TweenWorld();
        _value = 10f;
        FloatTween(20f, 2f).SetEase(ease);
        w.Advance(1.0);
        // Scales the progress to the range from 10 to 20: InQuad gives 12.5 and OutElastic
        // 20.15625.
        Assert.Equal(10f + 10f * expectedAtHalf, _value, 4);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_read_after_it()
    {
        using var w = new TweenWorld();
        FloatTween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Advance(0.25);
        // Changes the value in the middle of the delay. The tween must start from this 2, so half
        // a second after the delay it is at 2 + 8 * 0.5 = 6.
        _value = 2f;
        w.Advance(0.25);
        Assert.Equal(2f, _value);
        w.Advance(0.5);
        Assert.Equal(6f, _value, 5);
    }

    [Fact]
    public void Restart_loops_carry_time_over_and_complete_once_after_the_last_cycle()
    {
        using var w = new TweenWorld();
        var completions = 0;
        var tween = FloatTween(1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        // Leaves 0.25 s after the first cycle, which must count towards the second. The next 1.5 s
        // reach 2.75 s, three quarters through the last cycle.
        w.Advance(1.25);
        Assert.Equal(0.25f, _value, 5);
        Assert.Equal(1, tween.CompletedLoops);
        w.Advance(1.5);
        Assert.Equal(0.75f, _value, 5);
        Assert.Equal(0, completions);
        w.Advance(0.25);
        // The last cycle must rest at its end and not wrap round to 0 as the earlier ones did.
        Assert.Equal(1f, _value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        w.Advance(1.0);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_loops_play_back_and_an_even_count_ends_at_the_start()
    {
        using var w = new TweenWorld();
        _value = 2f;
        // Runs from 2 to 6 and back. At 1.25 s it is a quarter into the way back, at 5, and after
        // two seconds it completes at its start.
        var tween = FloatTween(6f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        w.Advance(0.5);
        Assert.Equal(4f, _value, 5);
        w.Advance(0.75);
        Assert.Equal(5f, _value, 5);
        w.Advance(0.75);
        Assert.Equal(2f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        using var w = new TweenWorld();
        var completed = false;
        var tween = FloatTween(1f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);
        // Covers 402 frames; after 100 full cycles half a cycle remains, so the value is 0.5.
        w.Advance(100.5);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(100, tween.CompletedLoops);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void Zero_duration_tween_completes_at_its_first_advance()
    {
        using var w = new TweenWorld();
        var completed = false;
        FloatTween(3f, 0f).OnComplete(() => completed = true);
        // Creating the tween must not complete it, even with no duration; that waits for the first
        // frame.
        Assert.False(completed);
        w.Advance(0.25);
        Assert.Equal(3f, _value);
        Assert.True(completed);
    }

    [Fact]
    public void Tween_made_inside_an_update_first_advances_in_the_next_frame()
    {
        using var w = new TweenWorld();
        var starter = new SceneObject("starter").AddComponent<TweenStarter>();
        w.Advance(0.25);
        Assert.NotNull(starter.Tween);
        // The tween exists after the first frame but has not moved, so it does not gain a frame of
        // time from before its creation. The second frame brings it to 0.25.
        Assert.Equal(0f, starter.Value);
        w.Advance(0.25);
        Assert.Equal(0.25f, starter.Value, 6);
    }

    [Fact]
    public void Paused_tween_keeps_its_place()
    {
        using var w = new TweenWorld();
        var tween = FloatTween(1f, 1f).SetEase(Ease.Linear);
        w.Advance(0.25);
        tween.Pause();
        // Time that passes during the pause is dropped, not caught up: after Play one more frame
        // leads to 0.5, not to 1.
        w.Advance(0.5);
        Assert.Equal(0.25f, _value, 6);
        tween.Play();
        w.Advance(0.25);
        Assert.Equal(0.5f, _value, 6);
    }

    private sealed class TweenStarter : Component
    {
        public float Value;
        public Tween? Tween;

        protected override void OnUpdate()
        {
            // Creates the tween in the first update and keeps it. A new one in each frame would
            // begin again from the current value.
            Tween ??= Tweens.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }
}
