using System;
using System.Collections.Generic;
using Arcana.Enemies;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Misc.Enemies;

/// <summary>
/// An enemy of the arena: listed in <see cref="All"/> while enabled and alive, dies once (when its body's health
/// reaches 0 or on <see cref="Death()"/>): the collider goes off, the rigid body freezes, <see cref="Dead"/> is raised
/// with <see cref="DeathState.Die"/> and it leaves <see cref="All"/>. <see cref="Destroy"/> removes the object and
/// raises <see cref="DeathState.Destroy"/>.
/// </summary>
public sealed class Enemy : ExtendedComponent
{
    private static List<Enemy>? _all;

    private AIConfig? _aiConfig;
    private Collider? _collision;
    private RigidBody? _rb;
    private Damageable? _damagable;
    private bool _isDeadProgress;
    private readonly Action<int> _onHpChange;

    public Enemy() => _onHpChange = OnHpChange;

    /// <summary>The enemy's two death states.</summary>
    public enum DeathState
    {
        Die = 0,
        Destroy = 1,
    }

    /// <summary>Raised when the enemy attacks (melee strike or ranged shot).</summary>
    public event Action? OnAttack;

    /// <summary>Raised with <see cref="DeathState.Die"/> on death and <see cref="DeathState.Destroy"/> on removal.</summary>
    public event Action<DeathState>? Dead;

    /// <summary>The enabled, living enemies (created on first use).</summary>
    public static List<Enemy> All => _all ??= new List<Enemy>();

    public Damageable? Damagable => _damagable;

    /// <summary>True from death until <see cref="Destroy"/>.</summary>
    public bool IsDeadProgress => _isDeadProgress;

    /// <summary>The enemy configuration (taken on creation, or set in code before).</summary>
    public AIConfig? Config
    {
        get => _aiConfig;
        set => _aiConfig = value;
    }

    /// <summary>Forgets every listed enemy (a new world or test).</summary>
    public static void ResetStatics() => _all = null;

    protected override void OnCreate()
    {
        _rb = GetComponent<RigidBody>();
        _damagable = GetComponent<Damageable>();
        _collision = GetComponent<Collider>();
        _aiConfig ??= AIConfig.GetConfigOrNull();
    }

    protected override void OnEnable()
    {
        All.Add(this);
        if (_damagable != null)
        {
            _damagable.OnHPChange += _onHpChange;
        }
    }

    protected override void OnDisable()
    {
        All.Remove(this);
        if (_damagable != null)
        {
            _damagable.OnHPChange -= _onHpChange;
        }
    }

    /// <summary>Runs the death when not dying already.</summary>
    public void Death()
    {
        if (_isDeadProgress)
        {
            return;
        }

        _isDeadProgress = true;
        if (_collision != null)
        {
            _collision.Enabled = false;
        }

        if (_rb != null)
        {
            _rb.Constraints = RigidBodyConstraints.FreezeAll;
        }

        Dead?.Invoke(DeathState.Die);
        All.Remove(this);
    }

    /// <summary>The death if not dying yet; with <paramref name="isAutoDestroy"/>, <see cref="Destroy"/> after the corpse time.</summary>
    public void Death(bool isAutoDestroy)
    {
        Death();
        if (isAutoDestroy)
        {
            InvokeAtTime(_aiConfig?.CorpseTime ?? 0f, Destroy);
        }
    }

    /// <summary>Destroys the object, raises <see cref="DeathState.Destroy"/> and clears the dying mark.</summary>
    public void Destroy()
    {
        SceneObject.Destroy(SceneObject);
        Dead?.Invoke(DeathState.Destroy);
        _isDeadProgress = false;
    }

    /// <summary>Raises <see cref="OnAttack"/>.</summary>
    public void InvokeAttack() => OnAttack?.Invoke();

    private void OnHpChange(int value)
    {
        if (value <= 0 && !_isDeadProgress)
        {
            Death();
        }
    }
}
