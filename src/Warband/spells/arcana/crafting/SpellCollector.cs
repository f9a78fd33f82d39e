using System;
using System.Collections.Generic;
using Core.Damagables;
using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>
/// Carried by a combatant: the queue of elemental pickups it has taken (oldest first, no upper limit), the spell in
/// use and its weapon (created from the spell's template under the weapon parent), fire on and off, the activated
/// one-off spell beside the regular weapon, and the replacement or removal of a weapon whose ammunition ran out.
/// Taking a pickup re-creates the start weapon of the oldest pickup's element; crafted spells are chosen by the
/// caller with <see cref="FindUsingSpell"/> and <see cref="SelectSpell(SpellData, int?)"/>. Main thread only; events
/// are raised synchronously in the order the operations describe.
/// </summary>
public sealed partial class SpellCollector : Component
{
    [Serialize] private Transform? _weaponParent;
    [Serialize] public Damageable? damageable;
    [Serialize] private bool _isAutoChangeWeapon = true;

    private readonly List<PickupType> _spells = new();
    private int? _inventSpellIndex;
    private bool _isUsing;
    private bool _isExternalSpell;
    private SpellData? _usingSpell;
    private WeaponBase? _selectedWeaponBase;
    private WeaponBase? _selectedTemplate;
    private WeaponBase? _activatedSpell;
    private SpellsConfig? _config;
    private readonly Action<int> _onBulletCountChange;
    private readonly Action<int> _onActivatedBulletCountChange;

    public SpellCollector()
    {
        _onBulletCountChange = OnBulletCountChange;
        _onActivatedBulletCountChange = OnActivatedBulletCountChange;
    }

    /// <summary>Raised by the ammunition handler after each change of the regular weapon's count.</summary>
    public event Action? OnWeaponShot;

    /// <summary>Raised with true when fire starts on a weapon, false when it stops.</summary>
    public event Action<bool>? OnShot;

    /// <summary>Raised with the new regular weapon, or null when none is left.</summary>
    public event Action<WeaponBase?>? OnWeaponChange;

    public event Action<PickupType>? OnTakePickup;

    public event Action<PickupType>? OnRemovePickup;

    /// <summary>Raised with the new activated spell, or null when it ran out.</summary>
    public event Action<WeaponBase?>? OnSetActiveSpell;

    /// <summary>Parent of created weapons (this object's transform when unset).</summary>
    public Transform? WeaponParent
    {
        get => _weaponParent;
        set => _weaponParent = value;
    }

    /// <summary>The spells configuration (taken from <see cref="SpellsConfig.Instance"/> when the component is created, or set in code).</summary>
    public SpellsConfig? Config
    {
        get => _config;
        set => _config = value;
    }

    /// <summary>The held pickups, oldest first.</summary>
    public IReadOnlyList<PickupType> Pickups => _spells;

    /// <summary>The spell in use, if any.</summary>
    public SpellData? UsingSpell => _usingSpell;

    /// <summary>Index in <see cref="SpellsConfig.Spells"/> of the crafted spell in use; empty for a start spell.</summary>
    public int? InventSpellIndex => _inventSpellIndex;

    /// <summary>Held pickup count minus the recipe length of the spell in use; 0 with no spell in use.</summary>
    public int LocalTear => _usingSpell == null ? 0 : _spells.Count - _usingSpell.Data.Craft.Length;

    /// <summary>True when the spell in use is a start spell (no crafted index).</summary>
    public bool IsDefaultSpell => !_inventSpellIndex.HasValue;

    /// <summary>The live regular weapon.</summary>
    public WeaponBase? SelectedWeaponBase => Live(_selectedWeaponBase);

    /// <summary>The live activated spell.</summary>
    public WeaponBase? ActivatedSpell => Live(_activatedSpell);

    /// <summary>True while fire is held on.</summary>
    public bool IsUsing => _isUsing;

