/*
 * Builds contact manifolds for a capsule against a box and for two boxes. CapsuleBox moves the
 * capsule's segment into the box's frame, then takes a shallow path through AddCapsuleBoxPoint and
 * EndOnBox or, when the segment itself reaches the box, a deep path through DeepEnd. BoxBox runs a
 * separating-axis test with Overlap and passes the winning axis to FaceContacts, which clips with
 * Clip and thins with AddReduced, or to a closest-point query between two edges. Points go in as
 * world positions midway between the surfaces, with normals from the first shape to the second. A
 * false result means nothing was added.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class ContactTests
{
    private static bool CapsuleBox(in ShapeGeometry cap, in ShapeGeometry box, ref ContactManifold m)
    {
        Vector3 a = PhysicsMath.InverseRotate(cap.SegmentA - box.Position, box.Rotation);
        Vector3 b = PhysicsMath.InverseRotate(cap.SegmentB - box.Position, box.Rotation);
        Vector3 e = box.HalfExtents;
        float r = cap.Radius;
        float dist2 = PhysicsMath.SegmentBoxClosest(a, b, e, out float t, out Vector3 q);
        if (dist2 > r * r)
        {
            return false;
        }

        // Clear of the box, p - q gives a direction to push along. Nearer than Epsilon it would be
        // a division by almost zero, so the code after this block picks a box face instead.
        if (dist2 > PhysicsMath.Epsilon * PhysicsMath.Epsilon)
        {
            Vector3 p = a + (b - a) * t;
            float dist = MathF.Sqrt(dist2);
            Vector3 outward = (p - q) / dist;
            AddCapsuleBoxPoint(box, q, p, outward, r, ref m);
            // The closest pair is a single point, which cannot hold a lying capsule level.
            // Offering both ends gives it support at each, and the manifold merges an end that
            // coincides with the closest point.
            EndOnBox(box, a, e, r, outward, ref m);
            EndOnBox(box, b, e, r, outward, ref m);
            return true;
        }

        float best = float.MaxValue;
        int axis = 1;
        float sign = 1;
        for (int i = 0; i < 3; i++)
        {
            float lo = MathF.Min(a[i], b[i]), hi = MathF.Max(a[i], b[i]);
            // Distances that carry the whole capsule out through the positive or the negative
            // face. With e = 1, lo = 0.5, hi = 0.8 and r = 0.2, up is 0.7 and down is 2.0, so the
            // positive face wins.
            float up = e[i] - lo + r, down = hi + e[i] + r;
            if (up < best)
            {
                best = up;
                axis = i;
                sign = 1;
            }

            if (down < best)
            {
                best = down;
                axis = i;
                sign = -1;
            }
        }

        Vector3 face = Axis(axis, sign);
        // The face direction leads out of the box, so it is negated to run from capsule to box.
        Vector3 n = -Vector3.Transform(face, box.Rotation);
        DeepEnd(box, a, e[axis], axis, sign, r, face, n, ref m);
        DeepEnd(box, b, e[axis], axis, sign, r, face, n, ref m);
        return true;
    }

    /// <summary>
    /// Measures one segment end against the plane of the chosen face. The end lying deeper has
    /// exactly the winning distance as its depth, so the deep path adds at least one point.
    /// </summary>
    private static void DeepEnd(in ShapeGeometry box, Vector3 end, float e, int axis, float sign, float r, Vector3 face, Vector3 n, ref ContactManifold m)
    {
        float depth = e - sign * end[axis] + r;
        if (depth >= 0)
        {
            // Midway between the capsule's lowest surface point and the face. With e = 1, end at
            // 0.5 and r = 0.2, depth is 0.7, the surface reaches 0.3 and the point lands at 0.65.
            Vector3 local = end - face * (r - depth * 0.5f);
            m.Add(box.Position + Vector3.Transform(local, box.Rotation), n, depth);
        }
    }

    private static void AddCapsuleBoxPoint(in ShapeGeometry box, Vector3 q, Vector3 p, Vector3 outward, float r, ref ContactManifold m)
    {
        float dist = Vector3.Distance(p, q);
        float depth = r - dist;
        // The capsule's surface point is p - outward * r; averaging it with q gives the midpoint.
        Vector3 local = (q + p - outward * r) * 0.5f;
        m.Add(box.Position + Vector3.Transform(local, box.Rotation), -Vector3.Transform(outward, box.Rotation), depth);
    }

    private static void EndOnBox(in ShapeGeometry box, Vector3 end, Vector3 e, float r, Vector3 outward, ref ContactManifold m)
    {
        Vector3 q = PhysicsMath.ClosestOnBox(end, e);
        Vector3 d = end - q;
        float dist = d.Length();
        // Drops an end that is out of reach, too close to give a direction, or whose direction is
        // more than about 18 degrees off the main one, so the manifold's normals stay nearly
        // parallel.
        if (dist > r || dist < PhysicsMath.Epsilon || Vector3.Dot(d / dist, outward) < 0.95f)
        {
            return;
        }

        AddCapsuleBoxPoint(box, q, end, d / dist, r, ref m);
    }

    private static bool BoxBox(in ShapeGeometry a, in ShapeGeometry b, ref ContactManifold m)
    {
        var ra = Mat3.FromQuaternion(a.Rotation);
        var rb = Mat3.FromQuaternion(b.Rotation);
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        // The matrix columns are the box's own axes in world space.
        ax[0] = new Vector3(ra.M11, ra.M21, ra.M31);
        ax[1] = new Vector3(ra.M12, ra.M22, ra.M32);
        ax[2] = new Vector3(ra.M13, ra.M23, ra.M33);
        bx[0] = new Vector3(rb.M11, rb.M21, rb.M31);
        bx[1] = new Vector3(rb.M12, rb.M22, rb.M32);
        bx[2] = new Vector3(rb.M13, rb.M23, rb.M33);
        Vector3 ea = a.HalfExtents, eb = b.HalfExtents;
        Vector3 t = b.Position - a.Position;

        float best = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        // 0 to 2 is a face axis of the first box, 3 to 5 one of the second, and 6 an edge pair
        // named by edgeA and edgeB.
        int kind = -1;
        int edgeA = 0, edgeB = 0;
        for (int i = 0; i < 6; i++)
        {
            Vector3 l = i < 3 ? ax[i] : bx[i - 3];
            float overlap = Overlap(l, t, ax, ea, bx, eb);
            if (overlap < 0)
            {
                return false;
            }

            if (overlap < best)
            {
                best = overlap;
                bestAxis = l;
                kind = i;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 l = Vector3.Cross(ax[i], bx[j]);
                float len = l.Length();
                // Nearly parallel edges have no usable cross product, and the face axes already
                // cover that case.
                if (len < 1e-4f)
                {
                    continue;
                }

                l /= len;
                float overlap = Overlap(l, t, ax, ea, bx, eb);
                if (overlap < 0)
                {
                    return false;
                }

                // Face contacts give stable multi-point manifolds; take an edge pair only when clearly shallower.
                if (overlap < best * 0.95f - 1e-3f)
                {
                    // With best at 0.1, an edge overlap has to be under 0.094 to get here.
                    best = overlap;
                    bestAxis = l;
                    kind = 6;
                    edgeA = i;
                    edgeB = j;
                }
            }
        }

        // An axis has no preferred sign, so it is turned to point from the first box to the
        // second.
        Vector3 n = Vector3.Dot(bestAxis, t) < 0 ? -bestAxis : bestAxis;
        if (kind < 6)
        {
            bool refIsA = kind < 3;
            if (refIsA)
            {
                FaceContacts(a.Position, ax, ea, kind, n, b.Position, bx, eb, n, best, ref m);
            }
            else
            {
                // The reference normal must leave the reference box, hence -n, while the contacts
                // still carry n.
                FaceContacts(b.Position, bx, eb, kind - 3, -n, a.Position, ax, ea, n, best, ref m);
            }

            // Clipping can leave nothing, yet the boxes overlap on all tested axes, so one point
            // between the centres keeps the contact alive.
            if (m.Count == 0)
            {
                m.Add((a.Position + b.Position) * 0.5f, n, best);
            }

            return true;
        }

        Vector3 pa = a.Position, pb = b.Position;
        // Moves from each centre to the middle of the edge facing the other box: the first box
        // goes along n, the second against it. The edge's own axis is skipped because the edge
        // spans it.
        for (int k = 0; k < 3; k++)
        {
            if (k != edgeA)
            {
                pa += ax[k] * (Vector3.Dot(ax[k], n) > 0 ? ea[k] : -ea[k]);
            }

            if (k != edgeB)
            {
                pb += bx[k] * (Vector3.Dot(bx[k], n) < 0 ? eb[k] : -eb[k]);
            }
        }

        PhysicsMath.ClosestSegmentSegment(
            pa - ax[edgeA] * ea[edgeA], pa + ax[edgeA] * ea[edgeA],
            pb - bx[edgeB] * eb[edgeB], pb + bx[edgeB] * eb[edgeB],
            out _, out _, out Vector3 c1, out Vector3 c2);
        m.Add((c1 + c2) * 0.5f, n, best);
        return true;
    }

    /// <summary>
    /// Sum of both boxes' half-widths along l minus the distance between centres; negative means a
    /// gap. l must have unit length for this to be a distance. Half-widths of 1 and 1 with centres
    /// 1.5 apart give 0.5.
    /// </summary>
    private static float Overlap(Vector3 l, Vector3 t, ReadOnlySpan<Vector3> ax, Vector3 ea, ReadOnlySpan<Vector3> bx, Vector3 eb)
    {
        float ra = ea.X * MathF.Abs(Vector3.Dot(ax[0], l)) + ea.Y * MathF.Abs(Vector3.Dot(ax[1], l)) + ea.Z * MathF.Abs(Vector3.Dot(ax[2], l));
        float rb = eb.X * MathF.Abs(Vector3.Dot(bx[0], l)) + eb.Y * MathF.Abs(Vector3.Dot(bx[1], l)) + eb.Z * MathF.Abs(Vector3.Dot(bx[2], l));
        return ra + rb - MathF.Abs(Vector3.Dot(t, l));
    }

    /// <summary>Clips the incident box's face most facing the reference face against that face's sides.</summary>
    private static void FaceContacts(
        Vector3 refPos, ReadOnlySpan<Vector3> refAxes, Vector3 refE, int refAxis, Vector3 refNormal,
        Vector3 incPos, ReadOnlySpan<Vector3> incAxes, Vector3 incE, Vector3 n, float depth, ref ContactManifold m)
    {
        int inc = 0;
        float most = 0;
        for (int k = 0; k < 3; k++)
        {
            float d = MathF.Abs(Vector3.Dot(incAxes[k], refNormal));
            if (d > most)
            {
                most = d;
                inc = k;
            }
        }

        // Of the two faces on the chosen axis, takes the one turned against the reference normal.
        Vector3 incNormal = incAxes[inc] * (Vector3.Dot(incAxes[inc], refNormal) > 0 ? -1f : 1f);
        Vector3 incCenter = incPos + incNormal * incE[inc];
        int u = (inc + 1) % 3, v = (inc + 2) % 3;
        Vector3 du = incAxes[u] * incE[u], dv = incAxes[v] * incE[v];
        // A convex quad gains at most one corner per clipping plane, so four planes need room for
        // 4 + 4 = 8.
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        poly[0] = incCenter + du + dv;
        poly[1] = incCenter - du + dv;
        poly[2] = incCenter - du - dv;
        poly[3] = incCenter + du - dv;
        int count = 4;

        int r1 = (refAxis + 1) % 3, r2 = (refAxis + 2) % 3;
        Vector3 s1 = refAxes[r1], s2 = refAxes[r2];
        float o1 = Vector3.Dot(refPos, s1), o2 = Vector3.Dot(refPos, s2);
        // The buffers swap roles on each call; after an even number of clips the result is back in
        // poly, which the loop below reads.
        count = Clip(poly, count, tmp, s1, o1 + refE[r1]);
        count = Clip(tmp, count, poly, -s1, -o1 + refE[r1]);
        count = Clip(poly, count, tmp, s2, o2 + refE[r2]);
        count = Clip(tmp, count, poly, -s2, -o2 + refE[r2]);

        float face = Vector3.Dot(refPos, refNormal) + refE[refAxis];
        Span<Vector3> pts = stackalloc Vector3[8];
        Span<float> depths = stackalloc float[8];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            float sep = Vector3.Dot(poly[i], refNormal) - face;
            if (sep <= 0)
            {
                // A corner with sep = -0.04 is 0.04 deep and is moved 0.02 outward, halfway to the
                // reference face.
                pts[kept] = poly[i] - refNormal * (sep * 0.5f);
                depths[kept++] = -sep;
            }
        }

        AddReduced(pts[..kept], depths[..kept], n, refNormal, ref m);
    }

    /// <summary>
    /// Cuts a convex polygon by a plane, keeping the side where dot(p, normal) &lt;= offset, and
    /// returns the new corner count. An empty input stays empty.
    /// </summary>
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        int outCount = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = input[i], q = input[(i + 1) % count];
            float dp = Vector3.Dot(p, normal) - offset, dq = Vector3.Dot(q, normal) - offset;
            if (dp <= 0 && outCount < output.Length)
            {
                output[outCount++] = p;
            }

            // Strict signs keep a corner lying on the plane from being emitted twice, and keep the
            // divisor non-zero. Distances of -1 and 3 cut the edge at 0.25.
            if ((dp < 0 && dq > 0) || (dp > 0 && dq < 0))
            {
                if (outCount < output.Length)
                {
                    output[outCount++] = p + (q - p) * (dp / (dp - dq));
                }
            }
        }

        return outCount;
    }

    /// <summary>Keeps at most four points that span the contact patch: deepest, farthest from it, then the widest triangle on each side.</summary>
    private static void AddReduced(ReadOnlySpan<Vector3> pts, ReadOnlySpan<float> depths, Vector3 n, Vector3 faceNormal, ref ContactManifold m)
    {
        if (pts.Length <= ContactManifold.Capacity)
        {
            for (int i = 0; i < pts.Length; i++)
            {
                m.Add(pts[i], n, depths[i]);
            }

            return;
        }

        int i0 = 0;
        for (int i = 1; i < pts.Length; i++)
        {
            if (depths[i] > depths[i0]) i0 = i;
        }

        int i1 = -1;
        // Starting below zero guarantees that i1 is set, even if all points coincide.
        float far = -1;
        for (int i = 0; i < pts.Length; i++)
        {
            float d = Vector3.DistanceSquared(pts[i], pts[i0]);
            if (d > far) { far = d; i1 = i; }
        }

        int i2 = -1, i3 = -1;
        float maxArea = 0, minArea = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            // The sign tells on which side of the line i0-i1 a point lies. If one side is empty
            // its index stays -1 and fewer than four points are added.
            float area = Vector3.Dot(Vector3.Cross(pts[i1] - pts[i0], pts[i] - pts[i0]), faceNormal);
            if (area > maxArea) { maxArea = area; i2 = i; }
            if (area < minArea) { minArea = area; i3 = i; }
        }

        m.Add(pts[i0], n, depths[i0]);
        m.Add(pts[i1], n, depths[i1]);
        if (i2 >= 0) m.Add(pts[i2], n, depths[i2]);
        if (i3 >= 0) m.Add(pts[i3], n, depths[i3]);
    }
}
