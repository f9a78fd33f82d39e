namespace Arcana.Weapons;

/// <summary>A recipe ingredient that is an already crafted spell, given as its index in <see cref="SpellsConfig.Spells"/>.</summary>
public sealed class CraftViaSpell : ISpellCraft
{
    public int SpellIndex;

    public CraftViaSpell()
    {
    }

    public CraftViaSpell(int spellIndex) => SpellIndex = spellIndex;
}
