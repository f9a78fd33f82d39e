using System.Numerics;
using Warband.Engine.CameraRig;

namespace Warband.Engine.Tests.CameraRig;

public sealed class FramingNarrowSideTests
{
    // A group of radius 21 (two targets 20 m either side, radius 1) framed by a 60° camera on the 540x960 screen.
    // By height the sphere fits at 21 / sin 30° = 42 m; by the portrait width (half-angle atan(tan 30° · 9/16) ≈ 18.0°)
    // it needs about 68.0 m; a back-off limit of 5 times the 10 m offset stops it at 50 m.
    [Theory]
    [InlineData(false, 0f, 42f)]
    [InlineData(true, 0f, 67.99f)]
    [InlineData(true, 5f, 50f)]
    [InlineData(false, 3f, 30f)]
    public void A_framed_group_fits_the_narrow_side_of_a_portrait_view_up_to_the_back_off_limit(bool narrow, float maxBackOff, float distance)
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
        follower.FitNarrowSide = narrow;
        follower.MaxBackOff = maxBackOff;

        rig.World.Run(1);

        Assert.Equal((540, 960), (rig.World.Screen.Width, rig.World.Screen.Height));
        Assert.Equal(-distance, rig.Camera.Transform.Position.Z, 1);
    }
}
