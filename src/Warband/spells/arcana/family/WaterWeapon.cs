namespace Arcana.Weapons;

/// <summary>The water jet: fires <see cref="WaterProjectile"/>s with the stats of the spell's <see cref="WaterData"/> (cascade data qualifies).</summary>
public class WaterWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => WaterStats;

    /// <summary>The water stats of the attached spell.</summary>
    protected virtual WaterStat WaterStats => DataAs<WaterData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        projectile.Init(Stat.Damage, true);
        if (projectile is WaterProjectile water)
        {
            water.WaterStat = WaterStats;
        }
    }
}
