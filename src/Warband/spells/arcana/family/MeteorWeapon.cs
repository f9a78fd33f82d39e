namespace Arcana.Weapons;

/// <summary>Meteors: fires <see cref="MeteorProjectile"/>s launched at the launch angle of the spell's <see cref="MeteorData"/>.</summary>
public sealed class MeteorWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => DataAs<MeteorData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        projectile.Init(Stat.Damage, true);
        if (projectile is MeteorProjectile meteor)
        {
            meteor.Launch(DataAs<MeteorData>().Stats.Angle);
        }
    }
}
