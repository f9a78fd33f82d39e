/*
 * Checks character joints built from components: that they hold two falling limbs together within
 * their angle limits, and that the simulation's joint exists only while both bodies do. Limb
 * builds identical capsules lying along the world X axis, and the tests join two of them end to
 * end. The simulation's joint is read through the component's Joint property after a step, since
 * stepping is what the tests rely on to create or remove it.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

public sealed class CharacterJointTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Jointed_parts_made_of_components_fall_and_rest_together_within_their_limits()
    {
        _scene.Ground();
        SceneObject upper = Limb("Upper", new Vector3(0, 1.2f, 0));
        SceneObject lower = Limb("Lower", new Vector3(0.4f, 1.2f, 0));
        var joint = lower.AddComponent<CharacterJoint>();
        joint.ConnectedBody = upper.GetComponent<RigidBody>();
        // The capsule's local Y points along world -X, so this anchor lies at x = 0.4 - 0.2 = 0.2,
        // just where the upper limb's end is.
        joint.Anchor = new Vector3(0, 0.2f, 0);
        joint.Axis = Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        joint.LowTwistLimit = new JointLimit(-20);
        joint.HighTwistLimit = new JointLimit(20);
        joint.Swing1Limit = new JointLimit(60);
        joint.Swing2Limit = new JointLimit(10);
        // The spin bends the joint from the start, so the limits are put to work during the fall
        // and not only on landing.
        lower.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(0, 0, 6);

        float worstLimit = 0;
        for (int i = 0; i < 150; i++)
        {
            _scene.Steps(1);
            joint.Joint!.MeasureAngles(out float twist, out float swing1, out float swing2);
            // Keeps the largest excess over a limit in degrees: a swing1 of 63 counts as 3. It
            // starts at 0, so angles within their limits leave it unchanged.
            worstLimit = MathF.Max(worstLimit, MathF.Max(MathF.Abs(twist) - 20, MathF.Max(MathF.Abs(swing1) - 60, MathF.Abs(swing2) - 10)));
        }

        // After 3 s both anchors must still coincide to 2 cm; the limits may give by less than 5
        // degrees under load.
        Assert.True(Vector3.Distance(joint.Joint!.WorldAnchor, joint.Joint.ConnectedWorldAnchor) < 0.02f);
        Assert.True(worstLimit < 5f, $"a limit was passed by {worstLimit} degrees");
        Assert.True(upper.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);
        Assert.True(lower.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);
        Assert.True(lower.Transform.Position.Y < 0.2f);
    }

    [Fact]
    public void Joint_goes_with_either_body_and_comes_back_when_both_are_there_again()
    {
        SceneObject a = Limb("A", new Vector3(0, 3, 0));
        SceneObject b = Limb("B", new Vector3(0.4f, 3, 0));
        var joint = b.AddComponent<CharacterJoint>();
        joint.ConnectedBody = a.GetComponent<RigidBody>();
        _scene.Steps(1);
        Assert.Single(_scene.Service.Simulation.Joints);

        a.GetComponent<RigidBody>()!.Enabled = false;
        // The change is checked after a step, by which time the joint has left the simulation and
        // the component's reference is null.
        _scene.Steps(1);
        Assert.Empty(_scene.Service.Simulation.Joints);
        Assert.Null(joint.Joint);

        a.GetComponent<RigidBody>()!.Enabled = true;
        _scene.Steps(1);
        Assert.Single(_scene.Service.Simulation.Joints);
        // The restored joint must refer to the body the component holds now, not to one from
        // before it was disabled.
        Assert.Same(a.GetComponent<RigidBody>()!.Body, joint.Joint!.ConnectedBody);
    }

    private SceneObject Limb(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // A quarter turn about Z lays the capsule down, with its length of 0.4 reaching 0.2 to
        // either side of the position.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = 0.4f;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = 3;
        body.Drag = 0.1f;
        body.AngularDrag = 0.5f;
        return obj;
    }
}
