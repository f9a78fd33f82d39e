using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// A query hit: the shape, the contact point, the hit shape's surface normal (facing back along the query) and the
/// distance travelled. Shapes already overlapping the query at its start report distance 0, the query's origin as
/// point and the reversed direction as normal.
/// </summary>
public struct PhysicsHit
{
    public PhysicsShape Shape;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>The body carrying the hit shape, or null for static geometry.</summary>
    public readonly PhysicsBody? Body => Shape?.Body;
}
