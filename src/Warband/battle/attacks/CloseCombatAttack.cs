using System.Numerics;
using Core.Damagables;
using Core.Meta.Upgrades;
using Warband.Engine;
using Warband.Meta;
using DamageUpgradeRecord = Warband.Damage.Damage;

namespace Warband.Core.AI;

/// <summary>
/// Close combat: every physics step a target within <see cref="RangeOfAttack"/> becomes the current target and the
/// attack is on, else it is off. While on, a hit loop deals the damage upgrade's value to the current target every
/// <see cref="DelayBetweenAttacks"/> seconds, the first one a full delay after the attack starts; a target that is
/// gone (destroyed, inactive or dead) when a hit is due ends the attack without a hit. The loop counts frame time.
/// </summary>
public class CloseCombatAttack : Attack
{
    public IUpgradeModel? DamageUpgrade;

    public float RangeOfAttack = 1.5f;

    public float DelayBetweenAttacks = 1f;

    private EnemySelector? _enemySelector;
    private UpgradeContainer<DamageUpgradeRecord>? _damageUpgrade;
    private Damageable? _currentTarget;
    private bool _attackRoutine;
    private double _untilHit;
    private int _loopStartFrame;

    /// <summary>The body the hit loop strikes.</summary>
    public Damageable? CurrentTarget => _currentTarget;

    /// <summary>True while the hit loop runs.</summary>
    public bool IsHitLoopRunning => _attackRoutine;

    protected override void OnCreate()
    {
        base.OnCreate();
        _enemySelector = GetComponent<EnemySelector>();
        _damageUpgrade = DamageUpgrade?.Upgrade.GetContainer<DamageUpgradeRecord>();
    }

    protected override void OnDestroy()
    {
        _damageUpgrade?.Dispose();
        base.OnDestroy();
    }

    protected override void OnDisable()
    {
        _attackRoutine = false;
        IsAttack = false;
    }

    protected override void OnFixedStep()
    {
        var target = _enemySelector?.Target;
        if (target != null && Vector3.Distance(Transform.Position, target.Transform.Position) <= RangeOfAttack)
        {
            _currentTarget = target;
            IsAttack = true;
        }
        else
        {
            IsAttack = false;
        }
    }

    protected override void OnStartAttack()
    {
        if (_attackRoutine)
        {
            return;
        }

        _attackRoutine = true;
        _untilHit = DelayBetweenAttacks;
        _loopStartFrame = World.Clock.FrameCount;
    }

    protected override void OnEndAttack() => _attackRoutine = false;

    protected override void OnUpdate()
    {
        if (!_attackRoutine || World.Clock.FrameCount == _loopStartFrame)
        {
            return;
        }

        _untilHit -= World.Clock.DeltaTime;
        if (_untilHit > 1e-9)
        {
            return;
        }

        var target = _currentTarget;
        if (!EngineObject.IsAlive(target) || !target.SceneObject.ActiveInHierarchy || !target.IsAlive)
        {
            EndAttack();
            return;
        }

        target.DealDamage(DamageValue, _damageable?.CurrentTeam ?? Damageable.Team.Neitral, null);
        _untilHit += DelayBetweenAttacks;
    }

    private int DamageValue => _damageUpgrade?.CurrentUpgrade?.Value ?? 0;
}
