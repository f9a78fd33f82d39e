using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// A collision shape. Attached to a <see cref="PhysicsBody"/> its pose is relative to the body's origin;
/// without a body it is static and its pose is in world space. Changes take effect at the next step or query.
/// Capsules stand along their local Y axis; <see cref="Height"/> includes both caps.
/// </summary>
public sealed class PhysicsShape
{
    private float _radius;
    private float _height;
    private Vector3 _halfExtents;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private bool _enabled = true;
    private bool _isTrigger;

    /// <summary>
    /// The kinds of contact report that anything takes for this shape (bits of <see cref="ContactReceivers"/>); a step
    /// notes whether any of its pair reports is wanted. Every kind unless a collider says otherwise.
    /// </summary>
    internal int ReportMask = ContactReceivers.All;

    private PhysicsShape(ShapeKind kind)
    {
        Kind = kind;
    }

    public static PhysicsShape Sphere(float radius) => new(ShapeKind.Sphere) { _radius = radius };

    public static PhysicsShape Capsule(float radius, float height) =>
        new(ShapeKind.Capsule) { _radius = radius, _height = height };

    public static PhysicsShape Box(Vector3 halfExtents) => new(ShapeKind.Box) { _halfExtents = halfExtents };

    public static PhysicsShape Mesh(TriangleMesh mesh) => new(ShapeKind.Mesh) { TriangleMesh = mesh };

    public ShapeKind Kind { get; }

    /// <summary>Stable identity within its world, assigned when added; orders pairs deterministically.</summary>
    public int Id { get; internal set; }

    public PhysicsWorld? World { get; internal set; }

    /// <summary>The body carrying this shape, or null for static geometry.</summary>
    public PhysicsBody? Body { get; internal set; }

    /// <summary>Free slot for the owner (the collider component).</summary>
    public object? UserData { get; set; }

    /// <summary>Layer 0..31, tested against the world's layer matrix and query masks.</summary>
    public int Layer { get; set; }

    public PhysicsMaterial Material { get; set; } = PhysicsMaterial.Default;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; Changed(); }
    }

    public Vector3 HalfExtents
    {
        get => _halfExtents;
        set { _halfExtents = value; Changed(); }
    }

    /// <summary>The mesh of a mesh shape; assign a new mesh to change the geometry.</summary>
    public TriangleMesh? TriangleMesh { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Changed(); }
    }

    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Changed(); }
    }

    /// <summary>A disabled shape takes part in nothing; its contacts end with an exit at the next step.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; Changed(); }
    }

    internal int Index { get; set; } = -1;

    internal int StaticStamp;

    internal Vector3 WorldPosition;

    internal Quaternion WorldRotation = Quaternion.Identity;

    internal Aabb WorldBounds;

    /// <summary>Half the distance between the capsule's cap centres.</summary>
    public float SegmentHalfLength => MathF.Max(0f, _height * 0.5f - _radius);

    /// <summary>Replaces the mesh of a mesh shape.</summary>
    public void SetMesh(TriangleMesh mesh)
    {
        if (Kind != ShapeKind.Mesh)
        {
            throw new InvalidOperationException("Only a mesh shape carries a triangle mesh.");
        }

        TriangleMesh = mesh;
        Changed();
    }

    /// <summary>The shape placed in the world as it is now (body pose applied).</summary>
    public ShapeGeometry GetGeometry()
    {
        UpdatePose();
        return Geometry();
    }

    /// <summary>World-space bounds as the shape stands now.</summary>
    public Aabb GetBounds()
    {
        UpdatePose();
        return WorldBounds;
    }

    /// <summary>The point on the shape's surface or inside it nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        UpdatePose();
        return Geometry().ClosestPoint(point);
    }

    internal ShapeGeometry Geometry() => Kind switch
    {
        ShapeKind.Sphere => ShapeGeometry.Sphere(WorldPosition, _radius),
        ShapeKind.Capsule => ShapeGeometry.Capsule(WorldPosition, WorldRotation, _radius, _height),
        ShapeKind.Box => ShapeGeometry.Box(WorldPosition, WorldRotation, _halfExtents),
        _ => ShapeGeometry.Mesh(TriangleMesh!, WorldPosition, WorldRotation),
    };

    internal void UpdatePose()
    {
        if (Body is { } body)
        {
            WorldPosition = body.Position + Vector3.Transform(_localPosition, body.Rotation);
            WorldRotation = body.Rotation * _localRotation;
        }
        else
        {
            WorldPosition = _localPosition;
            WorldRotation = _localRotation;
        }

        WorldBounds = ComputeBounds();
    }

    internal float Volume() => Kind switch
    {
        ShapeKind.Sphere => 4f / 3f * MathF.PI * _radius * _radius * _radius,
        ShapeKind.Capsule => MathF.PI * _radius * _radius * (2 * SegmentHalfLength + 4f / 3f * _radius),
        ShapeKind.Box => 8 * _halfExtents.X * _halfExtents.Y * _halfExtents.Z,
        _ => Math.Max(1e-6f, 8 * TriangleMesh!.Bounds.Extents.X * TriangleMesh.Bounds.Extents.Y * TriangleMesh.Bounds.Extents.Z),
    };

    /// <summary>Inertia per unit mass about the shape's centre in its own frame (diagonal).</summary>
    internal Vector3 UnitInertia()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Vector3(0.4f * _radius * _radius);
            case ShapeKind.Capsule:
            {
                float r = _radius, h = 2 * SegmentHalfLength;
                float cyl = MathF.PI * r * r * h, caps = 4f / 3f * MathF.PI * r * r * r;
                float total = cyl + caps;
                float wc = cyl / total, ws = caps / total;
                float axial = wc * 0.5f * r * r + ws * 0.4f * r * r;
                float offset = h * 0.5f + 0.375f * r;
                float side = wc * (3 * r * r + h * h) / 12f + ws * (0.4f * r * r + offset * offset);
                return new Vector3(side, axial, side);
            }

            case ShapeKind.Box:
            {
                Vector3 e = _halfExtents;
                return new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y) / 3f;
            }

            default:
            {
                Vector3 e = TriangleMesh!.Bounds.Extents;
                return new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y) / 3f;
            }
        }
    }

    private Aabb ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Aabb(WorldPosition - new Vector3(_radius), WorldPosition + new Vector3(_radius));
            case ShapeKind.Capsule:
            {
                Vector3 axis = Vector3.Transform(new Vector3(0, SegmentHalfLength, 0), WorldRotation);
                Vector3 a = WorldPosition + axis, b = WorldPosition - axis, r = new(_radius);
                return new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
            }

            case ShapeKind.Box:
                return Aabb.OfBox(WorldPosition, WorldRotation, _halfExtents);
            default:
            {
                Aabb local = TriangleMesh!.Bounds;
                return Aabb.OfBox(WorldPosition + Vector3.Transform(local.Center, WorldRotation), WorldRotation, local.Extents);
            }
        }
    }

    private void Changed()
    {
        World?.ShapeChanged(this);
    }
}
