using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// One contact or trigger report of a step. Read the points with <see cref="PhysicsWorld.GetContactPoints"/>
/// (normals from <see cref="ShapeA"/> to <see cref="ShapeB"/>); exits and trigger reports carry none.
/// </summary>
public readonly struct ContactEvent
{
    public readonly ContactEventKind Kind;
    public readonly PhysicsShape ShapeA;
    public readonly PhysicsShape ShapeB;
    public readonly bool IsTrigger;
    public readonly int FirstPoint;
    public readonly int PointCount;

    /// <summary>Velocity of B's material relative to A's at the first contact point, before the step's solve.</summary>
    public readonly Vector3 RelativeVelocity;

    internal ContactEvent(ContactEventKind kind, PhysicsShape a, PhysicsShape b, bool trigger, int first, int count, Vector3 relativeVelocity)
    {
        Kind = kind;
        ShapeA = a;
        ShapeB = b;
        IsTrigger = trigger;
        FirstPoint = first;
        PointCount = count;
        RelativeVelocity = relativeVelocity;
    }
}
