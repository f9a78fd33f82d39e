using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// One point of contact in world space: <see cref="Point"/> lies midway between the two surfaces, <see cref="Normal"/>
/// points from the first shape of the pair towards the second, and <see cref="Depth"/> is how far they interpenetrate
/// (0 when they just touch).
/// </summary>
public readonly struct ContactPoint
{
    public readonly Vector3 Point;
    public readonly Vector3 Normal;
    public readonly float Depth;

    public ContactPoint(Vector3 point, Vector3 normal, float depth)
    {
        Point = point;
        Normal = normal;
        Depth = depth;
    }

    /// <summary>The same contact seen from the other shape.</summary>
    public ContactPoint Flipped() => new(Point, -Normal, Depth);

    public override string ToString() => $"{Point} n={Normal} depth={Depth}";
}
