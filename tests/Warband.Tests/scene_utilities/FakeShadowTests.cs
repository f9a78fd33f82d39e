/*
 * Checks how a FakeShadow component places, turns and scales its object from the owner it is
 * parented to. xUnit builds a new instance for each test, so the constructor writes the config
 * into a fresh world every time. Each test then gets an owner and shadow pair from Soldier, steps
 * frames so the component can update, and reads the shadow's transform.
 */
using System.Numerics;
using Misc.FakeShadow;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class FakeShadowTests : SceneEffectsContext
{
    public FakeShadowTests()
    {
        Write("Configs/FakeShadowConfig", """
            { "$type": "Misc.Effects.FakeShadowConfig", "_yOffset": 0.5, "_scaleByDistance": { "Keys": [[0, 2], [10, 0.5]] } }
            """);
    }

    [Fact]
    public void Shadow_sits_under_its_owner_level_with_the_world_and_scaled_by_height()
    {
        var (owner, shadow) = Soldier(new Vector3(3, 0.5f, -2), RotationMode.None);
        owner.Transform.Rotation = Rotations.Euler(20, 70, 10);

        Frames(1);

        // The config's offset of 0.5 is added to the owner's height, 0.5 + 0.5 = 1. That same
        // owner height counts as distance 0 on the curve, hence scale 2.
        Assert.Equal(new Vector3(3, 1f, -2), shadow.Transform.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, shadow.Transform.Rotation) > 0.99999f);
        Assert.Equal(new Vector3(2, 2, 2), shadow.Transform.LocalScale);
    }

    [Fact]
    public void Shadow_keeps_only_the_flagged_axes_of_its_rotation()
    {
        var (_, shadow) = Soldier(Vector3.Zero, RotationMode.Y);
        shadow.Transform.LocalRotation = Rotations.Euler(30, 45, 15);

        Frames(1);

        var euler = shadow.Transform.LocalEulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(45f, euler.Y, 3);
        Assert.Equal(0f, euler.Z, 3);
    }

    [Fact]
    public void Shadow_shrinks_as_its_owner_rises()
    {
        var (owner, shadow) = Soldier(new Vector3(0, 0.5f, 0), RotationMode.None);
        Frames(1);
        var onGround = shadow.Transform.LocalScale.X;

        owner.Transform.Position = new Vector3(0, 5.5f, 0);
        Frames(1);

        Assert.True(shadow.Transform.LocalScale.X < onGround);
        // Height 5.5 is 5 above the 0.5 where the curve starts, so the curve is read at 5.
        Assert.Equal(new Curve(new CurveKey(0, 2), new CurveKey(10, 0.5f)).Evaluate(5f), shadow.Transform.LocalScale.X, 4);
    }

    private static (SceneObject Owner, SceneObject Shadow) Soldier(Vector3 position, RotationMode mode)
    {
        var owner = new SceneObject("Soldier");
        owner.Transform.Position = position;
        var shadow = new SceneObject("Shadow");
        shadow.Transform.SetParent(owner.Transform, keepWorldPose: false);
        Authored<FakeShadow>(shadow, s => s.RotationAxis = mode);
        return (owner, shadow);
    }
}
