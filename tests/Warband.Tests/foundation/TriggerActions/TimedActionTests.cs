/*
 * Checks the actions that hold back or postpone firing: cooldown, delay and hit pause. Time comes
 * from the test world's clock, which Frames moves on at 60 frames a second, so waits are measured
 * in frames and no test really sleeps. Recorders note both the firing and its frame number. Where
 * cancelling matters, the tests also read the time provider's PendingCount, which shows waits
 * still queued even when nothing has fired.
 */
using System.Reflection;
using Utils.Triggers.Actions;
using Utils.Triggers.Reactive;
using Warband.Engine;
using Warband.Tests.Meta;

namespace Warband.Tests.Foundation.TriggerActions;

[Collection("Game statics")]
public sealed class TimedActionTests : MetaTestContext
{
    private readonly SceneObject _holder;

    public TimedActionTests()
    {
        _holder = new SceneObject("Timed");
    }

    private RecordingAction Recorder()
    {
        var recorder = _holder.AddComponent<RecordingAction>();
        recorder.Tag = "fired";
        return recorder;
    }

    /// <summary>Fires the action from every frame's update, like a designer's update trigger.</summary>
    private sealed class EveryFrame : Component
    {
        public ActionBase? Target;

        /// <summary>
        /// Target is assigned after AddComponent returns, so the null check covers an update that
        /// comes before the assignment.
        /// </summary>
        protected override void OnUpdate() => Target?.Fire();
    }

    [Fact]
    public void Cooldown_of_two_seconds_fired_every_frame_fires_once_every_two_seconds()
    {
        var recorder = Recorder();
        var cooldown = _holder.AddComponent<CooldownAction>();
        cooldown.Delay = 2f;
        cooldown.Action = recorder;
        _holder.AddComponent<EveryFrame>().Target = cooldown;

        Frames(60 * 7);

        // Seven seconds hold firings at about 0, 2, 4 and 6 s; the fifth would be due at 8 s.
        Assert.Equal(4, recorder.Log.Count);
        var gaps = recorder.Frames.Zip(recorder.Frames.Skip(1), (a, b) => b - a).ToArray();
        // Two seconds are 120 frames. The cooldown can end only on a frame, so rounding may cost
        // one frame more.
        Assert.All(gaps, gap => Assert.InRange(gap, 120, 121));
    }

    [Fact]
    public void Clearing_the_cooldown_lets_the_next_fire_through_at_once()
    {
        var recorder = Recorder();
        var cooldown = _holder.AddComponent<CooldownAction>();
        cooldown.Delay = 10f;
        cooldown.Action = recorder;

        cooldown.Fire();
        cooldown.Fire();
        Assert.True(cooldown.IsInCooldown);
        cooldown.ClearCooldown();
        cooldown.Fire();

        Assert.Equal(2, recorder.Log.Count);
        // Two firings got through and each began a cooldown, but one wait is left: clearing has to
        // cancel the first timer, not just lift the block.
        Assert.Equal(1, EngineTimeProvider.Current.PendingCount);
    }

    [Fact]
    public void Delayed_action_fires_after_its_delay_on_the_main_thread()
    {
        var recorder = Recorder();
        var delayed = _holder.AddComponent<DelayedAction>();
        delayed.Action = recorder;
        var threads = new List<int>();
        var callback = _holder.AddComponent<CallbackAction>();
        callback.Init(() => threads.Add(Environment.CurrentManagedThreadId));
        var series = _holder.AddComponent<SeriesAction>();
        typeof(SeriesAction).GetField("_actions", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(series, new ActionBase?[] { recorder, callback });
        // The series replaces the recorder as the delayed action before Fire, so a single firing
        // both writes the log and notes the thread it ran on.
        delayed.Action = series;

        delayed.Fire();
        // Delay is left at its default, which these counts place at about one second: nothing
        // after 59 frames, one firing by frame 61.
        Frames(59);
        Assert.Empty(recorder.Log);
        Frames(2);

        Assert.Single(recorder.Log);
        Assert.Equal(new[] { World.MainThreadId }, threads);
        Assert.Equal(0, delayed.PendingCount);
    }

    [Fact]
    public void Delays_wait_in_game_time_and_stand_still_at_time_scale_zero()
    {
        var recorder = Recorder();
        var delayed = _holder.AddComponent<DelayedAction>();
        delayed.Action = recorder;

        delayed.Fire();
        // The wait is already running when time stops. The 120 frames at scale zero add nothing to
        // it, so the full second still has to pass afterwards.
        World.Clock.TimeScale = 0f;
        Frames(120);
        Assert.Empty(recorder.Log);
        World.Clock.TimeScale = 1f;
        Frames(61);

        Assert.Single(recorder.Log);
    }

    [Fact]
    public void Destroying_timed_actions_cancels_their_pending_firings()
    {
        // The recorder lives on another object so that it outlasts _holder. On the holder it would
        // be destroyed too, and its empty log would prove nothing about cancelling.
        var other = new SceneObject("Other");
        var recorder = other.AddComponent<RecordingAction>();
        var delayed = _holder.AddComponent<DelayedAction>();
        delayed.Action = recorder;
        var cooldown = _holder.AddComponent<CooldownAction>();
        cooldown.Delay = 1f;

        delayed.Fire();
        delayed.Fire();
        cooldown.Fire();
        // Two firings of one delayed action queue separately, and the cooldown starts its own wait
        // even without an action: 2 + 1 = 3.
        Assert.Equal(3, EngineTimeProvider.Current.PendingCount);
        SceneObject.Destroy(_holder);
        Frames(120);

        Assert.Empty(recorder.Log);
        Assert.Equal(0, EngineTimeProvider.Current.PendingCount);
    }

    [Fact]
    public void Hit_pause_stops_game_time_for_its_frames_then_restores_it()
    {
        var pause = _holder.AddComponent<HitPauseAction>();
        Frames(1);
        var scales = new List<float>();

        pause.Fire();
        for (var i = 0; i < 7; i++)
        {
            scales.Add(World.Clock.TimeScale);
            Frames(1);
        }

        // The scale is read before each frame runs, so the first 0 is the state straight after
        // Fire. Five zeros mean the default pause lasts five frames, and the sixth reading is back
        // at 1.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 1f, 1f }, scales);
    }

    [Fact]
    public void Hit_pause_of_zero_frames_still_pauses_one()
    {
        var pause = _holder.AddComponent<HitPauseAction>();
        typeof(HitPauseAction).GetField("_framesToPause", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(pause, 0);

        pause.Fire();

        // Zero frames are raised to one, so Fire still sets a counter that the next frame can run
        // down to restore the time scale.
        Assert.Equal(1, pause.Counter);
        Frames(1);
        Assert.Equal(1f, World.Clock.TimeScale);
    }
}
