/*
 * Checks the order of the stages that turn a virtual camera into the final view: late updates of
 * game components, the follower's position, extensions, aiming, and noise on the output. Tests
 * attach FramingFollower, CameraNoise or the helper LockHeight to a placed camera's object, run
 * frames, and compare the virtual camera's values with the real camera's pose. LateMover supplies
 * a target that moves during late update.
 */
using System.Numerics;
using Warband.Engine.CameraRig;

namespace Warband.Engine.Tests.CameraRig;

public class VirtualCameraPipelineTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Target_jump_reported_to_the_follower_snaps_the_view_instead_of_catching_up(bool reported)
    {
        using var rig = new CameraRigFixture();
        var target = new SceneObject("Target");
        var camera = rig.Place("Cam", Vector3.Zero, Vector3.Zero, 60f);
        camera.Follow = target.Transform;
        var follower = camera.SceneObject.AddComponent<FramingFollower>();
        follower.Offset = new Vector3(0f, 5f, -5f);
        follower.Damping = 1f;
        rig.World.Run(2);
        // The follower reaches its offset exactly in spite of the damping of 1, so the start is a
        // snap and the jump below begins from rest.
        Assert.Equal(new Vector3(0f, 5f, -5f), rig.Camera.Transform.Position);

        var delta = new Vector3(8f, 0f, -3f);
        target.Transform.Position += delta;
        if (reported)
        {
            // Reported before the next frame with the same delta the target moved by, so the
            // follower can shift along with it instead of damping the distance away.
            follower.TargetJumped(delta);
        }

        rig.World.Run(1);

        var gap = Vector3.Distance(rig.Camera.Transform.Position, target.Transform.Position + follower.Offset);
        if (reported)
        {
            Assert.True(gap < 1e-4f, $"gap {gap}");
        }
        else
        {
            // The jump is about 8.54 units long, and damping closes only a small part of it in one
            // frame.
            Assert.True(gap > 7f, $"gap {gap}");
        }
    }

    [Fact]
    public void Extension_runs_after_the_position_stage_and_may_overwrite_the_raw_position()
    {
        using var rig = new CameraRigFixture();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(3f, 0f, 4f);
        var camera = rig.Place("Cam", Vector3.Zero, Vector3.Zero, 60f);
        camera.Follow = target.Transform;
        camera.LookAt = target.Transform;
        camera.SceneObject.AddComponent<FramingFollower>().Offset = new Vector3(0f, 2f, -6f);
        var lockY = camera.SceneObject.AddComponent<LockHeight>();

        rig.World.Run(1);

        // The extension saw target plus offset, (3, 0 + 2, 4 - 6), so it ran after the follower.
        // The raw position then carries its Y of 10.
        Assert.Equal(new Vector3(3f, 2f, -2f), lockY.Seen);
        Assert.Equal(new Vector3(3f, 10f, -2f), camera.RawPosition);
        Assert.Equal(new Vector3(3f, 10f, -2f), rig.Camera.Transform.Position);
        // Aiming must start from the overwritten position: the direction is (0, -10, 6), where the
        // follower's own position would give (0, -2, 6).
        var toTarget = Vector3.Normalize(target.Transform.Position - camera.RawPosition);
        Assert.True(Vector3.Dot(toTarget, rig.Camera.Transform.Forward) > 0.9999f);

        lockY.Enabled = false;
        rig.World.Run(1);
        // The override leaves nothing behind; once the extension is off, the follower's height
        // returns in the next frame.
        Assert.Equal(2f, camera.RawPosition.Y, 4);
    }

    [Fact]
    public void Noise_at_zero_gain_leaves_the_pose_and_at_full_gain_stays_within_its_amplitude()
    {
        using var rig = new CameraRigFixture();
        var camera = rig.Place("Cam", new Vector3(1f, 2f, 3f), Vector3.Zero, 60f);
        var noise = camera.SceneObject.AddComponent<CameraNoise>();
        noise.PositionAmplitude = 0.5f;
        noise.AmplitudeGain = 0f;
        rig.World.Run(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Camera.Transform.Position);

        noise.AmplitudeGain = 1f;
        var largest = 0f;
        for (var i = 0; i < 120; i++)
        {
            rig.World.Run(1);
            largest = MathF.Max(largest, Vector3.Distance(new Vector3(1f, 2f, 3f), rig.Camera.Transform.Position));
            // Noise belongs to the output only. If it reached the virtual camera's transform,
            // offsets could add up from frame to frame.
            Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
        }

        // Each axis may stray by up to 0.5, so the farthest point is the diagonal, 0.5 * √3 or
        // about 0.866, plus rounding. The lower bound proves that the noise moves the view at all.
        Assert.InRange(largest, 0.05f, 0.5f * MathF.Sqrt(3f) + 1e-4f);
    }

    [Fact]
    public void Rig_runs_after_late_update_so_a_target_moved_there_is_followed_in_the_same_frame()
    {
        using var rig = new CameraRigFixture();
        var target = new SceneObject("Target");
        var mover = target.AddComponent<LateMover>();
        var camera = rig.Place("Cam", Vector3.Zero, Vector3.Zero, 60f);
        camera.Follow = target.Transform;
        camera.SceneObject.AddComponent<FramingFollower>().Offset = Vector3.Zero;

        rig.World.Run(3);

        // One unit per frame for three frames. A rig that ran before late update would trail by a
        // frame and show 2.
        Assert.Equal(new Vector3(3f, 0f, 0f), rig.Camera.Transform.Position);
        Assert.Equal(3, mover.Moves);
    }

    [Fact]
    public void Framing_a_group_backs_off_until_its_sphere_fits_the_view()
    {
        using var rig = new CameraRigFixture();
        var groupObject = new SceneObject("Group");
        var group = groupObject.AddComponent<TargetGroup>();
        var left = new SceneObject("L");
        left.Transform.Position = new Vector3(-20f, 0f, 0f);
        var right = new SceneObject("R");
        right.Transform.Position = new Vector3(20f, 0f, 0f);
        group.Targets = new[] { new TargetGroupEntry(left.Transform, 1f, 1f), new TargetGroupEntry(right.Transform, 1f, 1f) };
        var camera = rig.Place("Cam", Vector3.Zero, Vector3.Zero, 60f);
        camera.Follow = groupObject.Transform;
        var follower = camera.SceneObject.AddComponent<FramingFollower>();
        follower.Offset = new Vector3(0f, 0f, -10f);
        follower.FrameGroup = true;
        follower.FramingMargin = 1f;

        rig.World.Run(1);

        // Each target is 20 from the centre and has a radius of 1 of its own.
        Assert.Equal(21f, group.Radius, 4);
        // Half the view angle is 30 degrees, so a sphere of radius 21 fits at 21 / sin 30° = 42.
        // The camera backs off along the offset's direction, and the offset's length of 10 is
        // overridden as too close.
        Assert.Equal(-42f, rig.Camera.Transform.Position.Z, 3);
    }

    public sealed class LockHeight : CameraRigExtension
    {
        public Vector3 Seen;

        /// <summary>
        /// Stores the incoming position before overwriting its height, so Seen shows what the stage
        /// before produced. The pose is passed by reference, which is how the new height reaches
        /// the later stages.
        /// </summary>
        protected internal override void AfterBody(VirtualCamera camera, ref CameraPose pose, float deltaTime)
        {
            Seen = pose.Position;
            pose.Position.Y = 10f;
        }
    }

    public sealed class LateMover : Component
    {
        public int Moves;

        /// <summary>
        /// Moves in late update, the last point at which game code can still shift a target before
        /// the rig reads it.
        /// </summary>
        protected override void OnLateUpdate()
        {
            Moves++;
            Transform.Position += Vector3.UnitX;
        }
    }
}