    /// <summary>
    /// When set, every pickup taken re-creates the start weapon of the oldest held pickup. Setting true while already
    /// true first re-selects that start spell (of the live weapon's element for a crafted spell), which needs a held
    /// pickup: with none the setter fails with an index error and the flag keeps its value.
    /// </summary>
    public bool IsAutoChangeWeapon
    {
        get => _isAutoChangeWeapon;
        set
        {
            if (value && _isAutoChangeWeapon)
            {
                var type = _inventSpellIndex.HasValue ? LiveWeaponMainType() : _spells[0];
                SetStartSpell(type);
            }

            _isAutoChangeWeapon = value;
        }
    }

    protected override void OnCreate()
    {
        _config ??= SpellsConfig.Instance;
    }

    /// <summary>
    /// Queues <paramref name="spell"/> and raises <see cref="OnTakePickup"/>; with automatic change on, the start spell
    /// of the oldest held pickup becomes the spell in use and a live weapon is re-created from it (then the
    /// combination step); finally, with no weapon live, the start spell of <paramref name="spell"/> is set.
    /// </summary>
    public void TakePickup(PickupType spell)
    {
        _spells.Add(spell);
        OnTakePickup?.Invoke(spell);
        if (!_isAutoChangeWeapon)
        {
            return;
        }

        var found = SimpleFindUsingSpell(_spells, ConfigOrFail().StartSpells, out var index);
        if (found != null)
        {
            _usingSpell = found;
            if (SelectedWeaponBase != null)
            {
                SelectSpell(found, index);
                AddCombination(found, SelectedWeaponBase, spell);
            }
        }

        if (SelectedWeaponBase == null)
        {
            SetStartSpell(spell);
        }
    }

    /// <summary>Starts fire on the regular weapon; nothing without one or when fire is already on.</summary>
    public void StartUse()
    {
        if (SelectedWeaponBase == null || _isUsing)
        {
            return;
        }

        StartUseInternal();
        _isUsing = true;
    }

    /// <summary>Ends fire on the regular weapon; nothing without one or when fire is off.</summary>
    public void EndUse()
    {
        var weapon = SelectedWeaponBase;
        if (weapon == null || !_isUsing)
        {
            return;
        }

        weapon.EndShot();
        OnShot?.Invoke(false);
        _isUsing = false;
    }

    /// <summary>A random start spell becomes the spell in use and is selected.</summary>
    public void SetStartSpell()
    {
        var config = ConfigOrFail();
        var start = config.StartSpells[World.Random.Range(0, config.StartSpells.Length)];
        SetStartSpell(start);
    }

    /// <summary>The start spell of <paramref name="type"/> becomes the spell in use and is selected.</summary>
    public void SetStartSpell(PickupType type) => SetStartSpell(ConfigOrFail().GetStartSpell(type));

    /// <summary><paramref name="spell"/> becomes the spell in use (as a start spell) and is selected.</summary>
    public void SetStartSpell(SpellData spell)
    {
        _usingSpell = spell;
        _inventSpellIndex = null;
        SelectSpell(spell, null);
    }

    /// <summary>Starts the activated spell's shot, when one is live.</summary>
    public void InvokeActivatedSpell() => ActivatedSpell?.StartShot();

    /// <summary>Destroys the activated spell's object, when one is live.</summary>
    public void RemoveActivationSpell()
    {
        var activated = ActivatedSpell;
        if (activated != null)
        {
            SceneObject.Destroy(activated.SceneObject);
        }
    }

    private void StartUseInternal()
    {
        SelectedWeaponBase!.StartShot();
        OnShot?.Invoke(true);
    }

    private void AddCombination(SpellData spell, WeaponBase weapon, PickupType type)
    {
        if (spell.Data.Craft.Length < _spells.Count)
        {
            weapon.AddSynergySpell(type);
        }
    }

    private PickupType LiveWeaponMainType()
    {
        var weapon = SelectedWeaponBase ?? throw new NullReferenceException("no regular weapon is live");
        var spell = weapon.AttachedSpell ?? throw new NullReferenceException("the live weapon has no spell");
        return spell.MainType;
    }

    private SpellsConfig ConfigOrFail() => _config ??= SpellsConfig.Instance ?? throw new InvalidOperationException("SpellsConfig is not loaded");

    private static WeaponBase? Live(WeaponBase? weapon) =>
        EngineObject.IsAlive(weapon) && !weapon!.SceneObject.IsDoomed ? weapon : null;
}
