/*
 * Checks Transform.LocalToWorldMatrix against a matrix worked out afresh from the local scale,
 * rotation and position of the transform and its parents. Node builds the hierarchy and Computed
 * gives the expected value. The tests read the matrix once before the change, so a result kept
 * from that read and not renewed would fail the comparison.
 */
using System.Numerics;

namespace Warband.Engine.Tests.Core;

public sealed class WorldMatrixTests
{
    public enum Change { None, RootMoved, MiddleTurned, MiddleScaled, LeafMoved, LeafMovedToOtherParent, LeafMadeRoot, RootWorldPoseSet }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.RootMoved)]
    [InlineData(Change.MiddleTurned)]
    [InlineData(Change.MiddleScaled)]
    [InlineData(Change.LeafMoved)]
    [InlineData(Change.LeafMovedToOtherParent)]
    [InlineData(Change.LeafMadeRoot)]
    [InlineData(Change.RootWorldPoseSet)]
    public void The_world_matrix_read_again_follows_every_change_up_the_chain(Change change)
    {
        using var world = TestWorld.Create();
        var root = Node("root", null, new Vector3(1, 2, 3), 0.4f, 1f);
        var middle = Node("middle", root, new Vector3(0, 1, 0), 0.9f, 2f);
        var leaf = Node("leaf", middle, new Vector3(0.5f, 0, 0), -0.3f, 0.5f);
        var other = Node("other", null, new Vector3(-4, 0, 0), 1.2f, 3f);
        // The value is thrown away; the read itself matters, because it gives the transform a
        // chance to store a matrix that the change below must make stale.
        _ = leaf.LocalToWorldMatrix;

        switch (change)
        {
            case Change.RootMoved:
                root.LocalPosition += new Vector3(5, 0, 0);
                break;
            case Change.MiddleTurned:
                middle.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.5f, 0f);
                break;
            case Change.MiddleScaled:
                middle.LocalScale = new Vector3(1, 3, 1);
                break;
            case Change.LeafMoved:
                // Position is set in world space, so the local position has to be worked back
                // through middle and root. Computed then reads that local value.
                leaf.Position = new Vector3(9, 9, 9);
                break;
            case Change.LeafMovedToOtherParent:
                // With keepWorldPose false the local values stay as they are and the world pose
                // changes with the parent, which is what makes the earlier matrix wrong.
                leaf.SetParent(other, keepWorldPose: false);
                break;
            case Change.LeafMadeRoot:
                leaf.SetParent(null, keepWorldPose: false);
                break;
            case Change.RootWorldPoseSet:
                root.SetPositionAndRotation(new Vector3(0, -1, 0), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
                break;
        }

        // The comparison is exact, without tolerance, so a change in the order of the engine's
        // float operations can fail it even when the result is mathematically the same.
        Assert.Equal(Computed(leaf), leaf.LocalToWorldMatrix);
        Assert.Equal(Computed(middle), middle.LocalToWorldMatrix);
    }

    [Fact]
    public void A_copy_of_a_template_has_the_world_matrix_of_its_own_pose()
    {
        using var world = TestWorld.Create();
        var template = Node("template", null, new Vector3(3, 0, 0), 0.5f, 1f);
        var child = Node("child", template, new Vector3(0, 1, 0), 0f, 1f);
        _ = child.LocalToWorldMatrix;

        var copy = SceneObject.Instantiate(template.SceneObject, new Vector3(-7, 0, 2), Quaternion.Identity);
        var copiedChild = copy.Transform.GetChild(0);

        Assert.Equal(Computed(copiedChild), copiedChild.LocalToWorldMatrix);
        // The copy stands at (-7, 0, 2) without rotation, so the child's local (0, 1, 0) ends at
        // (-7, 1, 2). The template's own position (3, 0, 0) and yaw of 0.5 must leave no trace.
        Assert.Equal(new Vector3(-7, 1, 2), copiedChild.LocalToWorldMatrix.Translation);
    }

    private static Transform Node(string name, Transform? parent, Vector3 position, float yaw, float scale)
    {
        var node = new SceneObject(name).Transform;
        // The pose assigned after this is local to the new parent. A null parent leaves the node a
        // root.
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        node.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
        node.LocalScale = new Vector3(scale);
        return node;
    }

    private static Matrix4x4 Computed(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the factors apply in reading
        // order: scale, then rotation, then translation, and the parent's matrix comes last.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * Computed(t.Parent);
    }
}
