using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// A query hit on a collider: the point, the hit surface's normal (facing back along the query) and the distance
/// travelled. A collider that already overlaps the query at its start is reported at distance 0, with the query's
/// origin as point and the reversed direction as normal.
/// </summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider;

    /// <summary>Where the query touched the collider, world space.</summary>
    public Vector3 Point;

    /// <summary>The collider's surface normal at the hit.</summary>
    public Vector3 Normal;

    /// <summary>Distance along the query's direction, metres.</summary>
    public float Distance;

    /// <summary>The rigid body the collider rides on, or null.</summary>
    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The hit collider's own transform (not its body's).</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
