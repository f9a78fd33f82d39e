using System;
using System.Numerics;
using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>
/// The water cascade: one shot is a ring of jets, sub-weapon i of n firing at yaw i × 360 / n degrees (0 = +z)
/// whatever the target's direction; each jet spends a unit of its sub-weapon's own count, the cascade one of its own.
/// Sub-weapons get the cascade's owner and spell and never fire by themselves.
/// </summary>
public sealed class WaterCascadeWeapon : SimpleProjectileWeapon
{
    public WaterWeapon[] weapons = Array.Empty<WaterWeapon>();

    [Serialize] private SpellData? _waterSpell;

    /// <summary>Carried by the template; read by no operation.</summary>
    public SpellData? WaterSpell { get => _waterSpell; set => _waterSpell = value; }

    public override StatBase Stat => DataAs<WaterCascadeData>().Stats;

    protected override void OnStartUse_Internal()
    {
        base.OnStartUse_Internal();
        for (var i = 0; i < weapons.Length; i++)
        {
            var sub = weapons[i];
            sub.CopyOwnerFrom(this);
            sub.UseCustomTearLevel = true;
            sub.CustomTearLevel = 0;
            sub.IsAutoShot = false;
        }
    }

    public override void Shot(Vector2 direction, Transform? target)
    {
        var n = weapons.Length;
        for (var i = 0; i < n; i++)
        {
            var angle = i * 360f / n * (MathF.PI / 180f);
            weapons[i].Shot(new Vector2(MathF.Sin(angle), MathF.Cos(angle)), target);
        }

        BulletCount -= 1;
    }

    public override void ValidateTemplate(string file, string field)
    {
        if (weapons.Length == 0)
        {
            throw new ContentException($"{file}: {field} cascade {Name} has no sub-weapons in weapons");
        }

        for (var i = 0; i < weapons.Length; i++)
        {
            weapons[i].ValidateTemplate(file, $"{field} weapons[{i}]");
        }
    }
}
