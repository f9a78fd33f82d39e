/*
 * Checks how tweens are stopped, how the runner copes with a failing callback, and which clock and
 * frame phase moves a tween. Each test opens a TweenWorld first, because the scene objects and
 * tweens made after it are not handed a world. It then starts tweens, runs quarter-second frames
 * through Advance and reads the target and the tween's state flags. The fixed-step test calls
 * World.Run itself, since it needs a frame of another length.
 */
using System.Numerics;
using Warband.Engine.Tweening;

namespace Warband.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Kill_without_completion_stops_in_place_and_never_calls_the_callback()
    {
        using var w = new TweenWorld();
        var item = new SceneObject("item").Transform;
        var completed = false;
        var tween = item.TweenMoveY(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        w.Advance(0.5);
        tween.Kill();
        // Runs well past the one-second duration, so a tween that was still alive would move on
        // from 2 and call the callback.
        w.Advance(2.0);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsActive);
        Assert.Equal(2f, item.Position.Y, 5);
    }

    [Fact]
    public void Kill_with_completion_applies_the_end_and_calls_the_callback_once()
    {
        using var w = new TweenWorld();
        var item = new SceneObject("item").Transform;
        var completions = 0;
        var tween = item.TweenLocalScale(3f, 1f).OnComplete(() => completions++);
        w.Advance(0.25);
        tween.Kill(complete: true);
        // The second call must find the tween already finished; otherwise the count would reach 2.
        tween.Kill(complete: true);
        w.Advance(1.0);
        Assert.Equal(new Vector3(3f), item.LocalScale);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        using var w = new TweenWorld();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var moveA = a.TweenMoveX(1f, 1f);
        var scaleA = a.TweenLocalScale(2f, 1f);
        var moveB = b.TweenMoveX(1f, 1f);
        w.Advance(0.25);

        // Returns how many tweens it ended: the move and the scale of a, but not the move of b.
        Assert.Equal(2, Tweens.Kill(a));

        Assert.False(moveA.IsActive);
        Assert.False(scaleA.IsActive);
        Assert.True(moveB.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void Tween_of_a_destroyed_target_dies_without_completing()
    {
        using var w = new TweenWorld();
        var item = new SceneObject("item");
        var completed = false;
        var killed = false;
        var tween = item.Transform.TweenLocalMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        w.Advance(0.25);
        SceneObject.Destroy(item);
        // Two seconds exceed the 0.75 s left, so a tween that outlived its target would have
        // completed by now.
        w.Advance(2.0);
        Assert.False(completed);
        Assert.True(killed);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, TweenRunner.Of(w.World).ActiveCount);
    }

    [Fact]
    public void Exception_in_a_completion_callback_is_reported_and_the_runner_goes_on()
    {
        using var w = new TweenWorld();
        // TweenWorld turns rethrowing on, which would let the callback's exception escape from
        // Advance and end the test.
        w.World.RethrowExceptions = false;
        var value = 0f;
        // Lasts exactly one frame, so it throws in the first of the two frames while the other
        // tween still has time to run.
        Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        w.Advance(0.5);
        Assert.Equal(0.5f, value, 5);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Unscaled_tween_runs_at_time_scale_zero_and_a_normal_one_does_not()
    {
        using var w = new TweenWorld();
        float normal = 0f, unscaled = 0f;
        Tweens.To(() => normal, v => normal = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Unscaled);
        w.World.Clock.TimeScale = 0f;
        w.Advance(0.5);
        Assert.Equal(0f, normal);
        Assert.Equal(0.5f, unscaled, 6);
    }

    [Fact]
    public void Fixed_tween_advances_by_the_fixed_steps_of_the_frame()
    {
        using var w = new TweenWorld();
        w.World.Clock.FixedDeltaTime = 0.1f;
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Fixed);
        // One frame of 0.35 s holds three whole fixed steps of 0.1 s. The remaining 0.05 s must
        // not move the tween, hence 0.3 and not 0.35.
        w.World.Run(1, 0.35);
        Assert.Equal(0.3f, value, 5);
    }

    [Theory]
    [InlineData(TweenUpdateMode.Normal, 0.25f)]
    [InlineData(TweenUpdateMode.Late, 0f)]
    public void Late_update_sees_normal_tweens_advanced_and_late_ones_not_yet(TweenUpdateMode mode, float seenInLateUpdate)
    {
        using var w = new TweenWorld();
        var watcher = new SceneObject("watcher").AddComponent<LateWatcher>();
        Tweens.To(() => watcher.Value, v => watcher.Value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(mode);
        w.Advance(0.25);
        Assert.Equal(seenInLateUpdate, watcher.SeenInLateUpdate, 6);
        Assert.Equal(0.25f, watcher.Value, 6);
    }

    [Fact]
    public void Update_mode_cannot_change_once_the_tween_runs()
    {
        using var w = new TweenWorld();
        var tween = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // One frame is enough to start the tween, and from then on SetUpdate throws.
        w.Advance(0.25);
        Assert.Throws<InvalidOperationException>(() => tween.SetUpdate(TweenUpdateMode.Late));
    }

    private sealed class LateWatcher : Component
    {
        public float Value;
        public float SeenInLateUpdate;

        /// <summary>
        /// Copies the value in the late phase, so the test can tell tweens that ran before it from
        /// those that ran after.
        /// </summary>
        protected override void OnLateUpdate() => SeenInLateUpdate = Value;
    }
}
