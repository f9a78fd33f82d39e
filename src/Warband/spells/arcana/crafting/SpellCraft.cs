using System.Collections.Generic;
using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>One entry of a recipe: an ingredient, or nothing (an empty entry is passed over by every search).</summary>
public sealed class SpellCraft
{
    [Serialize] private ISpellCraft? _mode;

    public SpellCraft()
    {
    }

    public SpellCraft(ISpellCraft? mode) => _mode = mode;

    public ISpellCraft? Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>The basic pickups of this entry, with the spells of <see cref="SpellsConfig.Instance"/>.</summary>
    public List<PickupType> GetBasicElements() => GetBasicElements(SpellsConfig.Instance ?? throw new System.InvalidOperationException("SpellsConfig is not loaded"));

    /// <summary>
    /// The basic pickups of this entry: one for a pickup; for a crafted spell, the basic elements of every entry
    /// of that spell's recipe in recipe order (recursively); none for an empty entry.
    /// </summary>
    public List<PickupType> GetBasicElements(SpellsConfig config)
    {
        var result = new List<PickupType>();
        AddBasicElements(config, result);
        return result;
    }

    internal void AddBasicElements(SpellsConfig config, List<PickupType> into)
    {
        switch (_mode)
        {
            case CraftViaPickup pickup:
                into.Add(pickup.PickupType);
                break;
            case CraftViaSpell spell:
                var craft = config.Spells[spell.SpellIndex].Data.Craft;
                for (var i = 0; i < craft.Length; i++)
                {
                    craft[i].AddBasicElements(config, into);
                }

                break;
        }
    }
}
