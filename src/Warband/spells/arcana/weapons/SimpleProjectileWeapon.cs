using System;

namespace Arcana.Weapons;

/// <summary>
/// The plain emitting weapon: fires <see cref="SimpleProjectile"/>s with the damage of its stats, read from the
/// attached spell's <see cref="SimpleSpellData"/> (another record type is a missing-reference error).
/// </summary>
public class SimpleProjectileWeapon : ProjectileEmitWeapon.ProjectileEmitWeapon<SimpleProjectile, StatBase>
{
    public override StatBase Stat => DataAs<SimpleSpellData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile) => projectile.Init(Stat.Damage, true);

    /// <summary>The attached spell's data record as <typeparamref name="TData"/>; another type is a missing-reference error.</summary>
    protected TData DataAs<TData>() where TData : SpellDataBase =>
        AttachedSpell?.Data as TData ?? throw new NullReferenceException($"weapon {Name} needs spell data of type {typeof(TData).Name}");
}
