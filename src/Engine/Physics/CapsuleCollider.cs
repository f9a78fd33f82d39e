using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// A capsule collider standing along local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z); <see cref="Height"/>
/// includes both caps. The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialize] private Vector3 _center;
    [Serialize] private float _radius = 0.5f;
    [Serialize] private float _height = 2f;
    [Serialize] private int _direction = 1;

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

    /// <summary>Full height, caps included, before scaling.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Sync(); }
    }

    /// <summary>The local axis the capsule stands along: 0 = x, 1 = y (default), 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            }

            _direction = value;
            Sync();
        }
    }

    private protected override Vector3 LocalCenter => _center;

    private protected override Quaternion AxisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    private protected override PhysicsShape CreateShape() => PhysicsShape.Capsule(MathF.Abs(_radius), MathF.Abs(_height));

    private protected override void ApplySize(PhysicsShape shape, Vector3 scale)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Abs(_radius) * across;
        float h = MathF.Max(MathF.Abs(_height) * along, 2 * r);
        if (Differs(r, shape.Radius))
        {
            shape.Radius = r;
        }

        if (Differs(h, shape.Height))
        {
            shape.Height = h;
        }
    }
}
