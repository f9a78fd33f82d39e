using System;
using Warband.Engine;
using Warband.Engine.Data;

namespace Arcana.Weapons;

/// <summary>
/// A spell's weapon data record: the recipe and the weapon template (a content path naming a template whose root
/// carries a <see cref="WeaponBase"/>; resolved on first use or set in code).
/// </summary>
public abstract class SpellDataBase
{
    [Serialize] private SpellCraft[] _craft = Array.Empty<SpellCraft>();
    [Serialize] private string _weaponTemplate = "";

    private WeaponBase? _template;

    /// <summary>The recipe, in order.</summary>
    public SpellCraft[] Craft
    {
        get => _craft;
        set => _craft = value ?? Array.Empty<SpellCraft>();
    }

    /// <summary>Content path of the weapon template.</summary>
    public string WeaponTemplatePath
    {
        get => _weaponTemplate;
        set
        {
            _weaponTemplate = value ?? "";
            _template = null;
        }
    }

    /// <summary>The weapon template; a path naming no template with a <see cref="WeaponBase"/> at its root fails.</summary>
    public WeaponBase WeaponTemplate
    {
        get => _template ??= Resources.Load<SceneObject>(_weaponTemplate)?.GetComponent<WeaponBase>()
            ?? throw new ContentException($"weapon template {_weaponTemplate} not found or without a weapon");
        set => _template = value;
    }

    /// <summary>True when a template was set in code or a path is authored.</summary>
    public bool HasWeaponTemplate => _template != null || _weaponTemplate.Length > 0;

    /// <summary>The stats record in force, whatever its type.</summary>
    public abstract StatBase BaseStats { get; }
}
