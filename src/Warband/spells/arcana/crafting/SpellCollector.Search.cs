using System.Collections.Generic;

namespace Arcana.Weapons;

public sealed partial class SpellCollector
{
    /// <summary>The first of <paramref name="availableSpells"/> whose element is the oldest of <paramref name="has"/>; the index is always empty.</summary>
    public SpellData? SimpleFindUsingSpell(IReadOnlyList<PickupType> has, SpellData[] availableSpells, out int? index)
    {
        index = null;
        if (has.Count == 0)
        {
            return null;
        }

        for (var i = 0; i < availableSpells.Length; i++)
        {
            if (availableSpells[i].MainType == has[0])
            {
                return availableSpells[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The crafted spell the held pickups make: every candidate whose recipe the pickups satisfy (each pickup entry
    /// consumes one matching pickup; a spell entry needs the crafted spell in use to be that spell; with a crafted spell
    /// in use, only recipes naming it are eligible). The last match in array order wins; surplus pickups do not matter.
    /// <paramref name="currentSpell"/> is not read.
    /// </summary>
    public SpellData? FindUsingSpell(SpellData? currentSpell, IReadOnlyList<PickupType> has, SpellData[] availableSpells, out int? index)
    {
        index = null;
        SpellData? result = null;
        var work = new List<PickupType>(has.Count);
        for (var a = 0; a < availableSpells.Length; a++)
        {
            var candidate = availableSpells[a];
            var craft = candidate.Data.Craft;
            var eligible = !_inventSpellIndex.HasValue || NamesSpell(craft, _inventSpellIndex.Value);
            work.Clear();
            for (var i = 0; i < has.Count; i++)
            {
                work.Add(has[i]);
            }

            var passed = true;
            for (var c = 0; c < craft.Length && passed; c++)
            {
                switch (craft[c]?.Mode)
                {
                    case CraftViaPickup pickup:
                        passed = work.Remove(pickup.PickupType);
                        break;
                    case CraftViaSpell spell:
                        passed = _inventSpellIndex.HasValue && _inventSpellIndex.Value == spell.SpellIndex;
                        break;
                }
            }

            if (passed && eligible)
            {
                result = candidate;
                index = a;
            }
        }

        return result;
    }

    /// <summary>The crafted spell the held pickups make now (see <see cref="FindUsingSpell"/>), over the configured spells.</summary>
    public SpellData? FindUsingSpell(out int? index) => FindUsingSpell(_usingSpell, _spells, ConfigOrFail().Spells, out index);

    private static bool NamesSpell(SpellCraft[] craft, int spellIndex)
    {
        for (var c = 0; c < craft.Length; c++)
        {
            if (craft[c]?.Mode is CraftViaSpell spell && spell.SpellIndex == spellIndex)
            {
                return true;
            }
        }

        return false;
    }
}
