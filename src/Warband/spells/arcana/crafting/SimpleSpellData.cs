namespace Arcana.Weapons;

/// <summary>The plain weapon data record: base stats and nothing more.</summary>
public sealed class SimpleSpellData : SpellDataBase<StatBase>
{
}
