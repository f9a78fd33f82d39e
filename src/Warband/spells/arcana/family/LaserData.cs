namespace Arcana.Weapons;

/// <summary>Weapon data of the laser beam.</summary>
public sealed class LaserData : SpellDataBase<StatBase>
{
}
