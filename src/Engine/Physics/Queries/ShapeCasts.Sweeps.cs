/*
 * Sweeps a sphere against a mesh, and an oriented box against a single shape, giving the distance
 * to the first contact and a normal that points from the target towards the mover. Box picks the
 * method by kind: a sphere becomes a ray against a rounded box, a capsule is approached in steps,
 * and boxes and triangles go through AxisSweep. Both mesh methods ask the mesh for candidate
 * triangles, test them one by one and keep the earliest hit. A start that already overlaps gives
 * distance 0 and the normal -d.
 */
using System.Numerics;

namespace Warband.Engine.Physics.Queries;

internal static partial class ShapeCasts
{
    private const int AdvanceIterations = 64;
    private const float AdvanceTolerance = 1e-4f;

    /// <summary>
    /// Scratch buffer for both mesh sweeps, one per thread. An initializer here would run for one
    /// thread only, so the Triangles property creates the array on first use.
    /// </summary>
    [ThreadStatic]
    private static int[]? _triangles;

    private static int[] Triangles => _triangles ??= new int[1024];

    private static bool MeshSphere(in ShapeGeometry g, Vector3 o, float r, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        // Rotation keeps lengths, so times found in mesh space hold in world space and only the
        // normal is turned back.
        Vector3 lo = PhysicsMath.InverseRotate(o - g.Position, g.Rotation);
        Vector3 ld = PhysicsMath.InverseRotate(d, g.Rotation);
        var box = new Aabb(lo, lo).Swept(ld * maxT).Inflated(r + 1e-4f);
        int[] tris = Triangles;
        int count = g.TriangleMesh!.Query(box, tris);
        float best = float.MaxValue;
        Vector3 bestN = -d;
        for (int k = 0; k < count; k++)
        {
            g.TriangleMesh.GetTriangle(tris[k], out Vector3 a, out Vector3 b, out Vector3 c);
            // The reach shrinks to the best time so far, so triangles farther away are rejected
            // early.
            if (RayFatTriangle(lo, ld, a, b, c, r, MathF.Min(maxT, best), out float tk, out Vector3 nk) && tk < best)
            {
                best = tk;
                bestN = nk;
            }
        }

        t = best;
        normal = Vector3.Transform(bestN, g.Rotation);
        return best <= maxT;
    }

    /// <summary>
    /// Treats the sphere's centre as a ray against the triangle thickened by r: two faces offset
    /// along the normal and a capsule round each edge. With r = 0.5 and a centre falling straight
    /// down from 3 above the triangle, the upper face is met at 2.5.
    /// </summary>
    private static bool RayFatTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = -d;
        if (Vector3.DistanceSquared(PhysicsMath.ClosestOnTriangle(o, a, b, c), o) <= r * r)
        {
            return true;
        }

        float best = float.MaxValue;
        Vector3 bestN = -d;
        Vector3 n = Vector3.Cross(b - a, c - a);
        // A triangle without area has no usable normal; its edge capsules can still be hit.
        if (n.LengthSquared() > 1e-12f)
        {
            n = Vector3.Normalize(n) * r;
            if (RayTriangle(o, d, a + n, b + n, c + n, maxT, out float t0, out Vector3 n0) && t0 < best)
            {
                best = t0;
                bestN = n0;
            }

            if (RayTriangle(o, d, a - n, b - n, c - n, maxT, out float t1, out Vector3 n1) && t1 < best)
            {
                best = t1;
                bestN = n1;
            }
        }

        if (r > 0)
        {
            EdgeCapsule(o, d, a, b, r, maxT, ref best, ref bestN);
            EdgeCapsule(o, d, b, c, r, maxT, ref best, ref bestN);
            EdgeCapsule(o, d, c, a, r, maxT, ref best, ref bestN);
        }

