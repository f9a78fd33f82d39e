using System;
using Arcana.Weapons;
using Core.Damagables;
using Misc.Enemies;
using Warband.Engine;

namespace Arcana.Enemies;

/// <summary>
/// A ranged enemy's attack (on the enemy's object or below it, such as a turret): when it starts it creates the weapon of <see cref="AIConfig.RangeEnemySpell"/> under its
/// own transform and gives it its body and that spell; each shot of the weapon raises the enemy's attack, and the
/// enemy's death (state <c>Die</c>) ends the weapon's fire and use. Starting the weapon's use is left to whoever
/// activates the enemy (<see cref="Weapon"/>: <c>OnStartUse</c>, then <c>StartShot</c>).
/// </summary>
public sealed class RangeAttackEnemy : Component
{
    [Serialize] private Damageable.Team _team = Damageable.Team.Enemy;

    private WeaponBase? _weapon;
    private Damageable? _damagable;
    private Enemy? _enemy;
    private AIConfig? _aiConfig;
    private readonly Action<Enemy.DeathState> _onDead;
    private readonly Action _onShot;

    public RangeAttackEnemy()
    {
        _onDead = OnDead;
        _onShot = OnShot;
    }

    public Damageable.Team Team { get => _team; set => _team = value; }

    /// <summary>The created weapon (after start).</summary>
    public WeaponBase? Weapon => _weapon;

    /// <summary>The enemy configuration (taken on creation, or set in code before).</summary>
    public AIConfig? Config
    {
        get => _aiConfig;
        set => _aiConfig = value;
    }

    protected override void OnCreate()
    {
        _damagable = GetComponentInParent<Damageable>();
        _enemy = GetComponentInParent<Enemy>();
        _aiConfig ??= AIConfig.GetConfigOrNull();
    }

    protected override void OnStart()
    {
        var spell = _aiConfig?.RangeEnemySpell ?? throw new NullReferenceException($"{Name}: AIConfig has no ranged enemy spell");
        var copy = SceneObject.Instantiate(spell.Data.WeaponTemplate.SceneObject, Transform);
        _weapon = copy.GetComponent<WeaponBase>()!;
        _weapon.Init(_damagable!, spell);
        _weapon.OnShot += _onShot;
        if (_enemy != null)
        {
            _enemy.Dead += _onDead;
        }
    }

    protected override void OnDestroy()
    {
        if (_enemy != null)
        {
            _enemy.Dead -= _onDead;
        }

        if (_weapon != null)
        {
            _weapon.OnShot -= _onShot;
        }
    }

    private void OnDead(Enemy.DeathState state)
    {
        if (state != Enemy.DeathState.Die || !EngineObject.IsAlive(_weapon))
        {
            return;
        }

        _weapon.EndShot();
        _weapon.OnEndUse();
    }

    private void OnShot() => _enemy?.InvokeAttack();
}
