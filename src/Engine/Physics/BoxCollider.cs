using System.Numerics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> around <see cref="Center"/>, in the object's local space (scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    [Serialize] private Vector3 _center;
    [Serialize] private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Sync(); }
    }

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Sync(); }
    }

    private protected override Vector3 LocalCenter => _center;

    private protected override PhysicsShape CreateShape() => PhysicsShape.Box(Vector3.Abs(_size) * 0.5f);

    private protected override void ApplySize(PhysicsShape shape, Vector3 scale)
    {
        Vector3 half = Vector3.Abs(_size) * 0.5f * scale;
        Vector3 now = shape.HalfExtents;
        if (Differs(half.X, now.X) || Differs(half.Y, now.Y) || Differs(half.Z, now.Z))
        {
            shape.HalfExtents = half;
        }
    }

    /// <summary>The box itself is walkable geometry (its top faces).</summary>
    public override void AddWalkableGeometry(NavMeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        Transform t = Transform;
        geometry.AddWalkableBox(t.TransformPoint(_center), Vector3.Abs(_size) * 0.5f * Vector3.Abs(t.LossyScale), t.Rotation);
    }
}
