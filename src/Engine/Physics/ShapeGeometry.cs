/*
 * Holds one immutable placed shape of any kind and answers where it lies and which of its points
 * is nearest to a given one. The factory methods fill the fields their kind uses and leave the
 * others zero or null, so every reader must switch on Kind first. Bounds and ClosestPoint do so,
 * treating the default branch as a mesh. Boxes and meshes are measured in their own frame and the
 * result is rotated and moved back to the world.
 */
using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// A shape placed in the world: what contact tests and queries work on. Capsules are a segment of half length
/// <see cref="HalfLength"/> along the rotated Y axis, swollen by <see cref="Radius"/>.
/// </summary>
public readonly struct ShapeGeometry
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    /// <summary>
    /// Used by spheres and capsules; the box and mesh factories leave it zero.
    /// </summary>
    public readonly float Radius;
    /// <summary>
    /// Distance from the capsule's centre to each cap centre, without the caps. Height 2 with
    /// radius 0.5 gives 0.5; a height under twice the radius gives 0, which makes the capsule a
    /// sphere.
    /// </summary>
    public readonly float HalfLength;
    /// <summary>
    /// Half sizes along the box's own axes, before rotation.
    /// </summary>
    public readonly Vector3 HalfExtents;
    /// <summary>
    /// Set for the mesh kind alone. Translated copies share this same mesh object.
    /// </summary>
    public readonly TriangleMesh? TriangleMesh;

    private ShapeGeometry(ShapeKind kind, Vector3 position, Quaternion rotation, float radius, float halfLength, Vector3 halfExtents, TriangleMesh? mesh)
    {
        Kind = kind;
        Position = position;
        Rotation = rotation;
        Radius = radius;
        HalfLength = halfLength;
        HalfExtents = halfExtents;
        TriangleMesh = mesh;
    }

    public static ShapeGeometry Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, radius, 0, default, null);

    /// <summary>A capsule of total <paramref name="height"/> (caps included) along the rotated Y axis.</summary>
    public static ShapeGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float height) =>
        new(ShapeKind.Capsule, center, rotation, radius, MathF.Max(0, height * 0.5f - radius), default, null);

    public static ShapeGeometry Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, 0, 0, halfExtents, null);

    public static ShapeGeometry Mesh(TriangleMesh mesh, Vector3 position, Quaternion rotation) =>
        new(ShapeKind.Mesh, position, rotation, 0, 0, default, mesh);

    /// <summary>The capsule's upper cap centre.</summary>
    public Vector3 SegmentA => Position + Vector3.Transform(new Vector3(0, HalfLength, 0), Rotation);

    /// <summary>The capsule's lower cap centre.</summary>
    public Vector3 SegmentB => Position - Vector3.Transform(new Vector3(0, HalfLength, 0), Rotation);

    /// <summary>The same geometry moved by <paramref name="offset"/>.</summary>
    public ShapeGeometry Translated(Vector3 offset) =>
        new(Kind, Position + offset, Rotation, Radius, HalfLength, HalfExtents, TriangleMesh);

    /// <summary>
    /// World-space box around the placed shape, computed anew on each call.
    /// </summary>
    public Aabb Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Aabb(Position - new Vector3(Radius), Position + new Vector3(Radius));
            case ShapeKind.Capsule:
            {
                // The rotated segment may run in any direction, so the two ends are sorted per
                // component before growing by the radius.
                Vector3 a = SegmentA, b = SegmentB, r = new(Radius);
                return new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
            }

            case ShapeKind.Box:
                return Aabb.OfBox(Position, Rotation, HalfExtents);
            default:
            {
                // The mesh's bounds need not be centred on its origin, so their centre is rotated
                // and moved as well. The result encloses the rotated local box, and so can be
                // looser than a box fitted to the turned vertices.
                Aabb local = TriangleMesh!.Bounds;
                return Aabb.OfBox(Position + Vector3.Transform(local.Center, Rotation), Rotation, local.Extents);
            }
        }
    }

    /// <summary>The point of the solid shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                Vector3 d = point - Position;
                float len = d.Length();
                // The inside test also keeps a point exactly at the centre, where len is 0, away
                // from the division. With radius 1 and a point 4 away, d is scaled by 0.25.
                return len <= Radius ? point : Position + d * (Radius / len);
            }

            case ShapeKind.Capsule:
            {
                // A capsule is a sphere around the nearest point of its segment, so the rest
                // matches the sphere case.
                Vector3 c = PhysicsMath.ClosestOnSegment(point, SegmentA, SegmentB, out _);
                Vector3 d = point - c;
                float len = d.Length();
                return len <= Radius ? point : c + d * (Radius / len);
            }

            case ShapeKind.Box:
            {
                Vector3 local = PhysicsMath.InverseRotate(point - Position, Rotation);
                return Position + Vector3.Transform(PhysicsMath.ClosestOnBox(local, HalfExtents), Rotation);
            }

            default:
            {
                Vector3 local = PhysicsMath.InverseRotate(point - Position, Rotation);
                // A mesh without triangles returns the query point itself, apart from rounding.
                Vector3 best = local;
                float bestD = float.MaxValue;
                // Visits every triangle rather than the tree, so the cost grows with the mesh. The
                // answer lies on a triangle even for a point enclosed by the mesh, which has no
                // inside here.
                for (int t = 0; t < TriangleMesh!.TriangleCount; t++)
                {
                    TriangleMesh.GetTriangle(t, out Vector3 a, out Vector3 b, out Vector3 c);
                    Vector3 q = PhysicsMath.ClosestOnTriangle(local, a, b, c);
                    float d = Vector3.DistanceSquared(q, local);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = q;
                    }
                }

                return Position + Vector3.Transform(best, Rotation);
            }
        }
    }
}
