/*
 * Checks how clip events reach methods on the animator's object: how often they fire, how their
 * text arguments are converted and when bad ones are reported. `Rig` builds a world with one
 * animator playing one clip and an `EventProbe` whose recorded calls the tests compare after
 * running some frames. The expected counts rest on frames of 1/60 second scaled by the animator's
 * speed. `RethrowExceptions` is on, so that an exception thrown during a frame reaches the test.
 */
using Warband.Engine.Animation;
using static Warband.Engine.Tests.Animation.AnimationFixtures;

namespace Warband.Engine.Tests.Animation;

public class AnimatorEventTests
{
    private static AnimationEvent At(float time, string function, string parameter = "") => new() { Time = time, Function = function, Parameter = parameter };

    /// <summary>
    /// The caller owns the returned world and disposes of it. No frame has run yet, so the speed
    /// and further components can still be set before the clip starts.
    /// </summary>
    private static (World World, Animator Animator, EventProbe Probe) Rig(AnimationClip clip)
    {
        var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(new AnimatorController { States = new[] { State("A", clip) } });
        var probe = animator.SceneObject.AddComponent<EventProbe>();
        return (world, animator, probe);
    }

    /// <summary>
    /// 200 frames are about 3.3 seconds, enough to finish the clip at speed 1. At speed 1000 one
    /// frame advances about 16.7 seconds, so all three events fall within a single step and must
    /// still come in time order.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(7.3f)]
    [InlineData(100f)]
    [InlineData(1000f)]
    public void Events_of_a_clip_that_plays_once_fire_once_each_whatever_the_speed(float speed)
    {
        var (world, animator, probe) = Rig(MoveX(1f, 1f, loop: false, At(0f, "Hit"), At(0.5f, "Damage", "3"), At(1f, "Say", "end")));
        using var _ = world;
        animator.Speed = speed;

        world.Run(200);

        Assert.Equal(new[] { "Hit", "Damage:3", "Say:end" }, probe.Calls);
    }

    /// <summary>
    /// The expected count is the number of times the total clip time passes 0.5, 1.5 and so on: 140
    /// frames at speed 1 make 2.33 seconds, so 2; 60 at speed 100 make 100 seconds, so 100; 3 at
    /// speed 37 make 1.85 seconds, so 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 140, 2)]
    [InlineData(100f, 60, 100)]
    [InlineData(37f, 3, 2)]
    public void Looping_clip_fires_an_event_once_for_every_pass_through_its_time(float speed, int frames, int expected)
    {
        var (world, animator, probe) = Rig(MoveX(1f, 1f, loop: true, At(0.5f, "Hit")));
        using var _ = world;
        animator.Speed = speed;

        world.Run(frames);

        Assert.Equal(expected, probe.Calls.Count);
    }

    [Fact]
    public void Event_arguments_are_converted_to_the_method_parameter()
    {
        var (world, _, probe) = Rig(MoveX(1f, 0.1f, loop: false, At(0.01f, "Mood", "angry"), At(0.02f, "Damage", "-7"), At(0.03f, "Say", "hi there")));
        using var _w = world;

        world.Run(10);

        Assert.Equal(new[] { "Mood:Angry", "Damage:-7", "Say:hi there" }, probe.Calls);
    }

    /// <summary>
    /// One frame is enough although the event is half a second in: the method is looked up before
    /// the event is due.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("NotInvokable")]
    public void Event_naming_no_invokable_method_is_a_content_error(string function)
    {
        var (world, _, _) = Rig(MoveX(1f, 1f, loop: false, At(0.5f, function)));
        using var _w = world;

        var error = Assert.Throws<ContentException>(() => world.Run(1));

        Assert.Contains(function, error.Message);
    }

    [Fact]
    public void Bad_event_argument_is_a_content_error()
    {
        var (world, _, _) = Rig(MoveX(1f, 1f, loop: false, At(0.5f, "Damage", "lots")));
        using var _w = world;

        Assert.Throws<ContentException>(() => world.Run(1));
    }

    [Fact]
    public void Event_that_plays_another_state_stops_the_rest_of_the_pass()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var first = MoveX(1f, 1f, loop: false, At(0.1f, "Switch"), At(0.2f, "Hit"));
        var animator = Animated(new AnimatorController { States = new[] { State("A", first), State("B", HoldX(9f)) } });
        var probe = animator.SceneObject.AddComponent<SwitchingProbe>();
        // One frame now covers about 1.67 seconds, so both events are due in the same pass.
        animator.Speed = 100f;

        world.Run(3);

        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(1, probe.Switches);
        Assert.Equal(9f, animator.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Events_reach_every_component_that_has_the_method()
    {
        var (world, animator, probe) = Rig(MoveX(1f, 0.1f, loop: false, At(0.05f, "Hit")));
        using var _ = world;
        var second = animator.SceneObject.AddComponent<EventProbe>();

        world.Run(10);

        Assert.Equal(new[] { "Hit" }, probe.Calls);
        Assert.Equal(new[] { "Hit" }, second.Calls);
    }

    public sealed class SwitchingProbe : Component
    {
        public int Switches;

        [Invokable]
        public void Switch()
        {
            Switches++;
            GetComponent<Animator>()!.Play("B");
        }

        [Invokable]
        public void Hit() => throw new InvalidOperationException("The pass should have stopped at the switch.");
    }
}
