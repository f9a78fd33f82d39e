using Warband.Engine;
using Warband.Engine.Rendering;

namespace Arcana.Weapons;

/// <summary>
/// One spell of the pickup module: its name and icon, the element that makes it a start spell, its weapon data
/// record (recipe, weapon template and stats), whether its weapon never spends ammunition, and whether it is an
/// activated one-off spell that runs beside the regular weapon. Owned by <see cref="SpellsConfig"/>.
/// </summary>
public sealed class SpellData
{
    [Serialize] private string name = "";
    [Serialize] private SpriteInfo? _icon;
    [Serialize] private PickupType _mainType;
    [Serialize] private SpellDataBase? _spellData;
    [Serialize] private bool _isInfinityAmmo;
    [Serialize] private bool _isActivateSpell;

    public string Name
    {
        get => name;
        set => name = value;
    }

    public SpriteInfo? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public PickupType MainType
    {
        get => _mainType;
        set => _mainType = value;
    }

    /// <summary>The weapon data record; a spell without one is refused when its configuration loads.</summary>
    public SpellDataBase Data
    {
        get => _spellData ?? throw new System.NullReferenceException($"spell {name} has no weapon data");
        set => _spellData = value;
    }

    /// <summary>True when a weapon data record is set.</summary>
    public bool HasData => _spellData != null;

    public bool IsInfinityAmmo
    {
        get => _isInfinityAmmo;
        set => _isInfinityAmmo = value;
    }

    public bool IsActivateSpell
    {
        get => _isActivateSpell;
        set => _isActivateSpell = value;
    }

    public override string ToString() => name;
}
