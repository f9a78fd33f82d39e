/*
 * Checks three small helpers around the camera rig: a height lock, a component that destroys an
 * object, and a reset that makes a damped follower jump. Each test builds its own scene objects
 * and steps frames, because the results are only read after an update.
 */
using System.Numerics;
using Vista;
using Vista.Cam;
using Vista.Entities;
using Warband.Engine;
using Warband.Engine.CameraRig;

namespace Warband.Tests.Battle.Cameras;

[Collection("Game statics")]
public sealed class CameraUtilityTests : BattleTestContext
{
    [Fact]
    public void A_height_lock_pins_the_cameras_height_after_its_follower_moved_it()
    {
        var target = new SceneObject("Target");
        var camera = new SceneObject("Camera");
        var virtualCamera = camera.AddComponent<VirtualCamera>();
        virtualCamera.Follow = target.Transform;
        // Alone, the follower would put the camera at height 20. The result of 7 shows that the
        // lock has the last word on Y, while Z keeps the follower's -10.
        camera.AddComponent<FramingFollower>().Offset = new Vector3(0, 20, -10);
        camera.AddComponent<LockCameraY>().YPosition = 7;

        Frames(1);

        Assert.Equal(7f, virtualCamera.State.Position.Y, 4);
        Assert.Equal(-10f, virtualCamera.State.Position.Z, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroy_object_removes_itself_or_its_target(bool self)
    {
        var holder = new SceneObject("Holder");
        var other = new SceneObject("Other");
        var destroy = holder.AddComponent<DestroyObject>();
        destroy.DestroySelfObject = self;
        destroy.Target = other;

        destroy.Invoke();
        // The step gives the destruction a frame to take effect before both objects are checked.
        // Exactly one of them may be gone.
        Frames(1);

        Assert.Equal((self, !self), (holder.IsDestroyed, other.IsDestroyed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_position_reset_snaps_the_followed_view_back_to_the_start_without_a_blend(bool reset)
    {
        var leader = new SceneObject("Leader");
        var camera = new SceneObject("Camera");
        // The camera starts where the offset puts it for a leader at the origin, so the first
        // frame has no distance to catch up.
        camera.Transform.Position = new Vector3(0, 10, -10);
        var virtualCamera = camera.AddComponent<VirtualCamera>();
        virtualCamera.Follow = leader.Transform;
        var follower = camera.AddComponent<FramingFollower>();
        follower.Offset = new Vector3(0, 10, -10);
        follower.Damping = 0.5f;
        var reseter = camera.AddComponent<CameraRigPositionReseter>();
        Frames(1);

        leader.Transform.Position = new Vector3(6, 0, 40);
        // The camera is turned away so that the reset has a rotation to undo as well as a
        // position.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f);
        // Ten seconds are ample for a damping of 0.5, and the camera settles at leader plus
        // offset: (6, 0, 40) + (0, 10, -10) = (6, 10, 30).
        Frames(600);
        Assert.True(Vector3.Distance(new Vector3(6, 10, 30), camera.Transform.Position) < 0.01f, $"the camera has not caught up: {camera.Transform.Position}");

        if (reset)
        {
            // Called while the leader is still far away, so the snap has to hold through the
            // leader's move and the next update.
            reseter.ResetPosition();
        }

        leader.Transform.Position = Vector3.Zero;
        Frames(1);

        var gap = Vector3.Distance(new Vector3(0, 10, -10), camera.Transform.Position);
        if (reset)
        {
            Assert.True(gap < 0.01f, $"camera {gap} from its place at the start");
            Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        }
        else
        {
            // The way back is about 40.4 m long. With damping still at work, a single frame covers
            // only a small part of it, so more than 30 m must remain; this proves that the other
            // case passes because of the reset.
            Assert.True(gap > 30f, $"camera already {gap} from its place at the start");
        }
    }
}
