using System;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;
using Warband.Engine.Data;

namespace Arcana.Weapons;

/// <summary>
/// The spells configuration: the base spell of each element (<see cref="StartSpells"/>) and every craftable spell
/// (<see cref="Spells"/>, which <see cref="CraftViaSpell.SpellIndex"/> indexes). A spell without weapon data or a
/// weapon template, a template path naming no content, a recipe naming a spell index that does not exist and a
/// recipe that reaches its own spell are refused when the asset loads, with the file and the field. Whether each
/// template is a weapon with sound projectile templates is checked by <see cref="Validate"/> with templates, which the
/// arena runs before play (loading every template at asset load would make every loading screen wait for them).
/// </summary>
public sealed class SpellsConfig : ObjectConfig<SpellsConfig>
{
    [Serialize] private SpellData[] _startSpells = Array.Empty<SpellData>();
    [Serialize] private SpellData[] _spells = Array.Empty<SpellData>();
    [Serialize] private SpellData[] _spellWithOutStart = Array.Empty<SpellData>();
    [Serialize] private bool _isInitStartSpell;

    public SpellData[] StartSpells
    {
        get => _startSpells;
        set => _startSpells = value ?? Array.Empty<SpellData>();
    }

    public SpellData[] Spells
    {
        get => _spells;
        set => _spells = value ?? Array.Empty<SpellData>();
    }

    /// <summary>Carried by the asset; read by no operation.</summary>
    public SpellData[] SpellWithOutStart
    {
        get => _spellWithOutStart;
        set => _spellWithOutStart = value ?? Array.Empty<SpellData>();
    }

    /// <summary>Carried by the asset; read by no operation.</summary>
    public bool IsInitStartSpell
    {
        get => _isInitStartSpell;
        set => _isInitStartSpell = value;
    }

    /// <summary>The first start spell of <paramref name="mainType"/>; none fails with "базовый спелл для пикапа " and the element.</summary>
    public SpellData GetStartSpell(PickupType mainType)
    {
        for (var i = 0; i < _startSpells.Length; i++)
        {
            if (_startSpells[i].MainType == mainType)
            {
                return _startSpells[i];
            }
        }

        throw new InvalidOperationException("базовый спелл для пикапа " + mainType);
    }

    /// <summary>The index of <paramref name="spell"/> in <see cref="Spells"/>, or -1.</summary>
    public int IndexOf(SpellData spell) => Array.IndexOf(_spells, spell);

    protected override void OnLoaded() => Validate(AssetPath, checkTemplates: false);

    /// <summary>Refuses bad content (see the class summary) with a <see cref="ContentException"/> naming <paramref name="file"/> and the field.</summary>
    public void Validate(string file, bool checkTemplates)
    {
        ValidateList(file, "_startSpells", _startSpells, checkTemplates);
        ValidateList(file, "_spells", _spells, checkTemplates);
        ValidateList(file, "_spellWithOutStart", _spellWithOutStart, checkTemplates);
        for (var i = 0; i < _spells.Length; i++)
        {
            var state = new int[_spells.Length];
            CheckCycle(file, i, state);
        }
    }

    private void ValidateList(string file, string field, SpellData[] list, bool checkTemplates)
    {
        for (var i = 0; i < list.Length; i++)
        {
            var path = $"{field}[{i}]";
            var spell = list[i] ?? throw new ContentException($"{file}: {path} is empty");
            if (!spell.HasData)
            {
                throw new ContentException($"{file}: {path}._spellData is missing (spell {spell.Name})");
            }

            var data = spell.Data;
            if (!data.HasWeaponTemplate)
            {
                throw new ContentException($"{file}: {path}._spellData._weaponTemplate is empty (spell {spell.Name} has no weapon template)");
            }

            var world = Warband.Foundation.GameWorld.Current;
            if (!checkTemplates && world != null && !ContentDatabase.Of(world).Exists(data.WeaponTemplatePath))
            {
                throw new ContentException($"{file}: {path}._spellData._weaponTemplate {data.WeaponTemplatePath} names no template");
            }

            if (checkTemplates)
            {
                var weapon = Resources.Load<SceneObject>(data.WeaponTemplatePath)?.GetComponent<WeaponBase>()
                    ?? throw new ContentException($"{file}: {path}._spellData._weaponTemplate {data.WeaponTemplatePath} names no template with a weapon at its root");
                weapon.ValidateTemplate(file, $"{path}._spellData._weaponTemplate {data.WeaponTemplatePath}");
            }

            for (var c = 0; c < data.Craft.Length; c++)
            {
                if (data.Craft[c]?.Mode is CraftViaSpell viaSpell && (viaSpell.SpellIndex < 0 || viaSpell.SpellIndex >= _spells.Length))
                {
                    throw new ContentException(
                        $"{file}: {path}._spellData._craft[{c}]._mode.SpellIndex {viaSpell.SpellIndex} names no spell (_spells holds {_spells.Length})");
                }
            }
        }
    }

    /// <summary>Depth-first walk over recipe references; state 1 = on the path, 2 = done.</summary>
    private void CheckCycle(string file, int index, int[] state)
    {
        if (state[index] == 2)
        {
            return;
        }

        if (state[index] == 1)
        {
            throw new ContentException($"{file}: _spells[{index}]._spellData._craft reaches spell {index} again through its recipe");
        }

        state[index] = 1;
        var craft = _spells[index].Data.Craft;
        for (var c = 0; c < craft.Length; c++)
        {
            if (craft[c]?.Mode is CraftViaSpell viaSpell)
            {
                CheckCycle(file, viaSpell.SpellIndex, state);
            }
        }

        state[index] = 2;
    }
}
