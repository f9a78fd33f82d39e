using System;
using Warband.Engine;

namespace Arcana.Weapons;

public sealed partial class SpellCollector
{
    /// <summary>Selects <paramref name="spell"/> as a weapon chosen from outside; the spell in use is not changed.</summary>
    public void SelectSpell(SpellData spell)
    {
        _isExternalSpell = true;
        SelectSpell(spell, null);
    }

    /// <summary>
    /// An activated spell re-selects the start weapon of the live weapon's element and replaces the activated spell;
    /// a regular spell replaces the regular weapon (ending use of the old one), stores
    /// <paramref name="indexInDefaultSpellConfig"/> as the crafted index, and keeps fire on across the change.
    /// </summary>
    public void SelectSpell(SpellData spell, int? indexInDefaultSpellConfig)
    {
        var template = spell.Data.WeaponTemplate;
        if (spell.IsActivateSpell)
        {
            SelectActivatedSpell(spell, template);
            return;
        }

        var old = SelectedWeaponBase;
        if (old != null)
        {
            old.OnEndUse();
            old.OnBulletCountChange -= _onBulletCountChange;
            SceneObject.Destroy(old.SceneObject);
        }

        _selectedTemplate = template;
        _inventSpellIndex = indexInDefaultSpellConfig;
        var weapon = CreateWeapon(template, spell);
        _selectedWeaponBase = weapon;
        weapon.OnBulletCountChange += _onBulletCountChange;
        if (_isUsing)
        {
            StartUseInternal();
        }

        OnWeaponChange?.Invoke(weapon);
    }

    /// <summary>Removes the regular weapon (and the oldest held pickup); see <see cref="RemoveSpell(bool)"/> in the class docs.</summary>
    public void RemoveSpell(bool isSilentRemove)
    {
        var weapon = SelectedWeaponBase;
        if (weapon == null)
        {
            return;
        }

        weapon.OnBulletCountChange -= _onBulletCountChange;
        SceneObject.Destroy(weapon.SceneObject);
        if (_isUsing && !isSilentRemove)
        {
            OnShot?.Invoke(false);
        }

        _usingSpell = null;
        _selectedWeaponBase = null;
        _selectedTemplate = null;
        _inventSpellIndex = null;
        if (_spells.Count > 0)
        {
            var oldest = _spells[0];
            _spells.RemoveAt(0);
            OnRemovePickup?.Invoke(oldest);
        }

        if (!isSilentRemove || _isExternalSpell)
        {
            OnWeaponChange?.Invoke(null);
        }

        _isExternalSpell = false;
    }

    /// <summary>Raises <see cref="OnRemovePickup"/> for every held pickup in order, empties the queue and removes the weapon loudly.</summary>
    public void RemoveAllSpells()
    {
        for (var i = 0; i < _spells.Count; i++)
        {
            OnRemovePickup?.Invoke(_spells[i]);
        }

        _spells.Clear();
        RemoveSpell(false);
    }

    private void SelectActivatedSpell(SpellData spell, WeaponBase template)
    {
        var element = LiveWeaponMainType();
        SetStartSpell(ConfigOrFail().GetStartSpell(element));
        var old = ActivatedSpell;
        if (old != null)
        {
            old.OnEndUse();
            old.OnBulletCountChange -= _onActivatedBulletCountChange;
            SceneObject.Destroy(old.SceneObject);
        }

        var weapon = CreateWeapon(template, spell);
        _activatedSpell = weapon;
        weapon.OnBulletCountChange += _onActivatedBulletCountChange;
        OnSetActiveSpell?.Invoke(weapon);
    }

    private WeaponBase CreateWeapon(WeaponBase template, SpellData spell)
    {
        var parent = _weaponParent ?? Transform;
        var copy = SceneObject.Instantiate(template.SceneObject, parent);
        var weapon = copy.GetComponent<WeaponBase>() ?? throw new InvalidOperationException($"weapon template {template.Name} lost its weapon");
        weapon.Init(damageable!, spell);
        weapon.OnStartUse();
        return weapon;
    }

    private void OnBulletCountChange(int value)
    {
        if (value >= 1)
        {
            OnWeaponShot?.Invoke();
            return;
        }

        RemoveSpell(_spells.Count != 1);
        OnWeaponShot?.Invoke();
        if (_spells.Count > 0 && _isAutoChangeWeapon)
        {
            SetStartSpell(_inventSpellIndex.HasValue ? LiveWeaponMainType() : _spells[0]);
        }
    }

    private void OnActivatedBulletCountChange(int value)
    {
        if (value > 0)
        {
            return;
        }

        var activated = ActivatedSpell;
        if (activated != null)
        {
            activated.OnBulletCountChange -= _onActivatedBulletCountChange;
            SceneObject.Destroy(activated.SceneObject);
        }

        _activatedSpell = null;
        OnSetActiveSpell?.Invoke(null);
    }
}
