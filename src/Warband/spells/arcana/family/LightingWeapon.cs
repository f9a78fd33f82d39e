namespace Arcana.Weapons;

/// <summary>Chain lightning: fires <see cref="LightingProjectile"/>s with the stats of the spell's <see cref="LightingData"/>.</summary>
public sealed class LightingWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => DataAs<LightingData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        projectile.Init(Stat.Damage, true);
        if (projectile is LightingProjectile bolt)
        {
            bolt.RemainingRicochets = DataAs<LightingData>().Stats.RicochetCount;
        }
    }
}
