using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [Serialize] private Vector3 _center;
    [Serialize] private float _radius = 0.5f;

    /// <summary>Centre in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Sync(); }
    }

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Sync(); }
    }

    private protected override Vector3 LocalCenter => _center;

    private protected override PhysicsShape CreateShape() => PhysicsShape.Sphere(MathF.Abs(_radius));

    private protected override void ApplySize(PhysicsShape shape, Vector3 scale)
    {
        float r = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (Differs(r, shape.Radius))
        {
            shape.Radius = r;
        }
    }
}
