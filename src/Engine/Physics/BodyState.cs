using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>Everything about a body that a step changes or consumes.</summary>
internal struct BodyState
{
    public PhysicsBody Body;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 Force;
    public Vector3 Torque;
    public bool HasMoveTarget;
    public Vector3 MoveTarget;
    public bool HasRotateTarget;
    public Quaternion RotateTarget;
    public bool IsSleeping;
}
