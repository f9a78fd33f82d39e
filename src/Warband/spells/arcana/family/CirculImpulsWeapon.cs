namespace Arcana.Weapons;

/// <summary>The impulse ring: fires <see cref="CirculImpulsProjectile"/>s with the stats of the spell's <see cref="CirculImpulsData"/>.</summary>
public sealed class CirculImpulsWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => DataAs<CirculImpulsData>().Stats;
}
