/*
 * Builds contact manifolds for a sphere, a capsule or a box against a triangle mesh. Each test
 * queries the mesh for triangles near the shape's bounds, collects their indices in a scratch
 * buffer kept per thread, and adds contacts triangle by triangle to one shared manifold. Sphere
 * and capsule are moved into the mesh's frame, whereas BoxMesh brings the triangles into the box's
 * frame and runs a separating-axis test on each in BoxTriangle. Points are turned back to world
 * space as they are added, with normals from the shape to the mesh. The result is read from the
 * manifold's count, so the manifold must arrive empty.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class ContactTests
{
    /// <summary>
    /// Size of the index buffer, and so the most triangles one query can hand back.
    /// </summary>
    private const int MaxTriangles = 512;

    /// <summary>
    /// One buffer per thread lets tests run in parallel without allocating per call. The next query
    /// on the same thread overwrites it, so indices must be used before then.
    /// </summary>
    [ThreadStatic]
    private static int[]? _triangles;

    /// <summary>
    /// Created on first use because a ThreadStatic initializer would run for one thread only.
    /// </summary>
    private static int[] Triangles => _triangles ??= new int[MaxTriangles];

    private static bool SphereMesh(in ShapeGeometry s, in ShapeGeometry mesh, ref ContactManifold m)
    {
        Vector3 c = PhysicsMath.InverseRotate(s.Position - mesh.Position, mesh.Rotation);
        float r = s.Radius;
        int[] tris = Triangles;
        int count = mesh.TriangleMesh!.Query(new Aabb(c - new Vector3(r), c + new Vector3(r)), tris);
        for (int k = 0; k < count; k++)
        {
            mesh.TriangleMesh.GetTriangle(tris[k], out Vector3 a, out Vector3 b, out Vector3 cc);
            Vector3 q = PhysicsMath.ClosestOnTriangle(c, a, b, cc);
            Vector3 d = c - q;
            float dist2 = d.LengthSquared();
            if (dist2 > r * r)
            {
                continue;
            }

            float dist = MathF.Sqrt(dist2);
            // The direction follows the side the centre is on, so both sides of a triangle
            // collide. A centre lying on the triangle has no such direction and takes the face
            // normal.
            Vector3 outward = dist > PhysicsMath.Epsilon ? d / dist : FaceNormal(a, b, cc);
            float depth = r - dist;
            // Midway between the triangle and the sphere's surface. With r = 0.5 and dist = 0.4,
            // depth is 0.1 and the point lies 0.45 from the centre.
            Vector3 local = c - outward * (r - depth * 0.5f);
            m.Add(mesh.Position + Vector3.Transform(local, mesh.Rotation), -Vector3.Transform(outward, mesh.Rotation), depth);
        }

        return m.Count > 0;
    }

    private static bool CapsuleMesh(in ShapeGeometry cap, in ShapeGeometry mesh, ref ContactManifold m)
    {
        Vector3 sa = PhysicsMath.InverseRotate(cap.SegmentA - mesh.Position, mesh.Rotation);
        Vector3 sb = PhysicsMath.InverseRotate(cap.SegmentB - mesh.Position, mesh.Rotation);
        float r = cap.Radius;
        var box = new Aabb(Vector3.Min(sa, sb) - new Vector3(r), Vector3.Max(sa, sb) + new Vector3(r));
        int[] tris = Triangles;
        int count = mesh.TriangleMesh!.Query(box, tris);
        for (int k = 0; k < count; k++)
        {
            mesh.TriangleMesh.GetTriangle(tris[k], out Vector3 a, out Vector3 b, out Vector3 c);
            Vector3 fn = FaceNormal(a, b, c);
            float da = Vector3.Dot(sa - a, fn), db = Vector3.Dot(sb - a, fn);
            // Ends on opposite sides of the plane may mean that the segment pierces the triangle.
            // The closest distance would then be zero and give no direction, so this case is
            // handled first.
            if (da * db < 0)
            {
                Vector3 hit = sa + (sb - sa) * (da / (da - db));
                // The crossing point lies in the triangle if its closest point there is
                // practically itself.
                if (Vector3.DistanceSquared(PhysicsMath.ClosestOnTriangle(hit, a, b, c), hit) < 1e-10f)
                {
                    // Pushes towards the side that holds more of the segment, measured at the end
                    // that has gone farthest through. With r = 0.3, da = 0.8 and db = -0.2, that
                    // is sb with a depth of 0.5.
                    Vector3 side = da + db >= 0 ? fn : -fn;
                    Vector3 end = Vector3.Dot(sa - a, side) < Vector3.Dot(sb - a, side) ? sa : sb;
                    float depth = r - Vector3.Dot(end - a, side);
                    AddMeshPoint(mesh, end - side * (r - depth * 0.5f), side, depth, ref m);
                    continue;
                }
            }

            SegmentTriangle(sa, sb, a, b, c, out Vector3 ps, out Vector3 pt);
            Vector3 d = ps - pt;
            float dist2 = d.LengthSquared();
            if (dist2 > r * r)
            {
                continue;
            }

            float dist = MathF.Sqrt(dist2);
            // A segment touching the triangle leaves no direction, so the face normal on the
            // segment's side stands in.
            Vector3 outward = dist > PhysicsMath.Epsilon ? d / dist : (da + db >= 0 ? fn : -fn);
            float dep = r - dist;
            AddMeshPoint(mesh, ps - outward * (r - dep * 0.5f), outward, dep, ref m);
            // Adds the ends as well, so that a capsule lying flat on a triangle gets more than one
            // support point.
            EndOnTriangle(mesh, sa, a, b, c, r, outward, ref m);
            EndOnTriangle(mesh, sb, a, b, c, r, outward, ref m);
        }

        return m.Count > 0;
    }

    private static void EndOnTriangle(in ShapeGeometry mesh, Vector3 end, Vector3 a, Vector3 b, Vector3 c, float r, Vector3 outward, ref ContactManifold m)
    {
        Vector3 q = PhysicsMath.ClosestOnTriangle(end, a, b, c);
        Vector3 d = end - q;
        float dist = d.Length();
        // Same limits as EndOnBox: within reach, far enough off to give a direction, and within
        // about 18 degrees of the main one.
        if (dist > r || dist < PhysicsMath.Epsilon || Vector3.Dot(d / dist, outward) < 0.95f)
        {
            return;
        }

        float depth = r - dist;
        AddMeshPoint(mesh, end - d / dist * (r - depth * 0.5f), d / dist, depth, ref m);
    }

    /// <summary>Adds a point given in mesh space with the outward direction from the mesh to the other shape.</summary>
    private static void AddMeshPoint(in ShapeGeometry mesh, Vector3 local, Vector3 outward, float depth, ref ContactManifold m) =>
        m.Add(mesh.Position + Vector3.Transform(local, mesh.Rotation), -Vector3.Transform(outward, mesh.Rotation), depth);

    /// <summary>Closest points of a segment and a triangle that the segment does not pierce.</summary>
    private static void SegmentTriangle(Vector3 s0, Vector3 s1, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        // Without piercing, the shortest gap involves a segment end or a triangle edge, so two
        // ends and three edges cover it.
        onSegment = s0;
        onTriangle = PhysicsMath.ClosestOnTriangle(s0, a, b, c);
        float best = Vector3.DistanceSquared(onSegment, onTriangle);
        Vector3 q1 = PhysicsMath.ClosestOnTriangle(s1, a, b, c);
        float d1 = Vector3.DistanceSquared(s1, q1);
        if (d1 < best)
        {
            best = d1;
            onSegment = s1;
            onTriangle = q1;
        }

        Consider(s0, s1, a, b, ref best, ref onSegment, ref onTriangle);
        Consider(s0, s1, b, c, ref best, ref onSegment, ref onTriangle);
        Consider(s0, s1, c, a, ref best, ref onSegment, ref onTriangle);
    }

    /// <summary>
    /// Tests the segment against one triangle edge and replaces the running best only when strictly
    /// closer, so ties keep the earlier candidate.
    /// </summary>
    private static void Consider(Vector3 s0, Vector3 s1, Vector3 e0, Vector3 e1, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        PhysicsMath.ClosestSegmentSegment(s0, s1, e0, e1, out _, out _, out Vector3 c1, out Vector3 c2);
        float d = Vector3.DistanceSquared(c1, c2);
        if (d < best)
        {
            best = d;
            onSegment = c1;
            onTriangle = c2;
        }
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        // The direction follows the winding of the corners. A triangle with almost no area gets
        // UnitY, which avoids dividing by zero.
        return len > PhysicsMath.Epsilon ? n / len : Vector3.UnitY;
    }

    private static bool BoxMesh(in ShapeGeometry box, in ShapeGeometry mesh, ref ContactManifold m)
    {
        // Work in the box's frame: triangles are brought there, the box is axis aligned at the origin.
        Quaternion toBox = Quaternion.Conjugate(box.Rotation) * mesh.Rotation;
        // Mesh origin as seen from the box; with toBox, which applies the mesh rotation first, it
        // maps mesh corners into the box's frame.
        Vector3 offset = PhysicsMath.InverseRotate(mesh.Position - box.Position, box.Rotation);
        Vector3 e = box.HalfExtents;
        // The query needs bounds in the mesh's frame, so the box is taken the other way here.
        Aabb query = Aabb.OfBox(
            PhysicsMath.InverseRotate(box.Position - mesh.Position, mesh.Rotation),
            Quaternion.Conjugate(mesh.Rotation) * box.Rotation,
            e);
        int[] tris = Triangles;
        int count = mesh.TriangleMesh!.Query(query, tris);
        // Allocated once outside the loop, since stack memory is released only when the method
        // returns.
        Span<Vector3> v = stackalloc Vector3[3];
        for (int k = 0; k < count; k++)
        {
            mesh.TriangleMesh.GetTriangle(tris[k], out Vector3 a, out Vector3 b, out Vector3 c);
            v[0] = offset + Vector3.Transform(a, toBox);
            v[1] = offset + Vector3.Transform(b, toBox);
            v[2] = offset + Vector3.Transform(c, toBox);
            BoxTriangle(box, e, v, ref m);
        }

        return m.Count > 0;
    }

    /// <summary>
    /// Tests 13 axes: the triangle's normal, the box's three face axes and nine edge pairs. One
    /// axis with a gap ends the test with nothing added; otherwise the axis of least overlap sets
    /// the contact direction.
    /// </summary>
    private static void BoxTriangle(in ShapeGeometry box, Vector3 e, ReadOnlySpan<Vector3> v, ref ContactManifold m)
    {
        Vector3 fn = FaceNormal(v[0], v[1], v[2]);
        float best = float.MaxValue;
        Vector3 bestAxis = fn;
        bool faceAxis = true;
        if (!TryAxis(fn, e, v, ref best, ref bestAxis, 1f))
        {
            return;
        }

        for (int i = 0; i < 3; i++)
        {
            if (!TryAxis(Axis(i, 1), e, v, ref best, ref bestAxis, 1f))
            {
                return;
            }
        }

        // Compared before the edge axes are tried. On a tie the triangle's normal stays, because
        // TryAxis replaces only on a strictly smaller overlap.
        faceAxis = bestAxis == fn;
        for (int i = 0; i < 3; i++)
        {
            Vector3 edge = v[(i + 1) % 3] - v[i];
            for (int j = 0; j < 3; j++)
            {
                Vector3 l = Vector3.Cross(Axis(j, 1), edge);
                float len = l.Length();
                // An edge parallel to a box axis gives no new direction.
                if (len < 1e-5f)
                {
                    continue;
                }

                Vector3 previous = bestAxis;
                // The 0.95 bias makes an edge axis win only when clearly shallower, which favours
                // the steadier face directions.
                if (!TryAxis(l / len, e, v, ref best, ref bestAxis, 0.95f))
                {
                    return;
                }

                if (bestAxis != previous)
                {
                    faceAxis = false;
                }
            }
        }

        // Outward: from the triangle towards the box centre (the origin here).
        Vector3 tc = (v[0] + v[1] + v[2]) / 3f;
        Vector3 outward = Vector3.Dot(bestAxis, tc) > 0 ? -bestAxis : bestAxis;
        // The manifold already holds points of earlier triangles, so the fallback below compares
        // against this count rather than zero.
        int before = m.Count;
        if (faceAxis)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? -e.X : e.X, (corner & 2) == 0 ? -e.Y : e.Y, (corner & 4) == 0 ? -e.Z : e.Z);
                // How far the corner is behind the triangle's plane; negative means it is still in
                // front.
                float pen = Vector3.Dot(v[0] - p, outward);
                if (pen < 0)
                {
                    continue;
                }

                Vector3 onPlane = p + outward * pen;
                // A corner behind the plane counts only if its projection falls inside the
                // triangle; otherwise it is past the triangle's border.
                if (Vector3.DistanceSquared(PhysicsMath.ClosestOnTriangle(onPlane, v[0], v[1], v[2]), onPlane) <= 1e-8f)
                {
                    AddBoxPoint(box, p + outward * (pen * 0.5f), outward, pen, ref m);
                }
            }
        }

        float rb = e.X * MathF.Abs(outward.X) + e.Y * MathF.Abs(outward.Y) + e.Z * MathF.Abs(outward.Z);
        for (int i = 0; i < 3; i++)
        {
            Vector3 p = v[i];
            if (MathF.Abs(p.X) <= e.X && MathF.Abs(p.Y) <= e.Y && MathF.Abs(p.Z) <= e.Z)
            {
                // rb is the box's reach along outward, so the sum is the vertex's height above the
                // box's lowest extent: with rb = 0.5 and a vertex at -0.4 it is 0.1. Capping at
                // best keeps a vertex from reporting more than the least overlap.
                float pen = MathF.Min(best, Vector3.Dot(p, outward) + rb);
                AddBoxPoint(box, p - outward * (pen * 0.5f), outward, pen, ref m);
            }
        }

        if (m.Count == before)
        {
            // Edge crossings may have neither a corner nor a vertex inside. The box corner lying
            // farthest against outward then carries the overlap found by the axis test.
            Vector3 support = new(outward.X > 0 ? -e.X : e.X, outward.Y > 0 ? -e.Y : e.Y, outward.Z > 0 ? -e.Z : e.Z);
            AddBoxPoint(box, support + outward * (best * 0.5f), outward, best, ref m);
        }
    }

    private static bool TryAxis(Vector3 l, Vector3 e, ReadOnlySpan<Vector3> v, ref float best, ref Vector3 bestAxis, float bias)
    {
        float p0 = Vector3.Dot(v[0], l), p1 = Vector3.Dot(v[1], l), p2 = Vector3.Dot(v[2], l);
        float lo = MathF.Min(p0, MathF.Min(p1, p2)), hi = MathF.Max(p0, MathF.Max(p1, p2));
        float rb = e.X * MathF.Abs(l.X) + e.Y * MathF.Abs(l.Y) + e.Z * MathF.Abs(l.Z);
        // The box spans -rb to rb and the triangle lo to hi; the cheaper of the two ways apart is
        // the overlap. With rb = 1, lo = 0.8 and hi = 3, the choices are 4 and 0.2, so it is 0.2.
        float overlap = MathF.Min(hi + rb, rb - lo);
        if (overlap < 0)
        {
            return false;
        }

        // A bias below 1 also demands a fixed margin of 0.001, so that tiny overlaps do not flip
        // the axis.
        if (overlap < best * bias - (bias < 1f ? 1e-3f : 0f))
        {
            best = overlap;
            bestAxis = l;
        }

        return true;
    }

    /// <summary>Adds a point given in the box's frame; <paramref name="outward"/> points from the triangle to the box.</summary>
    private static void AddBoxPoint(in ShapeGeometry box, Vector3 local, Vector3 outward, float depth, ref ContactManifold m) =>
        m.Add(box.Position + Vector3.Transform(local, box.Rotation), -Vector3.Transform(outward, box.Rotation), depth);
}
