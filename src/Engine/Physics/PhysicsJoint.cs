using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// A character joint: a ball joint holding an anchor of <see cref="Body"/> on an anchor of
/// <see cref="ConnectedBody"/> (or on a fixed world point), with a twist limit about <see cref="Axis"/> and swing
/// limits about <see cref="SwingAxis"/> (<see cref="Swing1Limit"/>) and about their cross product
/// (<see cref="Swing2Limit"/>). The swing is split into its two components, each held within plus or minus its limit,
/// which gives a four-sided cone. Angles are in degrees and are measured from the relative pose the bodies had when the joint
/// was created. Jointed bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public sealed class PhysicsJoint
{
    private bool _enableCollision;

    internal PhysicsJoint(PhysicsWorld world, PhysicsBody body, PhysicsBody? connected, Vector3 worldAnchor, Vector3 axis, Vector3 swingAxis)
    {
        World = world;
        Body = body;
        ConnectedBody = connected;
        Anchor = PhysicsMath.InverseRotate(worldAnchor - body.Position, body.Rotation);
        ConnectedAnchor = connected is null ? worldAnchor : PhysicsMath.InverseRotate(worldAnchor - connected.Position, connected.Rotation);
        Axis = Vector3.Normalize(axis);
        Vector3 swing = swingAxis - Axis * Vector3.Dot(swingAxis, Axis);
        SwingAxis = swing.LengthSquared() > 1e-8f ? Vector3.Normalize(swing) : PhysicsMath.AnyPerpendicular(Axis);
        FrameA = FrameFrom(Axis, SwingAxis);
        Quaternion qb = connected?.Rotation ?? Quaternion.Identity;
        FrameB = Quaternion.Normalize(Quaternion.Conjugate(qb) * body.Rotation * FrameA);
    }

    public PhysicsWorld World { get; }

    public PhysicsBody Body { get; }

    /// <summary>The body this joint hangs from; null holds <see cref="Body"/> to a fixed point in the world.</summary>
    public PhysicsBody? ConnectedBody { get; }

    /// <summary>Anchor in <see cref="Body"/>'s frame.</summary>
    public Vector3 Anchor { get; }

    /// <summary>Anchor in the connected body's frame (world space without one).</summary>
    public Vector3 ConnectedAnchor { get; }

    /// <summary>Twist axis in <see cref="Body"/>'s frame.</summary>
    public Vector3 Axis { get; }

    /// <summary>Swing axis in <see cref="Body"/>'s frame (made perpendicular to <see cref="Axis"/>).</summary>
    public Vector3 SwingAxis { get; }

    /// <summary>Lower twist limit in degrees (negative or zero).</summary>
    public float LowTwistLimit { get; set; } = -20f;

    /// <summary>Upper twist limit in degrees (positive or zero).</summary>
    public float HighTwistLimit { get; set; } = 70f;

    /// <summary>Swing limit about the swing axis, degrees.</summary>
    public float Swing1Limit { get; set; } = 40f;

    /// <summary>Swing limit about the third axis, degrees.</summary>
    public float Swing2Limit { get; set; } = 40f;

    /// <summary>Restitution of the limits when they are hit (0 = dead stop).</summary>
    public float LimitBounciness { get; set; }

    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            World.JointCollisionChanged(this);
        }
    }

    public bool IsAlive { get; internal set; } = true;

    internal Quaternion FrameA { get; }

    internal Quaternion FrameB { get; }

    internal Vector3 AccumulatedLinear;

    /// <summary>Impulses of the lower and upper limit rows: twist, swing 1, swing 2.</summary>
    internal Vector3 AccumulatedLow;

    internal Vector3 AccumulatedHigh;

    /// <summary>The anchor of <see cref="Body"/> in world space.</summary>
    public Vector3 WorldAnchor => Body.Position + Vector3.Transform(Anchor, Body.Rotation);

    /// <summary>The anchor of the connected side in world space.</summary>
    public Vector3 ConnectedWorldAnchor =>
        ConnectedBody is { } c ? c.Position + Vector3.Transform(ConnectedAnchor, c.Rotation) : ConnectedAnchor;

    /// <summary>
    /// The current twist and swing angles in degrees, measured as the limits are: twist about the twist axis, swing 1
    /// and swing 2 as the turn of the body's twist axis about the connected frame's swing axis and third axis.
    /// </summary>
    public void MeasureAngles(out float twist, out float swing1, out float swing2)
    {
        Relative(out Quaternion rel);
        Angles(rel, out twist, out swing1, out swing2, out _);
        twist *= 180f / MathF.PI;
        swing1 *= 180f / MathF.PI;
        swing2 *= 180f / MathF.PI;
    }

    /// <summary>Angles in radians of a relative rotation, and the body's twist axis in the connected frame.</summary>
    internal static void Angles(Quaternion rel, out float twist, out float swing1, out float swing2, out Vector3 twistAxis)
    {
        Decompose(rel, out twist, out _, out _, out _);
        twistAxis = Vector3.Transform(Vector3.UnitX, rel);
        swing1 = MathF.Atan2(-twistAxis.Z, twistAxis.X);
        swing2 = MathF.Atan2(twistAxis.Y, twistAxis.X);
    }

    /// <summary>Rotation of the body's joint frame relative to the connected body's joint frame.</summary>
    internal void Relative(out Quaternion rel)
    {
        Quaternion qConnected = (ConnectedBody?.Rotation ?? Quaternion.Identity) * FrameB;
        Quaternion qBody = Body.Rotation * FrameA;
        rel = Quaternion.Normalize(Quaternion.Conjugate(qConnected) * qBody);
    }

    /// <summary>Splits a relative rotation into twist about X and swing about an axis (0, ay, az) in the YZ plane.</summary>
    internal static void Decompose(Quaternion rel, out float twist, out float swing, out float ay, out float az)
    {
        if (rel.W < 0)
        {
            rel = new Quaternion(-rel.X, -rel.Y, -rel.Z, -rel.W);
        }

        twist = 2f * MathF.Atan2(rel.X, rel.W);
        if (twist > MathF.PI)
        {
            twist -= 2 * MathF.PI;
        }

        float tl = MathF.Sqrt(rel.X * rel.X + rel.W * rel.W);
        var twistQ = tl > 1e-9f ? new Quaternion(rel.X / tl, 0, 0, rel.W / tl) : Quaternion.Identity;
        Quaternion s = rel * Quaternion.Conjugate(twistQ);
        float sinHalf = MathF.Sqrt(s.Y * s.Y + s.Z * s.Z);
        swing = 2f * MathF.Atan2(sinHalf, MathF.Abs(s.W));
        if (sinHalf > 1e-9f)
        {
            float sign = s.W < 0 ? -1f : 1f;
            ay = sign * s.Y / sinHalf;
            az = sign * s.Z / sinHalf;
        }
        else
        {
            ay = 1;
            az = 0;
        }
    }

    private static Quaternion FrameFrom(Vector3 x, Vector3 y)
    {
        Vector3 z = Vector3.Cross(x, y);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
