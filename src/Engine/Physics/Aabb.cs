/*
 * Stores a box as two corners and derives bounds and intersection tests from them. The corners are
 * kept as given, and the tests rely on Min not exceeding Max on any axis. Operations that change
 * the extent return a new box.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>An axis-aligned box given by its corners.</summary>
public struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Boxes that merely touch count as overlapping.
    /// </summary>
    public readonly bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>
    /// A negative radius shrinks the box, and inverts it once past the half size.
    /// </summary>
    public readonly Aabb Inflated(float r) => new(Min - new Vector3(r), Max + new Vector3(r));

    /// <summary>The box swept along <paramref name="delta"/>.</summary>
    public readonly Aabb Swept(Vector3 delta) => new(Vector3.Min(Min, Min + delta), Vector3.Max(Max, Max + delta));

    /// <summary>Slab test of a ray against the box; false when it misses within <paramref name="maxT"/>.</summary>
    public readonly bool RayHits(Vector3 origin, Vector3 invDir, float maxT)
    {
        // invDir holds the reciprocals of the direction's components, so times are in multiples of
        // the direction: a slab from 2 to 4, seen from 0 with direction 1, gives 2 and 4.
        Vector3 t0 = (Min - origin) * invDir, t1 = (Max - origin) * invDir;
        Vector3 lo = Vector3.Min(t0, t1), hi = Vector3.Max(t0, t1);
        // The 0 bound lets a ray starting inside hit and rejects boxes behind it.
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }

    /// <summary>The bounds of an oriented box.</summary>
    public static Aabb OfBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Mat3.FromQuaternion(rotation);
        // Absolute values add up each local axis's reach: a unit half-extent cube turned 45
        // degrees about z reaches 1.414 along x.
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M12) * halfExtents.Y + MathF.Abs(m.M13) * halfExtents.Z,
            MathF.Abs(m.M21) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M23) * halfExtents.Z,
            MathF.Abs(m.M31) * halfExtents.X + MathF.Abs(m.M32) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Aabb(center - e, center + e);
    }
}
