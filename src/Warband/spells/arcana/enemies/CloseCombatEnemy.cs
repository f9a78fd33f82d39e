using System;
using System.Collections;
using Arcana.Enemies;
using Brackwell.Core.Runtime.Player.Logic;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Misc.Enemies;

/// <summary>
/// A simple melee attacker: while enabled a loop waits <see cref="DelayBetweenAttack"/> seconds and, when its target is
/// strictly closer than the reach and its own body is alive, deals its damage with its body's team and raises its
/// enemy's attack; then again. The target is the player's body, or the nearest body among the enemies of its own
/// team. <see cref="StartAttack"/> restarts the loop (one loop at a time). With an enemy configuration, its reach and
/// (when above 0) its delay are used.
/// </summary>
public sealed class CloseCombatEnemy : Component
{
    [Serialize] private AIFollowPlayer.TargetType _target;
    [Serialize] private int _damage = 5;
    [Serialize] private float _delayBetweenAttack = 0.5f;
    [Serialize] private float _rangeToAttack = 2f;

    private Damageable? _damagable;
    private Enemy? _enemy;
    private bool _isSubscribe;
    private Routine? _loop;

    public AIFollowPlayer.TargetType Target { get => _target; set => _target = value; }

    public int Damage { get => _damage; set => _damage = value; }

    public float DelayBetweenAttack { get => _delayBetweenAttack; set => _delayBetweenAttack = value; }

    public float RangeToAttack { get => _rangeToAttack; set => _rangeToAttack = value; }

    protected override void OnCreate()
    {
        _damagable = GetComponent<Damageable>();
        _enemy = GetComponent<Enemy>();
        var config = _enemy?.Config ?? AIConfig.GetConfigOrNull();
        if (config != null)
        {
            _rangeToAttack = config.DistanceToAttack;
            if (config.DelayBetweenAttacks > 0f)
            {
                _delayBetweenAttack = config.DelayBetweenAttacks;
            }
        }
    }

    protected override void OnEnable() => StartAttack();

    protected override void OnDisable()
    {
        _isSubscribe = false;
        _loop = null;
    }

    /// <summary>Starts the attack loop, replacing a running one.</summary>
    public void StartAttack()
    {
        if (_isSubscribe)
        {
            StopRoutine(_loop);
        }

        _isSubscribe = true;
        _loop = StartRoutine(Attacks());
    }

    /// <summary>The body to strike: the player's, or the nearest enemy of its own body's team; null when none.</summary>
    public Damageable? FindTarget()
    {
        switch (_target)
        {
            case AIFollowPlayer.TargetType.Player:
                return Player.Instance?.Damageable;
            case AIFollowPlayer.TargetType.NearestEnemy:
                return _damagable == null ? null : Damageable.GetAllEnemysOfTeam(_damagable.CurrentTeam).FindClosed(Transform.Position);
            default:
                throw new ArgumentException($"unknown target type {_target}", nameof(_target));
        }
    }

    private IEnumerator Attacks()
    {
        var wait = Wait.Seconds(_delayBetweenAttack);
        while (true)
        {
            yield return _delayBetweenAttack > 0f ? wait : null;
            var target = FindTarget();
            if (target == null || _damagable == null || !_damagable.IsAlive)
            {
                continue;
            }

            if (System.Numerics.Vector3.Distance(target.Transform.Position, Transform.Position) < _rangeToAttack)
            {
                target.DealDamage(_damage, _damagable.CurrentTeam, null);
                _enemy?.InvokeAttack();
            }
        }
    }
}
