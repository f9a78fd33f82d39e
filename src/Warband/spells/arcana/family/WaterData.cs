namespace Arcana.Weapons;

/// <summary>Weapon data of the water jet.</summary>
public class WaterData : SpellDataBase<WaterStat>
{
}
