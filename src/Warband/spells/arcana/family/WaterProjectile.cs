using System.Numerics;
using Core.Damagables;

namespace Arcana.Weapons;

/// <summary>
/// A water drop: flies straight; on an enemy it deals its damage with a push along the 3D direction, then a
/// zero-damage <c>Neitral</c> hit carrying the punch force along the horizontal direction, shows its hit effect and leaves.
/// </summary>
public class WaterProjectile : SimpleProjectile
{
    public WaterStat? WaterStat;

    public override void OnEnterToTarget(Damageable damageable)
    {
        HitAsWater(damageable);
        CreateHitEffect();
        DestroyProjectile();
    }

    /// <summary>The damage with push, then the neutral horizontal punch.</summary>
    protected void HitAsWater(Damageable damageable)
    {
        DealDamage(damageable);
        var offset = damageable.Transform.Position - Transform.Position;
        offset.Y = 0f;
        var flat = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
        Hit(damageable, 0, Damageable.Team.Neitral, flat, WaterStat?.PunchForce ?? 0f);
    }
}
