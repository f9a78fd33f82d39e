using System;
using System.Numerics;
using Core.Damagables;
using Warband.Engine;

namespace Warband.Core.Effects;

/// <summary>
/// Put on a soldier: every hit it takes throws sparks from its chest (<see cref="SparkHeight"/> over its feet), a
/// heavy one (at least <see cref="MinDamage"/>, or at least <see cref="HeavyShare"/> of its maximum health) more of
/// them with dust and a small camera shake, and its death a dust puff where it falls (all through the scene's
/// <see cref="HitEffects"/>; nothing happens without one). Handlers are made once, so a hit allocates nothing.
/// </summary>
public sealed class HitImpact : Component
{
    public float SparkHeight = 0.9f;

    public int MinDamage = 45;

    public float HeavyShare = 0.35f;

    private Damageable? _body;
    private Action<int>? _onDamage;
    private Action? _onDeath;

    protected override void OnCreate()
    {
        _body = GetComponent<Damageable>();
        if (_body == null)
        {
            return;
        }

        _onDamage = OnDamage;
        _onDeath = OnDeath;
        _body.TakeDamage += _onDamage;
        _body.OnDeath += _onDeath;
    }

    protected override void OnDestroy()
    {
        if (_body != null)
        {
            _body.TakeDamage -= _onDamage;
            _body.OnDeath -= _onDeath;
        }
    }

    private void OnDamage(int amount)
    {
        if (_body == null || !SceneObject.ActiveInHierarchy || HitEffects.Of(World) is not { } effects)
        {
            return;
        }

        var feet = Transform.Position;
        var heavy = amount >= MinDamage || amount >= HeavyShare * _body.MAXHp;
        effects.Hit(feet + new Vector3(0f, SparkHeight * Transform.LossyScale.Y, 0f), feet, heavy);
    }

    private void OnDeath()
    {
        if (SceneObject.ActiveInHierarchy && HitEffects.Of(World) is { } effects)
        {
            effects.Fall(Transform.Position);
        }
    }
}
