/*
 * Casts a ray or a swept sphere at one shape by growing the shape by the sphere's radius and
 * casting the centre as a ray. Sphere picks the routine by shape kind; boxes are handled in their
 * own frame. RayRoundedBox builds its answer from RayBox and RayCapsule, and RayCapsule uses
 * RaySphere for its ends. These three rounded shapes first check for a start inside them, which
 * gives t = 0 and the normal -d, so the later steps can assume a start outside.
 */
using System.Numerics;

namespace Warband.Engine.Physics.Queries;

/// <summary>Rays and sphere sweeps against single placed shapes. Directions are unit length.</summary>
internal static partial class ShapeCasts
{
    /// <summary>A ray, or a sphere of <paramref name="radius"/> swept along it (radius 0 is a plain ray).</summary>
    public static bool Sphere(in ShapeGeometry g, Vector3 o, float radius, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = -d;
        switch (g.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(o, d, g.Position, g.Radius + radius, maxT, out t, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(o, d, g.SegmentA, g.SegmentB, g.Radius + radius, maxT, out t, out normal);
            case ShapeKind.Box:
            {
                Vector3 lo = PhysicsMath.InverseRotate(o - g.Position, g.Rotation);
                Vector3 ld = PhysicsMath.InverseRotate(d, g.Rotation);
                if (!RayRoundedBox(lo, ld, g.HalfExtents, radius, maxT, out t, out Vector3 ln))
                {
                    return false;
                }

                normal = Vector3.Transform(ln, g.Rotation);
                return true;
            }

            default:
                return MeshSphere(g, o, radius, d, maxT, out t, out normal);
        }
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0, which has no leading factor because d is unit length. For a centre
    /// 5 straight ahead and r = 1, b = -5, cc = 24 and disc = 1, so t = 5 - 1 = 4.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t, out Vector3 normal)
    {
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        t = 0;
        normal = -d;
        if (cc <= 0)
        {
            return true;
        }

        float disc = b * b - cc;
        // From outside, a positive b means the centre lies behind and the ray only moves away.
        if (b > 0 || disc < 0)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        if (t > maxT)
        {
            return false;
        }

        t = MathF.Max(t, 0);
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = -d;
        Vector3 closest = PhysicsMath.ClosestOnSegment(o, p0, p1, out _);
        if (Vector3.DistanceSquared(o, closest) <= r * r)
        {
            return true;
        }

        float best = float.MaxValue;
        Vector3 bestN = -d;
        Vector3 axis = p1 - p0;
        float len = axis.Length();
        // A segment too short to have a direction is left to the two end spheres.
        if (len > PhysicsMath.Epsilon)
        {
            Vector3 u = axis / len;
            Vector3 m = o - p0;
            // Removing the part along the axis turns the cylinder into a circle in the
            // perpendicular plane. dp can be shorter than unit length, hence the full quadratic
            // with a; when a is near zero the ray runs along the axis and can only enter through
            // an end.
            Vector3 dp = d - u * Vector3.Dot(d, u), mp = m - u * Vector3.Dot(m, u);
            float a = Vector3.Dot(dp, dp), b = 2 * Vector3.Dot(mp, dp), c = Vector3.Dot(mp, mp) - r * r;
            float disc = b * b - 4 * a * c;
            if (a > 1e-12f && disc >= 0)
            {
                float tc = (-b - MathF.Sqrt(disc)) / (2 * a);
                float s = Vector3.Dot(m + d * tc, u);
                // s is how far along the axis the hit lies. Outside 0..len the side surface has
                // ended and the end spheres decide.
                if (tc >= 0 && tc <= maxT && s >= 0 && s <= len)
                {
                    best = tc;
                    bestN = Vector3.Normalize(o + d * tc - (p0 + u * s));
                }
            }
        }

        // A sphere's entry point may lie inside the capsule, but then the ray met the capsule's
        // surface earlier and that lower time wins.
        if (RaySphere(o, d, p0, r, maxT, out float t0, out Vector3 n0) && t0 < best)
        {
            best = t0;
            bestN = n0;
        }

        if (RaySphere(o, d, p1, r, maxT, out float t1, out Vector3 n1) && t1 < best)
        {
            best = t1;
            bestN = n1;
        }

        if (best > maxT)
        {
            return false;
        }

        t = best;
        normal = bestN;
        return true;
    }

    /// <summary>Ray against a box (local frame, centred) swollen by <paramref name="r"/> with rounded edges.</summary>
    public static bool RayRoundedBox(Vector3 o, Vector3 d, Vector3 e, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = -d;
        if (Vector3.DistanceSquared(o, PhysicsMath.ClosestOnBox(o, e)) <= r * r)
        {
            return true;
        }

        float best = float.MaxValue;
        Vector3 bestN = -d;
        // Each box is grown by r along one axis, and a hit counts only through a grown face. Its
        // other faces lie within the rounded shape, so another box or an edge capsule is met no
        // later. With r = 0 the three boxes are equal and each axis accepts its own faces.
        for (int i = 0; i < 3; i++)
        {
            Vector3 grown = e;
            grown[i] += r;
            if (RayBox(o, d, grown, maxT, out float ti, out Vector3 ni, out int axis) && axis == i && ti < best)
            {
                best = ti;
                bestN = ni;
            }
        }

        if (r > 0)
        {
            for (int axis = 0; axis < 3; axis++)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                // The two bits of corner choose the signs, giving the four edges parallel to axis;
                // corner 1 means +u and -v. The capsules' end spheres round off the box's corners.
                for (int corner = 0; corner < 4; corner++)
                {
                    Vector3 p0 = default;
                    p0[u] = (corner & 1) == 0 ? -e[u] : e[u];
                    p0[v] = (corner & 2) == 0 ? -e[v] : e[v];
                    Vector3 p1 = p0;
                    p0[axis] = -e[axis];
                    p1[axis] = e[axis];
                    if (RayCapsule(o, d, p0, p1, r, maxT, out float tc, out Vector3 nc) && tc < best)
                    {
                        best = tc;
                        bestN = nc;
                    }
                }
            }
        }

        if (best > maxT)
        {
            return false;
        }

        t = best;
        normal = bestN;
        return true;
    }

    /// <summary>Slab test from outside an axis-aligned box; reports the axis entered through.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 e, float maxT, out float t, out Vector3 normal, out int axis)
    {
        // enter starts at 0, so a start inside the box leaves axis at -1 and returns false. For a
        // box behind the start, exit drops below 0 and the test fails.
        float enter = 0, exit = maxT;
        axis = -1;
        normal = -d;
        t = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -e[i] || o[i] > e[i])
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / d[i];
            // From x = -5 towards +x with e.X = 1, t0 = 4 and t1 = 6, and the entry is through the
            // -x face. A negative direction makes t0 the far face, so the two are swapped and the
            // sign becomes +1.
            float t0 = (-e[i] - o[i]) * inv, t1 = (e[i] - o[i]) * inv;
            float sign = -1;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1;
            }

            if (t0 > enter)
            {
                enter = t0;
                axis = i;
                normal = default;
                normal[i] = sign;
            }

            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        t = enter;
        return axis >= 0;
    }

    /// <summary>
    /// Solves o + d * t = a + u * e1 + v * e2. The point is in the triangle when u and v are not
    /// negative and u + v is at most 1. Both sides can be hit.
    /// </summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t, out Vector3 normal)
    {
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        t = 0;
        normal = -d;
        // The determinant vanishes when the ray is parallel to the plane or the triangle has no
        // area.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0 || u + v > 1)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        if (t < 0 || t > maxT)
        {
            return false;
        }

        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        // The winding decides which way the cross product points, so it is turned to face against
        // the ray.
        if (Vector3.Dot(normal, d) > 0)
        {
            normal = -normal;
        }

        return true;
    }
}
