/*
 * Checks when an animator writes its pose and what survives when it is disabled, restarted, off
 * screen or advanced by hand. Most tests build a world, run a number of frames and compare the
 * state name, the normalised time or the local x position, counting 1/60 second per frame.
 * `PoseReader` samples the position in two update phases, and `ShowAsIdle` restarts the animator
 * from inside an enable hook.
 */
using System.Numerics;
using Warband.Engine.Animation;
using Warband.Engine.Rendering;
using static Warband.Engine.Tests.Animation.AnimationFixtures;

namespace Warband.Engine.Tests.Animation;

public class AnimatorLifecycleTests
{
    /// <summary>
    /// Position x tells the states apart: Idle holds 0, Run climbs to 4 in 2 seconds, or 2 units a
    /// second. Run has no transition back, so clearing the parameter alone doesn't return to Idle;
    /// that takes `Play` or a reset.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        Parameters = new[] { Param("Run", AnimatorParameterType.Bool) },
        States = new[] { State("Idle", HoldX(0f), To("Run", When("Run", AnimatorConditionMode.If))), State("Run", MoveX(4f, 2f)) },
    };

    [Fact]
    public void Pose_is_written_after_updates_and_before_late_updates()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(new AnimatorController { States = new[] { State("A", HoldX(3f)) } });
        var reader = animator.SceneObject.AddComponent<PoseReader>();

        world.Run(1);

        Assert.Equal(0f, reader.InUpdate);
        Assert.Equal(3f, reader.InLateUpdate);
    }

    [Theory]
    [InlineData(true, "Run", true, 2f)]
    [InlineData(false, "Idle", false, 0f)]
    public void Disabling_keeps_or_resets_state_parameters_and_pose(bool keep, string state, bool run, float x)
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(Controller());
        animator.KeepStateOnDisable = keep;
        animator.SetBool("Run", true);
        // About one second in Run, so x is near 2. The check allows one decimal because a frame
        // more or less shifts x by only 0.03.
        world.Run(61);
        Assert.Equal(2f, animator.Transform.LocalPosition.X, 1);

        // No frame runs between the two switches or before the checks, so the reset, or the
        // keeping, must be complete as soon as the animator is enabled again.
        animator.Enabled = false;
        animator.Enabled = true;

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(run, animator.GetBool("Run"));
        Assert.Equal(x, animator.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Restarting_the_animator_from_an_enable_hook_of_a_reactivated_object_plays_the_asked_state()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(Controller());
        // With the state kept, reactivation alone would resume Run; only the `Play` call in the
        // hook leads to Idle.
        animator.KeepStateOnDisable = true;
        var shower = animator.SceneObject.AddComponent<ShowAsIdle>();
        animator.SetBool("Run", true);
        world.Run(30);
        Assert.Equal("Run", animator.CurrentStateName);

        animator.SceneObject.SetActive(false);
        // Cleared while the object is inactive. The parameter is kept too, so if it stayed true,
        // Idle's transition would lead straight back to Run in the next frame.
        animator.SetBool("Run", false);
        animator.SceneObject.SetActive(true);
        world.Run(1);

        Assert.Equal(2, shower.Shows);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Disabled_animator_does_not_advance()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var animator = Animated(new AnimatorController { States = new[] { State("A", MoveX(1f)) } });
        animator.KeepStateOnDisable = true;
        world.Run(30);
        animator.Enabled = false;

        world.Run(30);
        animator.Enabled = true;
        world.Run(1);

        // 30 frames before and 1 after the pause, on a clip of one second. A reset would give
        // 1/60, and counting the disabled frames would give a full second.
        Assert.Equal(31f / 60f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Tracks_drive_child_rotation_scale_active_flag_and_a_canvas_groups_alpha()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var clip = new AnimationClip
        {
            Length = 1f,
            Tracks = new AnimationTrack[]
            {
                new RotationTrack { Path = "Body", Keys = new[] { new Vector3Key(0f, Vector3.Zero), new Vector3Key(1f, new Vector3(0f, 90f, 0f)) } },
                new ScaleTrack { Path = "Body/Panel", Keys = new[] { new Vector3Key(0f, Vector3.One), new Vector3Key(1f, new Vector3(3f)) } },
                new ActiveTrack { Path = "Flag", Keys = new[] { new BoolKey(0f, true), new BoolKey(0.5f, false) } },
                new AlphaTrack { Path = "Body/Panel", Keys = new[] { new FloatKey(0f, 0f), new FloatKey(1f, 1f) } },
            },
        };
        var animator = Animated(new AnimatorController { States = new[] { State("A", clip) } });
        var body = new SceneObject("Body");
        body.Transform.SetParent(animator.Transform);
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(body.Transform);
        var fade = panel.AddComponent<Warband.Engine.Ui.CanvasGroup>();
        var flag = new SceneObject("Flag");
        flag.Transform.SetParent(animator.Transform);

        animator.Evaluate(0.25f);
        Assert.True(flag.ActiveSelf);
        // Each call adds to the clip's time, so this one reaches 0.5: halfway for the rotation,
        // scale and alpha, and exactly on the key that turns the flag off.
        animator.Evaluate(0.25f);

        Assert.Equal(45f, body.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2f), panel.Transform.LocalScale);
        Assert.False(flag.ActiveSelf);
        Assert.Equal(0.5f, fade.Alpha, 4);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0f)]
    public void Off_screen_animator_writes_its_pose_only_when_it_always_animates(bool always, float expectedX)
    {
        using var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        new SceneObject("Camera").AddComponent<Camera>();
        var animator = Animated(new AnimatorController { States = new[] { State("A", HoldX(3f)) } });
        animator.Transform.SetParent(new SceneObject("Behind") { }.Transform);
        // The offset sits on a parent because the clip writes the animator's own local position
        // and would overwrite it there.
        animator.Transform.Parent!.LocalPosition = new Vector3(0f, 0f, -50f);
        animator.AlwaysAnimate = always;

        world.Run(5);

        Assert.Equal(expectedX, animator.Transform.LocalPosition.X, 5);
        // Time advances in both cases; only the writing of the pose depends on the flag.
        Assert.Equal(5f / 60f, animator.NormalizedTime, 3);
    }

    public sealed class PoseReader : Component
    {
        /// <summary>
        /// NaN equals neither expected value, so a hook that didn't run fails the test instead of
        /// passing as 0.
        /// </summary>
        public float InUpdate = float.NaN;
        public float InLateUpdate = float.NaN;

        protected override void OnUpdate() => InUpdate = Transform.LocalPosition.X;

        protected override void OnLateUpdate() => InLateUpdate = Transform.LocalPosition.X;
    }

    public sealed class ShowAsIdle : Component
    {
        public int Shows;

        protected override void OnEnable()
        {
            Shows++;
            var animator = GetComponent<Animator>()!;
            // Disabling and enabling here nests a restart inside the object's own activation.
            // `Play` comes last so that it acts on the enabled animator and overrides the state it
            // kept.
            animator.Enabled = false;
            animator.Enabled = true;
            animator.Play("Idle");
        }
    }
}