        t = best;
        normal = bestN;
        return best <= maxT;
    }

    private static void EdgeCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float maxT, ref float best, ref Vector3 bestN)
    {
        if (RayCapsule(o, d, p0, p1, r, maxT, out float t, out Vector3 n) && t < best)
        {
            best = t;
            bestN = n;
        }
    }

    /// <summary>An oriented box swept along <paramref name="d"/> against one shape.</summary>
    public static bool Box(in ShapeGeometry g, in ShapeGeometry box, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = -d;
        switch (g.Kind)
        {
            case ShapeKind.Sphere:
            {
                // Seen from the box, the sphere's centre travels along -d towards the box rounded
                // by the sphere's radius.
                Vector3 c = PhysicsMath.InverseRotate(g.Position - box.Position, box.Rotation);
                Vector3 ld = PhysicsMath.InverseRotate(-d, box.Rotation);
                if (!RayRoundedBox(c, ld, box.HalfExtents, g.Radius, maxT, out t, out Vector3 n))
                {
                    return false;
                }

                // The ray's normal points out of the moving box, so it is negated to point from
                // the sphere towards the box.
                normal = t > 0 ? -Vector3.Transform(n, box.Rotation) : -d;
                return true;
            }

            case ShapeKind.Capsule:
                return BoxCapsule(g, box, d, maxT, out t, out normal);
            case ShapeKind.Box:
                return SweepBoxBox(box, g, d, maxT, out t, out normal);
            default:
                return SweepBoxMesh(box, g, d, maxT, out t, out normal);
        }
    }

    /// <summary>
    /// Steps forward by the current gap. At unit speed the gap cannot close faster than that, so no
    /// step passes the first contact. A box of half width 1 moving squarely at a capsule of radius
    /// 0.5, whose axis is 5 away, has a gap of 4 - 0.5 = 3.5 and touches after one step.
    /// </summary>
    private static bool BoxCapsule(in ShapeGeometry cap, in ShapeGeometry box, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        Vector3 a = PhysicsMath.InverseRotate(cap.SegmentA - box.Position, box.Rotation);
        Vector3 b = PhysicsMath.InverseRotate(cap.SegmentB - box.Position, box.Rotation);
        Vector3 ld = PhysicsMath.InverseRotate(d, box.Rotation);
        t = 0;
        normal = -d;
        for (int i = 0; i < AdvanceIterations; i++)
        {
            // The box stays at the origin of its own frame, so the capsule is moved back instead.
            Vector3 shift = ld * t;
            float dist2 = PhysicsMath.SegmentBoxClosest(a - shift, b - shift, box.HalfExtents, out float s, out Vector3 q);
            float gap = MathF.Sqrt(dist2) - cap.Radius;
            if (gap <= AdvanceTolerance)
            {
                if (t > 0)
                {
                    Vector3 p = a - shift + (b - a) * s;
                    Vector3 outward = p - q;
                    normal = outward.LengthSquared() > 1e-12f ? -Vector3.Transform(Vector3.Normalize(outward), box.Rotation) : -d;
                }

                return true;
            }

            t += gap;
            if (t > maxT)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Two boxes need fifteen axes: three from each and nine edge cross products. A separation on
    /// one of them ends the test.
    /// </summary>
    private static bool SweepBoxBox(in ShapeGeometry moving, in ShapeGeometry target, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        Span<Vector3> am = stackalloc Vector3[3];
        Span<Vector3> bm = stackalloc Vector3[3];
        Axes(moving.Rotation, am);
        Axes(target.Rotation, bm);
        var sweep = new AxisSweep(d);
        for (int i = 0; i < 3; i++)
        {
            if (!sweep.Test(am[i], moving, am, target, bm, default) || !sweep.Test(bm[i], moving, am, target, bm, default))
            {
                t = 0;
                normal = -d;
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (!sweep.Test(Vector3.Cross(am[i], bm[j]), moving, am, target, bm, default))
                {
                    t = 0;
                    normal = -d;
                    return false;
                }
            }
        }

        return sweep.Result(maxT, out t, out normal);
    }

    private static bool SweepBoxMesh(in ShapeGeometry moving, in ShapeGeometry mesh, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        Span<Vector3> am = stackalloc Vector3[3];
        Axes(moving.Rotation, am);
        Span<Vector3> tri = stackalloc Vector3[3];
        Aabb swept = moving.Bounds().Swept(d * maxT).Inflated(1e-4f);
        // The world bounds are enclosed again by a box in mesh space, which may be larger but
        // still covers the whole path.
        Aabb local = Aabb.OfBox(
            PhysicsMath.InverseRotate(swept.Center - mesh.Position, mesh.Rotation), Quaternion.Conjugate(mesh.Rotation), swept.Extents);
        int[] tris = Triangles;
        int count = mesh.TriangleMesh!.Query(local, tris);
        float best = float.MaxValue;
        Vector3 bestN = -d;
        for (int k = 0; k < count; k++)
        {
            mesh.TriangleMesh.GetTriangle(tris[k], out Vector3 a, out Vector3 b, out Vector3 c);
            tri[0] = mesh.Position + Vector3.Transform(a, mesh.Rotation);
            tri[1] = mesh.Position + Vector3.Transform(b, mesh.Rotation);
            tri[2] = mesh.Position + Vector3.Transform(c, mesh.Rotation);
            var sweep = new AxisSweep(d);
            // A triangle needs thirteen axes: its normal, the box's three axes, and each of those
            // crossed with the three edges. open turns false at the first axis that proves a miss,
            // which ends both loops.
            bool open = sweep.Test(Vector3.Cross(tri[1] - tri[0], tri[2] - tri[0]), moving, am, default, default, tri);
            for (int i = 0; i < 3 && open; i++)
            {
                open = sweep.Test(am[i], moving, am, default, default, tri);
                for (int j = 0; j < 3 && open; j++)
                {
                    open = sweep.Test(Vector3.Cross(am[i], tri[(j + 1) % 3] - tri[j]), moving, am, default, default, tri);
                }
            }

            if (open && sweep.Result(MathF.Min(maxT, best), out float tk, out Vector3 nk) && tk < best)
            {
                best = tk;
                bestN = nk;
            }
        }

        t = best;
        normal = bestN;
        return best <= maxT;
    }

    /// <summary>
    /// Takes the columns of the rotation matrix as the box's X, Y and Z directions in world space.
    /// AxisSweep pairs them by index with the X, Y and Z half extents, so their order matters.
    /// </summary>
    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        var m = Mat3.FromQuaternion(q);
        axes[0] = new Vector3(m.M11, m.M21, m.M31);
        axes[1] = new Vector3(m.M12, m.M22, m.M32);
        axes[2] = new Vector3(m.M13, m.M23, m.M33);
    }
}
