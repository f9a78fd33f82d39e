/*
 * Checks when routines resume and what ends them. Setup gives a world and a component to own the
 * routine, and Steps turns a list of waits into a routine that logs after each one, so the log
 * length shows how far it got. Tests then advance the world by whole frames and compare the log
 * just before and just after the expected resume. The frame counts rest on a step of one sixtieth
 * of a second, so 0.5 seconds is 30 frames.
 */
using System.Collections;
using Warband.Engine.Routines;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Callers dispose the returned world themselves. The world has to exist before the scene
    /// object, which is constructed without being told which world it belongs to.
    /// </summary>
    private static (World World, Host Host) Setup()
    {
        var world = TestWorld.Create();
        var host = new SceneObject("host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// Logs "step0" before the first wait and one more entry after each wait, so n finished waits
    /// leave n + 1 entries. With waits { null, Wait.NextFrame } the full log is step0, step1,
    /// step2.
    /// </summary>
    private static IEnumerator Steps(List<string> log, object?[] waits)
    {
        log.Add("step0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add("step" + (i + 1));
        }
    }

    [Fact]
    public void First_step_runs_inside_start_and_next_frame_wait_resumes_one_frame_later()
    {
        var (world, host) = Setup();
        using var _ = world;
        var log = new List<string>();
        var routine = host.StartRoutine(Steps(log, new object?[] { null, Wait.NextFrame }));
        // No frame has run yet, so this entry can only come from StartRoutine itself running the
        // body up to its first yield.
        Assert.Equal(new[] { "step0" }, log);

        world.Run(1);
        Assert.Equal(new[] { "step0", "step1" }, log);
        world.Run(1);
        Assert.Equal(3, log.Count);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Each count is the wait times 60: 0.1 seconds gives 6 frames. The routine must still be
    /// waiting after 5 of them and resume on the sixth, which catches an error of one frame either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(0.1, 6)]
    public void Seconds_wait_ends_on_the_first_frame_whose_elapsed_time_reaches_the_wait(double seconds, int frames)
    {
        var (world, host) = Setup();
        using var _ = world;
        var log = new List<string>();
        host.StartRoutine(Steps(log, new object?[] { Wait.Seconds(seconds) }));
        world.Run(frames - 1);
        Assert.Single(log);
        world.Run(1);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Chained_seconds_waits_do_not_drift()
    {
        var (world, host) = Setup();
        using var _ = world;
        var log = new List<string>();
        // Ten waits of 0.25 seconds are 15 frames each, 150 in total. If each wait lost even one
        // frame to rounding or to a late start, the last step would miss frame 150.
        var waits = Enumerable.Range(0, 10).Select(_ => (object?)Wait.Seconds(0.25)).ToArray();
        host.StartRoutine(Steps(log, waits));
        world.Run(149);
        // After 149 frames the log holds step0 and nine resumed steps; the tenth wait ends on the
        // next frame.
        Assert.Equal(10, log.Count);
        world.Run(1);
        Assert.Equal(11, log.Count);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var (world, host) = Setup();
        using var _ = world;
        var scaled = new List<string>();
        var real = new List<string>();
        host.StartRoutine(Steps(scaled, new object?[] { Wait.Seconds(0.1) }));
        host.StartRoutine(Steps(real, new object?[] { Wait.RealSeconds(0.1) }));
        // The scale is set after both routines have started, so it must affect waits already under
        // way. Thirty frames are 0.5 seconds of real time, well past the 0.1 second wait.
        world.Clock.TimeScale = 0;
        world.Run(30);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
    }

    [Fact]
    public void Until_condition_custom_wait_and_another_routine_resume_when_satisfied()
    {
        var (world, host) = Setup();
        using var _ = world;
        var flag = false;
        var custom = new FlagWait();
        var log = new List<string>();
        // This routine needs three frames, so it is already finished when the other routine comes
        // to wait on it.
        var inner = host.StartRoutine(Steps(new List<string>(), new object?[] { null, null, null }));
        host.StartRoutine(Steps(log, new object?[] { Wait.Until(() => flag), custom, inner }));
        world.Run(5);
        Assert.Single(log);
        flag = true;
        world.Run(1);
        Assert.Equal(2, log.Count);
        custom.Done = true;
        world.Run(1);
        // One frame adds two entries: the custom wait ends and logs step2, then the wait on the
        // finished inner routine is satisfied at once and logs step3 without costing another
        // frame.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_in_the_same_frame()
    {
        var (world, host) = Setup();
        using var _ = world;
        var log = new CallLog();
        var recorder = new SceneObject("r").AddRecorder(log, "r");
        // The first frame gets the recorder's start-up calls out of the way, so after the clear
        // the log begins with an ordinary frame.
        world.Run(1);
        log.Clear();
        recorder.OnUpdateAction = r =>
        {
            // The action removes itself before starting the routine; otherwise a new routine would
            // start on each update.
            r.OnUpdateAction = null;
            r.StartRoutine(EndOfFrame(log));
        };
        world.Run(1);
        Assert.Equal(new[] { "r.Fixed", "r.Update", "r.Late", "eof" }, log.Calls.Take(4));
    }

    private static IEnumerator EndOfFrame(CallLog log)
    {
        yield return Wait.EndOfFrame;
        log.Add("eof");
    }

    [Fact]
    public void Fixed_step_wait_resumes_after_the_next_physics_step()
    {
        var (world, host) = Setup();
        using var _ = world;
        var log = new List<string>();
        // The system logs inside the fixed step phase, so its place between step0 and step1 shows
        // that the wait resumes after that phase's work and not before it.
        world.AddSystem(FramePhase.FixedStep, () => log.Add("physics"));
        host.StartRoutine(Steps(log, new object?[] { Wait.FixedStep }));
        world.Tick(0.02);
        Assert.Equal(new[] { "step0", "physics", "step1" }, log);
    }

    [Fact]
    public void Nested_enumerator_runs_inline_and_the_outer_routine_continues_after_it()
    {
        var (world, host) = Setup();
        using var _ = world;
        var log = new List<string>();
        host.StartRoutine(Outer(log));
        world.Run(3);
        Assert.Equal(new[] { "outer0", "step0", "step1", "outer1" }, log);
    }

    /// <summary>
    /// Yields an enumerator directly, without StartRoutine, so the outer routine itself has to run
    /// the inner one to its end before "outer1" is logged.
    /// </summary>
    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer0");
        yield return Steps(log, new object?[] { null });
        log.Add("outer1");
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Routine_ends_silently_when_its_owner_goes_away_or_it_is_stopped(string how)
    {
        var (world, host) = Setup();
        using var _ = world;
        var log = new List<string>();
        // Three waits leave the routine unfinished when its owner goes away, so IsDone at the end
        // cannot come from it simply running out of steps.
        var routine = host.StartRoutine(Steps(log, new object?[] { null, null, null }));
        switch (how)
        {
            case "disable": host.Enabled = false; break;
            case "deactivate": host.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(host.SceneObject); break;
            case "stop": host.StopRoutine(routine); break;
        }

        world.Run(5);
        // A deferred destroy lets the owner run to the end of its frame, routines included.
        Assert.Equal(how == "destroy" ? new[] { "step0", "step1" } : new[] { "step0" }, log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Starting_on_a_disabled_component_logs_an_error_and_starts_nothing()
    {
        using var world = new World();
        world.Scenes.LoadEmpty("Test");
        // The sink captures the error so the test can check that it names the scene object. The
        // returned routine is usable and already done, so callers need no null check.
        var sink = new Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        var host = new SceneObject("sleepy").AddComponent<Host>();
        host.Enabled = false;
        var log = new List<string>();
        var routine = host.StartRoutine(Steps(log, new object?[] { null }));
        Assert.Empty(log);
        Assert.True(routine.IsDone);
        Assert.True(sink.Contains("sleepy"));
    }

    [Fact]
    public void Exception_in_a_step_is_logged_and_ends_only_that_routine()
    {
        using var world = new World();
        world.Scenes.LoadEmpty("Test");
        var sink = new Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        var host = new SceneObject("host").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Throwing());
        // Shares its host with the throwing routine and waits across the same frames, so reaching
        // all three entries shows that the failure did not stop its neighbour.
        host.StartRoutine(Steps(log, new object?[] { null, null }));
        world.Run(3);
        Assert.Equal(3, log.Count);
        Assert.True(sink.Contains("broken step"));
    }

    private static IEnumerator Throwing()
    {
        // The wait moves the exception out of StartRoutine and into a later frame, where the world
        // has to handle it.
        yield return null;
        throw new InvalidOperationException("broken step");
    }

    [Fact]
    public void Timed_invocation_runs_once_after_its_delay_and_is_dropped_on_disable()
    {
        var (world, host) = Setup();
        using var _ = world;
        var calls = 0;
        host.InvokeAfter(0.5, () => calls++);
        world.Run(29);
        Assert.Equal(0, calls);
        world.Run(1);
        Assert.Equal(1, calls);

        // The delay of 0.1 seconds would fall due after 6 frames. Running 20 leaves ample time for
        // the call to show up if disabling had not dropped it.
        host.InvokeAfter(0.1, () => calls++);
        host.Enabled = false;
        world.Run(20);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_destroy_destroys_after_the_delay_in_scaled_time()
    {
        var (world, host) = Setup();
        using var _ = world;
        SceneObject.Destroy(host.SceneObject, 0.5f);
        // The host must still be alive after 29 frames and gone after the thirtieth, the same
        // boundary as a 0.5 second wait.
        world.Run(29);
        Assert.True(EngineObject.IsAlive(host));
        world.Run(1);
        Assert.False(EngineObject.IsAlive(host));
    }

    /// <summary>
    /// A wait defined outside the engine, which is polled through KeepWaiting; the test sets Done
    /// between frames to decide when it ends.
    /// </summary>
    private sealed class FlagWait : IWait
    {
        public bool Done;

        public bool KeepWaiting => !Done;
    }
}
