using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// Joins the rigid body on this object to <see cref="ConnectedBody"/> (or to its place in the world when none) at
/// <see cref="Anchor"/>, a ball joint with a twist limit about <see cref="Axis"/> and swing limits about
/// <see cref="SwingAxis"/> and about their cross product (see <see cref="PhysicsJoint"/>). The joint is made before
/// the first step at which both bodies exist, and its limits are measured from the pose the bodies have then (the
/// ragdoll's authored pose); it is made again, from the pose of that moment, after either body was removed. Limits
/// and <see cref="EnableCollision"/> are re-read every step. Jointed bodies do not collide unless that is set.
/// </summary>
public sealed class CharacterJoint : Component
{
    /// <summary>The body this one hangs from; null holds it to a fixed point in the world.</summary>
    public RigidBody? ConnectedBody;

    /// <summary>Anchor in this object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>Twist axis in this object's local space.</summary>
    public Vector3 Axis = Vector3.UnitX;

    /// <summary>Swing 1 axis in this object's local space (made perpendicular to the twist axis).</summary>
    public Vector3 SwingAxis = Vector3.UnitY;

    /// <summary>Lower twist limit (negative or zero degrees).</summary>
    public JointLimit LowTwistLimit = new(-20f);

    /// <summary>Upper twist limit (positive or zero degrees).</summary>
    public JointLimit HighTwistLimit = new(70f);

    /// <summary>Swing limit about the swing axis, degrees either way.</summary>
    public JointLimit Swing1Limit = new(40f);

    /// <summary>Swing limit about the third axis, degrees either way.</summary>
    public JointLimit Swing2Limit = new(40f);

    /// <summary>Whether the two jointed bodies collide with each other.</summary>
    public bool EnableCollision;

    private PhysicsService? _service;

    /// <summary>The simulated joint while both bodies exist; null otherwise.</summary>
    public PhysicsJoint? Joint { get; private set; }

    /// <summary>Registers with the physics service; the joint is made before the next step.</summary>
    protected override void OnEnable()
    {
        _service = PhysicsService.For(World);
        _service.Register(this);
        Sync();
    }

    /// <summary>Removes the joint.</summary>
    protected override void OnDisable()
    {
        _service?.Unregister(this);
        Drop();
    }

    internal void Sync()
    {
        PhysicsBody? body = GetComponent<RigidBody>()?.Body;
        PhysicsBody? other = ConnectedBody is { } c && EngineObject.IsAlive(c) ? c.Body : null;
        if (body == null || (ConnectedBody != null && other == null) || body == other)
        {
            Drop();
            return;
        }

        if (Joint == null || !Joint.IsAlive || Joint.Body != body || Joint.ConnectedBody != other)
        {
            Drop();
            Transform t = Transform;
            Joint = _service!.Simulation.CreateJoint(body, other, t.TransformPoint(Anchor), t.TransformDirection(Axis), t.TransformDirection(SwingAxis));
        }

        PhysicsJoint j = Joint;
        j.LowTwistLimit = MathF.Min(0f, LowTwistLimit.Limit);
        j.HighTwistLimit = MathF.Max(0f, HighTwistLimit.Limit);
        j.Swing1Limit = MathF.Abs(Swing1Limit.Limit);
        j.Swing2Limit = MathF.Abs(Swing2Limit.Limit);
        j.LimitBounciness = MathF.Max(MathF.Max(LowTwistLimit.Bounciness, HighTwistLimit.Bounciness), MathF.Max(Swing1Limit.Bounciness, Swing2Limit.Bounciness));
        if (j.EnableCollision != EnableCollision)
        {
            j.EnableCollision = EnableCollision;
        }
    }

    private void Drop()
    {
        if (Joint != null)
        {
            if (Joint.IsAlive)
            {
                _service!.Simulation.DestroyJoint(Joint);
            }

            Joint = null;
        }
    }
}
