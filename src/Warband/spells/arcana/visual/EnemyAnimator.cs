using System;
using Misc.Enemies;
using Misc.Physic;
using Warband.Engine;
using Warband.Engine.Animation;

namespace Arcana.Visual.Other;

/// <summary>
/// Drives an enemy's animator: "Idle" when created; once started it runs (trigger "Run", not for ranged enemies);
/// each attack sets "Attack mode" to <see cref="TypeOfAttack"/> and triggers "Attack"; the attack area
/// (<see cref="RangeOfAttack"/>) shows between the clip events <see cref="A_BossStartAttack"/> and
/// <see cref="A_BossEndAttackAnimation"/> and hides on death.
/// </summary>
public sealed class EnemyAnimator : Component
{
    public SceneObject? RangeOfAttack;

    public AttackType TypeOfAttack;

    private Enemy? _enemy;
    private Animator? _animator;
    private Ragdoll? _ragdoll;
    private readonly Action _onAttack;
    private readonly Action<Enemy.DeathState> _onDead;
    private bool _subscribed;
    private bool _started;

    public EnemyAnimator()
    {
        _onAttack = OnAttack;
        _onDead = OnDead;
    }

    public Ragdoll? Ragdoll => _ragdoll;

    protected override void OnCreate()
    {
        _enemy = GetComponentInParent<Enemy>();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _ragdoll = GetComponentInChildren<Ragdoll>(includeInactive: true);
        _animator?.Play("Idle");
    }

    protected override void OnStart()
    {
        _started = true;
        Subscribe();
        RangeOfAttack?.SetActive(false);
        Run();
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (_enemy != null && _subscribed)
        {
            _enemy.OnAttack -= _onAttack;
            _enemy.Dead -= _onDead;
            _subscribed = false;
        }
    }

    /// <summary>Clip event: the attack begins, the area shows.</summary>
    public void A_BossStartAttack() => RangeOfAttack?.SetActive(true);

    /// <summary>Clip event of the strike itself; nothing happens.</summary>
    public void A_BossAttack()
    {
    }

    /// <summary>Clip event: the attack is over, the area hides and running starts again.</summary>
    public void A_BossEndAttackAnimation()
    {
        RangeOfAttack?.SetActive(false);
        Run();
    }

    private void Subscribe()
    {
        if (_enemy == null || _subscribed)
        {
            return;
        }

        _enemy.OnAttack += _onAttack;
        _enemy.Dead += _onDead;
        _subscribed = true;
    }

    private void Run()
    {
        if (TypeOfAttack != AttackType.Range)
        {
            _animator?.SetTrigger("Run");
        }
    }

    private void OnAttack()
    {
        _animator?.SetInteger("Attack mode", (int)TypeOfAttack);
        _animator?.SetTrigger("Attack");
    }

    private void OnDead(Enemy.DeathState state) => RangeOfAttack?.SetActive(false);
}
