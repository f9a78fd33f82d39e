/*
 * Checks that TargetGroup moves its own transform to the weighted mean of its targets, and what
 * happens as weights drop to zero or targets are destroyed. The centre is updated by running
 * frames, so every change to weights or positions needs a World.Run before it is checked. The last
 * test puts the group behind a virtual camera to show that LookAt uses that centre.
 */
using System.Numerics;
using Warband.Engine.CameraRig;

namespace Warband.Engine.Tests.CameraRig;

public class TargetGroupTests
{
    /// <summary>
    /// A is at X 0 and B at X 10, so the centre is 10 * weightB / (weightA + weightB); weights 3
    /// and 1 give 10 / 4 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 5f)]
    [InlineData(3f, 1f, 2.5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 2f, 10f)]
    public void Group_centre_follows_the_weights(float weightA, float weightB, float expectedX)
    {
        using var world = new World();
        world.Scenes.LoadEmpty("Test");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(10f, 0f, 0f);
        var group = new SceneObject("Group").AddComponent<TargetGroup>();
        group.Targets = new[] { new TargetGroupEntry(a.Transform, weightA, 1f), new TargetGroupEntry(b.Transform, weightB, 1f) };

        world.Run(1);

        Assert.Equal(new Vector3(expectedX, 0f, 0f), group.Transform.Position);
    }

    [Fact]
    public void Setting_every_weight_to_zero_keeps_the_last_centre()
    {
        using var world = new World();
        world.Scenes.LoadEmpty("Test");
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(2f, 0f, 2f);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(4f, 0f, 6f);
        var group = new SceneObject("Group").AddComponent<TargetGroup>();
        group.Targets = new[] { new TargetGroupEntry(a.Transform, 1f, 1f), new TargetGroupEntry(b.Transform, 1f, 1f) };
        world.Run(1);
        Assert.Equal(new Vector3(3f, 0f, 4f), group.Transform.Position);

        // Changed in place in the array, without assigning Targets again, so the group has to read
        // the weights anew each frame. Only B counts now, and the centre moves to (4, 0, 6).
        group.Targets[0].Weight = 0f;
        world.Run(1);
        Assert.Equal(b.Transform.Position, group.Transform.Position);

        group.Targets[1].Weight = 0f;
        // A moves so that a fallback to the plain average would show: that would be (27, 0, 3),
        // whereas the centre must stay where B last put it.
        a.Transform.Position = new Vector3(50f, 0f, 0f);
        world.Run(1);
        Assert.Equal(b.Transform.Position, group.Transform.Position);
        Assert.False(group.HasWeight);
    }

    [Fact]
    public void Destroyed_targets_drop_out_of_the_centre()
    {
        using var world = new World();
        world.Scenes.LoadEmpty("Test");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(0f, 0f, 8f);
        var group = new SceneObject("Group").AddComponent<TargetGroup>();
        group.Targets = new[] { new TargetGroupEntry(a.Transform, 1f, 0f), new TargetGroupEntry(b.Transform, 1f, 0f) };

        SceneObject.Destroy(a);
        world.Run(2);

        // With A still counted the centre would be at Z 4, halfway between the two.
        Assert.Equal(new Vector3(0f, 0f, 8f), group.Transform.Position);
    }

    [Fact]
    public void A_camera_looking_at_the_group_faces_its_weighted_centre()
    {
        using var rig = new CameraRigFixture();
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(-4f, 0f, 20f);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(8f, 0f, 20f);
        var group = new SceneObject("Group").AddComponent<TargetGroup>();
        // Weights 2 and 1 put the centre at X (2 * -4 + 8) / 3 = 0, straight ahead of the camera.
        // The unweighted mean is X 2, whose direction gives a dot product of about 0.995 and fails
        // the check.
        group.Targets = new[] { new TargetGroupEntry(a.Transform, 2f, 1f), new TargetGroupEntry(b.Transform, 1f, 1f) };
        var camera = rig.Place("Cam", Vector3.Zero, Vector3.Zero, 60f);
        camera.LookAt = group.Transform;

        rig.World.Run(1);

        var expected = Vector3.Normalize(new Vector3(0f, 0f, 20f));
        Assert.True(Vector3.Dot(expected, rig.Camera.Transform.Forward) > 0.99999f);
    }
}
