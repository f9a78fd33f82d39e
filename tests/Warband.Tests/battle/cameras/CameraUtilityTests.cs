using System.Numerics;
using Vista;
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
        Frames(1);

        Assert.Equal((self, !self), (holder.IsDestroyed, other.IsDestroyed));
    }
}
