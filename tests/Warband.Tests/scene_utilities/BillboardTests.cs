/*
 * Checks components that turn or place an object by the camera, by an owner or by a fixed
 * direction. A test sets up the scene, runs a frame so that the component can find its target and
 * update, and compares world-space results. Rotations go through AssertRotation, which allows for
 * the two signs of a quaternion.
 */
using System.Numerics;
using Misc;
using Misc.Billboards;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Ui;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class BillboardTests : SceneEffectsContext
{
    [Fact]
    public void Camera_billboard_turns_as_the_camera_turns_plus_its_offset()
    {
        var camera = MainCamera(new Vector3(0, 10, -10), Rotations.Euler(40, 15, 0));
        var label = new SceneObject("Label");
        var billboard = Authored<CameraBillboard>(label, b => b.rotationOffset = new Vector3(0, 180, 0));

        Frames(1);
        Assert.Same(camera.Transform, billboard.Target);
        // The offset is the right-hand factor, so it turns the label about the camera's own axes.
        // Swapping the factors would give a different rotation for a tilted camera.
        AssertRotation(camera.Transform.Rotation * Rotations.Euler(0, 180, 0), label.Transform.Rotation);

        camera.Transform.Rotation = Rotations.Euler(10, -30, 0);
        Frames(1);
        AssertRotation(camera.Transform.Rotation * Rotations.Euler(0, 180, 0), label.Transform.Rotation);
    }

    [Fact]
    public void Ui_billboard_floats_above_its_owner_under_the_camera_and_goes_with_it()
    {
        var camera = MainCamera(new Vector3(0, 10, -10), Quaternion.Identity);
        var owner = new SceneObject("Soldier");
        owner.Transform.Position = new Vector3(3, 0, 4);
        var label = new SceneObject("Health Label");
        label.Transform.SetParent(owner.Transform);
        var canvas = label.AddComponent<Canvas>();
        var billboard = Authored<UIBillboard>(label, b => Set(b, "_canvas", canvas));

        Frames(1);
        Assert.Same(owner.Transform, billboard.Target);
        // The label leaves its owner and becomes a child of the camera, so it no longer moves with
        // the owner by hierarchy. The billboard has to place it, 1.5 units above the owner's
        // position.
        Assert.Same(camera.Transform, label.Transform.Parent);
        Assert.Same(camera, canvas.WorldCamera);
        Assert.Equal(new Vector3(3, 1.5f, 4), label.Transform.Position);

        owner.Transform.Position = new Vector3(-2, 0, 1);
        Frames(1);
        Assert.Equal(new Vector3(-2, 1.5f, 1), label.Transform.Position);

        SceneObject.Destroy(owner);
        // Since the label is no longer the owner's child, it does not go down with it. It is still
        // there after the first frame and gone after the second.
        Frames(1);
        Assert.False(label.IsDestroyed);
        Frames(1);
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void Ui_billboard_runs_only_while_seen()
    {
        MainCamera(Vector3.Zero, Quaternion.Identity);
        var owner = new SceneObject("Soldier");
        var label = new SceneObject("Label");
        label.Transform.SetParent(owner.Transform);
        var billboard = label.AddComponent<UIBillboard>();

        // The visibility callbacks are called by hand, so no rendering is needed to switch the
        // component off and on.
        billboard.OnBecameInvisible();
        Assert.False(billboard.Enabled);
        billboard.OnBecameVisible();
        Assert.True(billboard.Enabled);
    }

    [Fact]
    public void Direction_billboard_holds_quarter_turns_in_world_space()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Rotation = Rotations.Euler(0, 33, 0);
        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(parent.Transform);
        // The direction counts quarter turns per axis: (1, 2, 0) means 90, 180 and 0 degrees. The
        // parent's 33 degree turn must not show in the result.
        Authored<DirectionBillboard>(arrow, b => Set(b, "_direction", new Vector3(1, 2, 0)));

        Frames(1);

        AssertRotation(Rotations.Euler(90, 180, 0), arrow.Transform.Rotation);
    }

    [Fact]
    public void Look_at_camera_faces_the_way_the_camera_faces()
    {
        var camera = MainCamera(new Vector3(0, 8, -8), Rotations.Euler(35, 20, 0));
        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(5, 0, 5);
        sign.AddComponent<LookAtCamera>();

        Frames(1);

        // The sign copies the camera's orientation and does not turn towards the camera's
        // position, which would give another forward vector from (5, 0, 5). Comparing up as well
        // catches a roll that forward alone would miss.
        Assert.True(Vector3.Distance(camera.Transform.Forward, sign.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(camera.Transform.Up, sign.Transform.Up) < 1e-4f);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// ignored. The limit of 0.9999 lets the two differ by about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
