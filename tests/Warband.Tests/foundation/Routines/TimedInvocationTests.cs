/*
 * Tests delayed calls: by time or condition on a component, and by frames or seconds through the
 * shared RoutineUtility host. Time is the world's own clock, which World.Run moves on at 60 frames
 * a second, so the tests can name the exact frame. A timed call on a component is lost when that
 * component is disabled, while one on the host outlives the scene.
 */
using Brackwell.Modules.Utils.Extensions;
using Brackwell.Modules.Utils.Routines;
using Warband.Engine;

namespace Warband.Tests.Foundation.Routines;

[Collection("Game statics")]
public sealed class TimedInvocationTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    private World World => _game.World;

    [Fact]
    public void Timed_call_runs_at_the_first_frame_reaching_the_time()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        double? ranAt = null;

        host.InvokeAtTime(3f, () => ranAt = World.Clock.Time);
        // At 60 frames a second 3 s is frame 180: after 179 frames the clock stands at about
        // 2.983, one frame short.
        World.Run(179);
        Assert.Null(ranAt);
        World.Run(1);

        Assert.Equal(3.0, ranAt!.Value, 6);
    }

    [Fact]
    public void Timed_call_of_a_component_disabled_first_never_runs()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var ran = false;

        host.InvokeAtTime(3f, () => ran = true);
        World.Run(60);
        // Off and on again at 1 s, before the call is due. That it has not run by 6 s shows that
        // disabling dropped it and enabling does not bring it back.
        host.Enabled = false;
        host.Enabled = true;
        World.Run(300);

        Assert.False(ran);
    }

    [Fact]
    public void Condition_already_true_runs_the_action_inside_the_call()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var ran = false;

        host.InvokeAtCondition(() => true, () => ran = true);

        Assert.True(ran);
    }

    [Fact]
    public void Condition_is_polled_each_frame_until_true_then_the_action_runs_once()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var polls = 0;
        var runs = 0;

        // False for polls 1 to 3 and true only at the fourth. Polling on after that would push the
        // count above 4 in the frames left.
        host.InvokeAtCondition(() => ++polls == 4, () => runs++);
        World.Run(10);

        Assert.Equal(4, polls);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Missing_companion_is_added_once()
    {
        var host = new SceneObject("host").AddComponent<Host>();

        var first = host.GetOrAddComponent<Companion>();

        Assert.Same(first, host.GetOrAddComponent<Companion>());
        Assert.Single(host.SceneObject.GetComponents<Companion>());
    }

    [Fact]
    public void Frame_delay_of_zero_runs_inside_the_call_and_two_waits_two_ends_of_frame()
    {
        var now = false;
        RoutineUtility.RunAfterFrameDelay(() => now = true, 0);
        Assert.True(now);

        var ranAtFrame = -1;
        RoutineUtility.RunAfterFrameDelay(() => ranAtFrame = World.Clock.FrameCount, 2);
        World.Run(1);
        Assert.Equal(-1, ranAtFrame);
        // Runs past the due frame on purpose: a recorded 2 is then the frame of the call and not
        // the last frame run.
        World.Run(3);

        Assert.Equal(2, ranAtFrame);
    }

    [Fact]
    public void Host_routines_survive_a_scene_change()
    {
        var ran = false;
        RoutineUtility.RunAfterSecondsDelay(() => ran = true, 0.5f);

        // The scene goes while the delay is pending. The delay of 0.5 s is 30 frames, so 31 leaves
        // one to spare.
        World.Scenes.Unload(World.Scenes.ActiveScene);
        World.Scenes.LoadEmpty("Next");
        World.Run(31);

        Assert.True(ran);
        Assert.Same(World.Scenes.Persistent, RoutineUtility.Instance.SceneObject.Scene);
    }

    [Fact]
    public void Stopped_host_routine_never_calls_back()
    {
        var ran = false;
        var handle = RoutineUtility.RunAfterSecondsDelay(() => ran = true, 0.5f);

        RoutineUtility.StopRunning(handle);
        // A null handle must be accepted without an exception.
        RoutineUtility.StopRunning(null);
        World.Run(60);

        Assert.False(ran);
    }

    private sealed class Host : ExtendedComponent
    {
    }

    private sealed class Companion : Component
    {
    }
}
