/*
 * Decides whether two placed shapes touch and fills a manifold with contact points, depths and
 * normals running from the first shape to the second. Collide clears the manifold, puts the pair
 * in kind order and hands it to Ordered, which picks the test for that pair. Round shapes are
 * reduced to the nearest points of their cores, so a test compares a distance with the sum of the
 * radii. Tests only add points, and each point lies midway through the overlap. Results travel
 * through the manifold passed by reference.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// The engine's exact contact tests for every pair of shape kinds (two meshes never touch: meshes are static).
/// Touching shapes (distance exactly zero) are in contact with depth zero.
/// </summary>
public sealed partial class ContactTests : IContactTest
{
    public static readonly ContactTests Instance = new();

    /// <inheritdoc />
    public bool Test(in ShapeGeometry a, in ShapeGeometry b, ref ContactManifold manifold) => Collide(a, b, ref manifold);

    /// <summary>The static form of <see cref="Test"/>.</summary>
    public static bool Collide(in ShapeGeometry a, in ShapeGeometry b, ref ContactManifold m)
    {
        m.Clear();
        // The cases in Ordered list each mixed pair one way round, so a box against a sphere is
        // tested as sphere against box. Normals then run from b to a, and the flip turns them back
        // to the caller's order.
        if (a.Kind > b.Kind)
        {
            bool hit = Ordered(b, a, ref m);
            m.Flip();
            return hit && m.Count > 0;
        }

        return Ordered(a, b, ref m) && m.Count > 0;
    }

    /// <summary>
    /// Expects a.Kind not to exceed b.Kind. The cases match Collide's swap only while ShapeKind
    /// values rise as Sphere, Capsule, Box, Mesh; a pair without a case reports no contact.
    /// </summary>
    private static bool Ordered(in ShapeGeometry a, in ShapeGeometry b, ref ContactManifold m)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return SpherePoint(a.Position, a.Radius, b.Position, b.Radius, ref m);
            case (ShapeKind.Sphere, ShapeKind.Capsule):
            {
                Vector3 c = PhysicsMath.ClosestOnSegment(a.Position, b.SegmentA, b.SegmentB, out _);
                return SpherePoint(a.Position, a.Radius, c, b.Radius, ref m);
            }

            case (ShapeKind.Sphere, ShapeKind.Box):
                return SphereBox(a, b, ref m);
            case (ShapeKind.Sphere, ShapeKind.Mesh):
                return SphereMesh(a, b, ref m);
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                return CapsuleCapsule(a, b, ref m);
            case (ShapeKind.Capsule, ShapeKind.Box):
                return CapsuleBox(a, b, ref m);
            case (ShapeKind.Capsule, ShapeKind.Mesh):
                return CapsuleMesh(a, b, ref m);
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxBox(a, b, ref m);
            case (ShapeKind.Box, ShapeKind.Mesh):
                return BoxMesh(a, b, ref m);
            default:
                return false;
        }
    }

    /// <summary>A sphere at <paramref name="pa"/> against a sphere around <paramref name="pb"/> (also a capsule's nearest core point).</summary>
    private static bool SpherePoint(Vector3 pa, float ra, Vector3 pb, float rb, ref ContactManifold m)
    {
        Vector3 d = pb - pa;
        float dist2 = d.LengthSquared();
        float sum = ra + rb;
        if (dist2 > sum * sum)
        {
            return false;
        }

        float dist = MathF.Sqrt(dist2);
        // Coincident centres give no direction and would divide by zero, so up is used and the
        // depth becomes the full radius sum.
        Vector3 n = dist > PhysicsMath.Epsilon ? d / dist : Vector3.UnitY;
        float depth = sum - dist;
        // Halfway between the two surfaces along n. With both radii 1 and centres 1.5 apart, depth
        // is 0.5 and the point lies 0.75 from pa.
        m.Add(pa + n * (ra - depth * 0.5f), n, depth);
        return true;
    }

    private static bool SphereBox(in ShapeGeometry s, in ShapeGeometry box, ref ContactManifold m)
    {
        // In the box's own frame the box is axis-aligned, so clamping finds the nearest point; a
        // centre inside gives a distance of zero.
        Vector3 local = PhysicsMath.InverseRotate(s.Position - box.Position, box.Rotation);
        Vector3 e = box.HalfExtents;
        Vector3 q = PhysicsMath.ClosestOnBox(local, e);
        Vector3 d = local - q;
        float dist2 = d.LengthSquared();
        float r = s.Radius;
        if (dist2 > r * r)
        {
            return false;
        }

        Vector3 outward;
        float depth;
        if (dist2 > PhysicsMath.Epsilon * PhysicsMath.Epsilon)
        {
            float dist = MathF.Sqrt(dist2);
            outward = d / dist;
            depth = r - dist;
        }
        else
        {
            // The centre must first reach the nearest face and then clear it by the radius. With
            // half extents 1, centre (0.8, 0, 0) and radius 0.5, push is 0.2 and depth 0.7.
            FacePush(local, e, out outward, out float push);
            depth = push + r;
        }

        // Outward points from box to sphere, but the sphere is the first shape, hence the minus
        // sign.
        Vector3 n = -Vector3.Transform(outward, box.Rotation);
        m.Add(s.Position + n * (r - depth * 0.5f), n, depth);
        return true;
    }

    /// <summary>For a point inside a box: the face it leaves through soonest and how far that is.</summary>
    private static void FacePush(Vector3 local, Vector3 e, out Vector3 outward, out float push)
    {
        push = float.MaxValue;
        outward = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float up = e[i] - local[i], down = e[i] + local[i];
            // The strict comparison lets the earlier face win a tie: the centre of a cube leaves
            // through +X.
            if (up < push)
            {
                push = up;
                outward = Axis(i, 1);
            }

            if (down < push)
            {
                push = down;
                outward = Axis(i, -1);
            }
        }
    }

    private static Vector3 Axis(int i, float sign) => i switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };

    private static bool CapsuleCapsule(in ShapeGeometry a, in ShapeGeometry b, ref ContactManifold m)
    {
        Vector3 a0 = a.SegmentA, a1 = a.SegmentB, b0 = b.SegmentA, b1 = b.SegmentB;
        PhysicsMath.ClosestSegmentSegment(a0, a1, b0, b1, out _, out _, out Vector3 c1, out Vector3 c2);
        float sum = a.Radius + b.Radius;
        Vector3 d = c2 - c1;
        float dist2 = d.LengthSquared();
        if (dist2 > sum * sum)
        {
            return false;
        }

        float dist = MathF.Sqrt(dist2);
        Vector3 ua = a0 - a1, ub = b0 - b1;
        Vector3 n;
        if (dist > PhysicsMath.Epsilon)
        {
            n = d / dist;
        }
        else
        {
            Vector3 cross = Vector3.Cross(ua, ub);
            // The cores cross, so a direction perpendicular to both separates them. Parallel or
            // zero-length cores have no usable cross product and take any perpendicular of the
            // first.
            n = cross.LengthSquared() > PhysicsMath.Epsilon ? Vector3.Normalize(cross) : PhysicsMath.AnyPerpendicular(SafeNormalize(ua));
        }

        float depth = sum - dist;
        m.Add(c1 + n * (a.Radius - depth * 0.5f), n, depth);

        float la = ua.LengthSquared(), lb = ub.LengthSquared();
        // A zero-length core has no direction, and the division below would fail.
        if (la > PhysicsMath.Epsilon && lb > PhysicsMath.Epsilon)
        {
            float cos = Vector3.Dot(ua, ub) / MathF.Sqrt(la * lb);
            // Within about 11 degrees of parallel, whichever way each core runs.
            if (MathF.Abs(cos) > 0.98f)
            {
                // Lying side by side: one point would let them roll about it, so add the ends of the overlap.
                EndPoint(b0, a0, a1, a.Radius, sum, n, ref m, fromA: false);
                EndPoint(b1, a0, a1, a.Radius, sum, n, ref m, fromA: false);
                EndPoint(a0, b0, b1, a.Radius, sum, n, ref m, fromA: true);
                EndPoint(a1, b0, b1, a.Radius, sum, n, ref m, fromA: true);
            }
        }

        return true;
    }

    /// <summary>
    /// Adds a contact for one core end against the other core, if close enough. The fromA flag says
    /// which capsule owns the end, so that d and the point still run from a to b.
    /// </summary>
    private static void EndPoint(Vector3 end, Vector3 s0, Vector3 s1, float radiusA, float sum, Vector3 n, ref ContactManifold m, bool fromA)
    {
        Vector3 c = PhysicsMath.ClosestOnSegment(end, s0, s1, out _);
        Vector3 d = fromA ? c - end : end - c;
        float dist = d.Length();
        // Rejects ends that lean over 18 degrees or so from the main normal, such as one lying
        // well past the other core's end, and ends on the core, which give no direction.
        if (dist > sum || dist < PhysicsMath.Epsilon || Vector3.Dot(d / dist, n) < 0.95f)
        {
            return;
        }

        Vector3 onA = fromA ? end : c;
        float depth = sum - dist;
        m.Add(onA + n * (radiusA - depth * 0.5f), n, depth);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > PhysicsMath.Epsilon ? v / len : Vector3.UnitY;
    }
}
