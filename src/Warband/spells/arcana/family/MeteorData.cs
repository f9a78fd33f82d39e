namespace Arcana.Weapons;

/// <summary>Weapon data of meteors.</summary>
public sealed class MeteorData : SpellDataBase<MeteorStats>
{
}
