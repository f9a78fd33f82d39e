using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Data;

namespace Core.Damagables;

/// <summary>
/// A shield carried in front: an arrow that comes from within <see cref="Arc"/> degrees of the body's facing (on the
/// ground plane) loses <see cref="BlockShare"/> of its damage before it reaches the body's
/// <see cref="Damageable.DealDamage"/>. Arrows from the side or behind, blows and spells are not blocked. Sits on the
/// object of the body it shields; archers ask it at the moment their arrow lands.
/// </summary>
public sealed class FrontShield : Component
{
    /// <summary>Half the angle covered, in degrees either side of the facing (0..180).</summary>
    [Limits(0, 180)]
    public float Arc = 60f;

    /// <summary>The share of a blocked arrow's damage that is stopped (0..1); the rest, rounded up, gets through.</summary>
    [Limits(0, 1)]
    public float BlockShare = 0.8f;

    /// <summary>Arrows blocked so far.</summary>
    public int Blocked { get; private set; }

    /// <summary>
    /// The damage of an arrow shot from <paramref name="from"/> that gets through: the whole of it from outside the arc
    /// or from the body's own place, the unblocked share (rounded up, never below 0) from inside it.
    /// </summary>
    public int Filter(int damage, Vector3 from)
    {
        var toShooter = from - Transform.Position;
        toShooter.Y = 0f;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (damage <= 0 || toShooter.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return damage;
        }

        var cos = Vector3.Dot(Vector3.Normalize(toShooter), Vector3.Normalize(forward));
        if (cos < MathF.Cos(Arc * (MathF.PI / 180f)) - 1e-5f)
        {
            return damage;
        }

        Blocked++;
        return Math.Max(0, (int)MathF.Ceiling(damage * (1f - Math.Clamp(BlockShare, 0f, 1f))));
    }
}
