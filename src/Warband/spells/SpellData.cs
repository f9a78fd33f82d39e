using System;
using System.Collections.Generic;
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Rendering;

namespace Warband.Core.UI;

/// <summary>
/// One area spell: its effect template, the damage dealt to every enemy within <see cref="Radius"/> of the cast
/// point (per-unit-kind overrides first), the recharge time of its button and the first level at which it is usable.
/// The effect template is authored as a content path because data assets cannot point at templates.
/// </summary>
public sealed partial class SpellData : DataAsset
{
    [Serialize] private float _chargeTime = 5f;
    [Serialize] private string _effectTemplate = "";
    [Serialize] private int _damage = 50;
    [Serialize] private OverrideDamageData[] _overrideDamagesForEntities = Array.Empty<OverrideDamageData>();
    [Serialize] private float _radius = 3f;
    [Serialize] private int _unlockLevelIndex;
    [Serialize] private Color _aimColor = new(1f, 1f, 1f, 0.85f);

    private readonly List<Damageable> _hits = new(64);
    private Spell? _template;

    /// <summary>Recharge time of the button after a cast, in seconds of game time.</summary>
    public float ChargeTime { get => _chargeTime; set => _chargeTime = value; }

    /// <summary>Content path of the effect template.</summary>
    public string EffectTemplate { get => _effectTemplate; set => _effectTemplate = value; }

    /// <summary>Damage dealt to each enemy in range that no override names.</summary>
    public int Damage { get => _damage; set => _damage = value; }

    /// <summary>Per-unit-kind damage, searched in order; the first entry naming the unit's pool wins.</summary>
    public OverrideDamageData[] OverrideDamagesForEntities { get => _overrideDamagesForEntities; set => _overrideDamagesForEntities = value ?? Array.Empty<OverrideDamageData>(); }

    /// <summary>Range around the cast point in world units; an enemy exactly at this distance is hit.</summary>
    public float Radius { get => _radius; set => _radius = value; }

    /// <summary>First level index (0-based) at which the spell is usable.</summary>
    public int UnlockLevelIndex { get => _unlockLevelIndex; set => _unlockLevelIndex = value; }

    /// <summary>The colour of the aim ring shown while the spell waits for its target.</summary>
    public Color AimColor { get => _aimColor; set => _aimColor = value; }

    /// <summary>The effect object's template: read from <see cref="EffectTemplate"/> on first use, or set in code. A path naming no template with a <see cref="Spell"/> is a content error.</summary>
    public Spell Template
    {
        get => _template ??= Resources.Load<SceneObject>(_effectTemplate)?.GetComponent<Spell>()
            ?? throw new ContentException($"{AssetPath}: spell effect template {_effectTemplate} not found or without a Spell");
        set => _template = value;
    }

    /// <summary>
    /// Creates the effect object from the template at <paramref name="position"/> with the template's own rotation,
    /// and sets its callback to <see cref="SendDamage"/> at that same position. Returns the new effect.
    /// </summary>
    public Spell CastSpell(Vector3 position)
    {
        var template = Template;
        var effect = SceneObject.Instantiate(template, position, template.Transform.Rotation);
        effect.SetCallback(() => SendDamage(position));
        effect.Radius = Radius;
        return effect;
    }

    /// <summary>
    /// Deals the spell's damage, as the player's team, to every enemy of the player whose distance from
    /// <paramref name="position"/> is at most <see cref="Radius"/> and whose object is active, in registry order.
    /// </summary>
    public void SendDamage(Vector3 position)
    {
        var enemies = Damageable.GetAllEnemysOfTeam(Damageable.Team.Player);
        if (enemies.Count == 0)
        {
            return;
        }

        // A snapshot: a hit that kills removes the body from the live registry list while we walk.
        _hits.Clear();
        var radiusSquared = _radius * _radius;
        foreach (var enemy in enemies)
        {
            if (Vector3.DistanceSquared(enemy.Transform.Position, position) <= radiusSquared)
            {
                _hits.Add(enemy);
            }
        }

        foreach (var enemy in _hits)
        {
            if (!EngineObject.IsAlive(enemy) || !enemy.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            enemy.DealDamage(DamageFor(enemy), Damageable.Team.Player, null);
        }

        _hits.Clear();
    }

    /// <summary>The damage <paramref name="target"/> takes: the first override whose unit kind's pool is the pool the unit came from, else <see cref="Damage"/>.</summary>
    public int DamageFor(Damageable target)
    {
        var unit = target.GetComponent<Unit>();
        if (unit?.TargetPool != null)
        {
            foreach (var entry in _overrideDamagesForEntities)
            {
                var pool = entry?.Entity?.PoolController?.Pool;
                if (pool != null && ReferenceEquals(pool, unit.TargetPool))
                {
                    return entry!.Damage;
                }
            }
        }

        return _damage;
    }
}
