namespace Arcana.Weapons;

/// <summary>Steam clouds: emitted as water, with the stats of the spell's <see cref="SteamData"/>.</summary>
public sealed class SteamProjectileWeapon : WaterWeapon
{
    protected override WaterStat WaterStats => DataAs<SteamData>().Stats;
}
