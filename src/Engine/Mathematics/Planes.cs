using System.Numerics;

namespace Warband.Engine.Mathematics;

/// <summary>Helpers for System.Numerics planes (normal·p + d = 0).</summary>
public static class Planes
{
    /// <summary>A plane through <paramref name="point"/> with normal <paramref name="normal"/>.</summary>
    public static Plane Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>The horizontal plane at height <paramref name="y"/>, facing up.</summary>
    public static Plane Horizontal(float y) => new(Vector3.UnitY, -y);

    /// <summary>Signed distance of a point from the plane.</summary>
    public static float SignedDistance(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;
}
