/*
 * Compares animator poses written by worker threads with poses written serially. `Play` builds a
 * fresh world, has `Crowd` fill it, runs 60 frames in two stretches and returns the final local
 * poses as plain values. The units depend on their index alone, so both runs start alike and their
 * lists can be compared element by element. A second test covers the order of pose writing and
 * clip events, with `Switcher` turning off another animator's object from an event.
 */
using System.Numerics;
using Warband.Engine.Animation;
using static Warband.Engine.Tests.Animation.AnimationFixtures;

namespace Warband.Engine.Tests.Animation;

/// <summary>A crowd of animators writes its poses on the worker pool; the result must be the one of writing them one by one.</summary>
public class AnimatorCrowdTests
{
    private static AnimationClip Swing(float length) => new()
    {
        Name = "swing" + length,
        Length = length,
        Loop = true,
        Tracks = new AnimationTrack[]
        {
            new RotationTrack
            {
                Path = "Arm",
                Keys = new[] { new Vector3Key(0f, Vector3.Zero), new Vector3Key(length / 2, new Vector3(70f, 10f, 0f)), new Vector3Key(length, Vector3.Zero) },
            },
            new PositionTrack { Keys = new[] { new Vector3Key(0f, Vector3.Zero), new Vector3Key(length, new Vector3(0f, 0.5f, 1f)) } },
        },
    };

    /// <summary>
    /// Leaves the arm inactive for the second half of each 0.5-second loop, so the comparison also
    /// covers the active flag and scale, which `Swing` doesn't animate.
    /// </summary>
    private static AnimationClip Blink() => new()
    {
        Name = "blink",
        Length = 0.5f,
        Loop = true,
        Tracks = new AnimationTrack[]
        {
            new ActiveTrack { Path = "Arm", Keys = new[] { new BoolKey(0f, true), new BoolKey(0.25f, false) } },
            new ScaleTrack { Path = "Arm", Keys = new[] { new Vector3Key(0f, Vector3.One), new Vector3Key(0.5f, new Vector3(2f)) } },
        },
    };

    private static AnimatorController Controller(bool blinks) => new()
    {
        Parameters = new[] { Param("Run", AnimatorParameterType.Bool) },
        States = new[]
        {
            State("Idle", Swing(1.3f), new AnimatorTransition { Destination = "Run", Conditions = new[] { When("Run", AnimatorConditionMode.If) }, Duration = 0.3f }),
            State("Run", blinks ? Blink() : Swing(0.6f)),
        },
    };

    private static List<Transform> Crowd(World world, int count)
    {
        var parts = new List<Transform>();
        for (var i = 0; i < count; i++)
        {
            // Units 0, 17, 34 and so on get `Blink` as their Run state. `Play` sends only units 0,
            // 3, 6 and so on to Run, so the ones that blink are the multiples of 51: six of 300.
            var animator = Animated(Controller(blinks: i % 17 == 0), "unit" + i);
            animator.Speed = 0.5f + (i % 7) * 0.25f;
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(animator.Transform, keepWorldPose: false);
            parts.Add(animator.Transform);
            parts.Add(arm.Transform);
        }

        return parts;
    }

    private static List<(Vector3, Quaternion, Vector3, bool)> Play(bool workers)
    {
        using var world = new World { RethrowExceptions = true };
        world.Scenes.LoadEmpty("Test");
        AnimatorSystem.Of(world).UseWorkerThreads = workers;
        var parts = Crowd(world, 300);
        world.Run(20);
        // `Crowd` adds two parts per unit, the animator first, so a step of 6 lands on the
        // animator of every third unit. An odd index would hit an arm, which has no animator.
        for (var i = 0; i < parts.Count; i += 6)
        {
            parts[i].SceneObject.GetComponent<Animator>()!.SetBool("Run", true);
        }

        world.Run(40);
        // `ToList` reads the values while the world still exists; a lazy query would run after
        // `using` has disposed of it.
        return parts.Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale, t.SceneObject.ActiveSelf)).ToList();
    }

    [Fact]
    public void Poses_written_on_the_pool_equal_poses_written_one_by_one()
    {
        var serial = Play(workers: false);
        var pooled = Play(workers: true);

        Assert.Equal(serial, pooled);
        // Equal lists would prove little if nothing had moved, so at least one part must be
        // inactive and one rotated.
        Assert.Contains(serial, p => !p.Item4);
        Assert.Contains(serial, p => p.Item2 != Quaternion.Identity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_animator_switched_off_by_a_later_animators_event_ends_with_the_pose_of_writing_poses_at_once(bool keepState)
    {
        using var world = new World { RethrowExceptions = true };
        world.Scenes.LoadEmpty("Test");
        var first = Animated(new AnimatorController { States = new[] { State("A", HoldX(3f)) } }, "first");
        first.KeepStateOnDisable = keepState;
        world.Run(1);
        // The first frame bound x at 0. Moving to 7 by hand tells the outcomes apart: 7 would mean
        // this frame's pose was not written, 3 that it was written and kept, 0 that the bound
        // value came back.
        first.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        var second = Animated(new AnimatorController { States = new[] { State("B", HoldX(1f, loop: false)) } }, "second");
        var switcher = second.SceneObject.AddComponent<Switcher>();
        switcher.Target = first.SceneObject;
        second.Controller!.States[0].Clip!.Events = new[] { new AnimationEvent { Time = 0f, Function = nameof(Switcher.SwitchOff) } };

        world.Run(1);

        Assert.False(first.SceneObject.ActiveSelf);
        // Its pose of this frame is written before the switch-off, which then puts back the bound value unless the state is kept.
        Assert.Equal(keepState ? 3f : 0f, first.Transform.LocalPosition.X);
    }

    public sealed class Switcher : Component
    {
        public SceneObject? Target;

        [Invokable]
        public void SwitchOff() => Target!.SetActive(false);
    }
}
