/*
 * Finds closest points among points, segments, triangles and origin-centred boxes, and supplies
 * perpendicular axes and rotations. The methods keep no state and depend only on their arguments,
 * so they can be called in any order. The box methods work in the box's own frame: a caller
 * subtracts the box position and applies InverseRotate first, then uses Rotate to bring results
 * back. PhysicsJoint uses the same pair of steps to store its anchors.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>Closest-point helpers shared by contact tests and queries.</summary>
internal static class PhysicsMath
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 0.0003 counts as a
    /// point.
    /// </summary>
    public const float Epsilon = 1e-7f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        Vector3 ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        // Projects p onto the line and clamps to the ends; a degenerate segment yields t = 0,
        // hence a.
        t = len2 > Epsilon ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(
        Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator is a * e times the squared sine of the angle between the
                // segments, so the test is relative to their lengths. Parallel segments start from
                // s = 0 and rely on the steps below to correct it.
                s = denom > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, s must be solved again for that end. For
                // (0,0,0)-(2,0,0) against (1,1,0)-(3,1,0), s = 0 gives t = -0.5; t becomes 0 and s
                // becomes 2 / 4 = 0.5.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// A point inside the box comes back unchanged, not moved to the surface.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 localPoint, Vector3 halfExtents) =>
        Vector3.Clamp(localPoint, -halfExtents, halfExtents);

    /// <summary>
    /// Closest points between a segment and an axis-aligned box centred at the origin. The squared distance is a
    /// convex piecewise quadratic in the segment parameter, so it is minimised exactly piece by piece.
    /// </summary>
    public static float SegmentBoxClosest(Vector3 a, Vector3 b, Vector3 e, out float tBest, out Vector3 boxPoint)
    {
        Vector3 d = b - a;
        // Two ends plus at most two face-plane crossings on each of three axes.
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            float di = d[i];
            if (MathF.Abs(di) > Epsilon)
            {
                float t0 = (e[i] - a[i]) / di, t1 = (-e[i] - a[i]) / di;
                if (t0 > 0 && t0 < 1) ts[n++] = t0;
                if (t1 > 0 && t1 < 1) ts[n++] = t1;
            }
        }

        for (int i = 1; i < n; i++)
        {
            float key = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > key)
            {
                ts[j + 1] = ts[j];
                j--;
            }

            ts[j + 1] = key;
        }

        float best = float.MaxValue;
        tBest = 0;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = ts[k], hi = ts[k + 1];
            // No crossing lies inside a piece, so its midpoint tells which face, if any, each axis
            // is beyond throughout.
            float mid = 0.5f * (lo + hi);
            float qa = 0, qb = 0;
            for (int i = 0; i < 3; i++)
            {
                float pm = a[i] + d[i] * mid;
                // NaN marks an axis within the box's extent, which adds nothing to the distance.
                float side = pm > e[i] ? e[i] : pm < -e[i] ? -e[i] : float.NaN;
                if (!float.IsNaN(side))
                {
                    qa += d[i] * d[i];
                    qb += 2 * d[i] * (a[i] - side);
                }
            }

            // The vertex of qa * t² + qb * t, held to this piece; with qa near zero the distance
            // is constant, so the start serves.
            float t = qa > Epsilon ? Math.Clamp(-qb / (2 * qa), lo, hi) : lo;
            Vector3 p = a + d * t;
            float dist2 = Vector3.DistanceSquared(p, Vector3.Clamp(p, -e, e));
            // Strict comparison keeps the smallest t on ties.
            if (dist2 < best)
            {
                best = dist2;
                tBest = t;
            }
        }

        Vector3 pb = a + d * tBest;
        boxPoint = Vector3.Clamp(pb, -e, e);
        // This is the squared distance, zero when the segment touches the box.
        return best;
    }

    /// <summary>Closest point on triangle abc to p.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Corners and edges are ruled out in turn; only a point projecting inside the face reaches
        // the barycentric result at the end.
        if (d1 <= 0 && d2 <= 0) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Two unit vectors perpendicular to <paramref name="n"/> and to each other.</summary>
    public static void Basis(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // The threshold is about 1/√3. For unit n, either branch leaves a vector well away from
        // zero length, so normalising is sound; (0,1,0) gives t1 = (0,0,-1).
        t1 = MathF.Abs(n.X) > 0.57735f ? new Vector3(n.Y, -n.X, 0) : new Vector3(0, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    public static Vector3 AnyPerpendicular(Vector3 n)
    {
        Basis(n, out Vector3 t1, out _);
        return t1;
    }

    public static Vector3 Rotate(Vector3 v, Quaternion q) => Vector3.Transform(v, q);

    /// <summary>
    /// The conjugate is the inverse only for a unit quaternion, so q must be normalised.
    /// </summary>
    public static Vector3 InverseRotate(Vector3 v, Quaternion q) => Vector3.Transform(v, Quaternion.Conjugate(q));
}
