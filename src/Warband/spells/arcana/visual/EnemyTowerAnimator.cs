/*
 * Holds a tower's animator switched off until the enemy above it reports its death, then plays the
 * losing clip. Creation looks up both objects and subscribes, the start switches the animator off,
 * and the death handler switches it on again.
 */
using System;
using Misc.Enemies;
using Warband.Engine;
using Warband.Engine.Animation;

namespace Arcana.Visual.Other;

/// <summary>A tower's animator stays off until the tower dies (any state), then it is switched on and plays "Lose".</summary>
public sealed class EnemyTowerAnimator : Component
{
    private Enemy? _enemy;
    private Animator? _animator;
    private readonly Action<Enemy.DeathState> _onDead;

    public EnemyTowerAnimator() => _onDead = OnDead;

    public Animator? Animator => _animator;

    protected override void OnCreate()
    {
        _enemy = GetComponentInParent<Enemy>();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (_enemy != null)
        {
            // Bound to creation and destruction, not to enabling, so disabling this component does
            // not drop the subscription.
            _enemy.Dead += _onDead;
        }
    }

    protected override void OnStart()
    {
        if (_animator != null)
        {
            _animator.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_enemy != null)
        {
            _enemy.Dead -= _onDead;
        }
    }

    private void OnDead(Enemy.DeathState state)
    {
        if (_animator == null)
        {
            return;
        }

        // Switched on before the clip is played, because the start left it off.
        _animator.Enabled = true;
        _animator.Play("Lose");
    }
}
