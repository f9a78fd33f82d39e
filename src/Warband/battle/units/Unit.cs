using System;
using System.Collections.Generic;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Warband.Core;

/// <summary>
/// One soldier of either army, shown from and hidden into its kind's pool. A unit shown while fighting is off is
/// kinematic and stays where it is placed; when fighting starts or stops every shown unit of both armies turns dynamic
/// or kinematic at once. On death it plays its death sequence (if it has one) and then hides into its pool.
/// </summary>
public sealed class Unit : PooledBehaviour<Unit>
{
    private static HashSet<Unit>? _units;
    private static bool _isInit;

    private Damageable? _damageable;
    private IDeathProcessor? _deathProcessor;
    private RigidBody? _rb;
    private Action? _onDeath;
    private Action? _hideInPool;

    /// <summary>Raised when the unit should celebrate (end of level).</summary>
    public event Action? StartedEndGameAnimation;

    /// <summary>The unit's body.</summary>
    public Damageable? Damageables => _damageable;

    /// <summary>The unit's rigid body.</summary>
    public RigidBody? Body => _rb;

    /// <summary>Every unit currently shown from its pool, both armies (empty before the first unit was created).</summary>
    public static IReadOnlyCollection<Unit> ShownUnits => (IReadOnlyCollection<Unit>?)_units ?? Array.Empty<Unit>();

    /// <summary>Raises <see cref="StartedEndGameAnimation"/>.</summary>
    public void PlayEndLevelAnimation() => StartedEndGameAnimation?.Invoke();

    /// <summary>Kinematic when <paramref name="isPlay"/> is false, dynamic when true.</summary>
    public void OnStartPlaying(bool isPlay)
    {
        if (_rb != null)
        {
            _rb.IsKinematic = !isPlay;
        }
    }

    /// <summary>Forgets the process-wide set and handler (tests only).</summary>
    internal static void ResetStatics()
    {
        _units = null;
        _isInit = false;
    }

    protected override void OnCreate()
    {
        _rb = GetComponent<RigidBody>();
        _damageable = GetComponent<Damageable>();
        _deathProcessor = GetComponent<IDeathProcessor>();
        _onDeath = DamageableOnDeath;
        _hideInPool = HideInPool;
        if (_damageable != null)
        {
            _damageable.OnDeath += _onDeath;
        }

        if (!_isInit)
        {
            _isInit = true;
            _units ??= new HashSet<Unit>();
            RuntimeStagesStatesListener.IsGameStartPlaying += OnGameStartPlaying;
        }
    }

    protected override void OnDestroy()
    {
        if (_damageable != null && _onDeath != null)
        {
            _damageable.OnDeath -= _onDeath;
        }

        _units?.Remove(this);
    }

    protected override void OnShowFromPool()
    {
        SceneObject.SetActive(true);
        (_units ??= new HashSet<Unit>()).Add(this);
        OnStartPlaying(RuntimeStagesStatesListener.IsStageStarted);
    }

    protected override void OnHideInPool()
    {
        SceneObject.SetActive(false);
        _units?.Remove(this);
    }

    private static void OnGameStartPlaying(bool isPlay)
    {
        if (_units == null)
        {
            return;
        }

        foreach (var unit in _units)
        {
            unit.OnStartPlaying(isPlay);
        }
    }

    private void DamageableOnDeath()
    {
        if (_deathProcessor == null)
        {
            HideInPool();
        }
        else
        {
            _deathProcessor.StartDeath(_hideInPool!);
        }
    }
}
