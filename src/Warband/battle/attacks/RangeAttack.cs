using System.Numerics;
using Brackwell.Modules.Utils.Timers;
using Core.Damagables;
using Core.Meta.Upgrades;
using Stride;
using Warband.Core.Tweens;
using Warband.Engine;
using Warband.Meta;
using DamageUpgradeRecord = Warband.Damage.Damage;

namespace Warband.Core.AI;

/// <summary>
/// A ranged attack with one lobbed projectile. Every physics step a target within <see cref="DistanceToAttack"/>
/// switches the attack on and turns the unit toward it; otherwise the attack is off (a projectile in flight is
/// cancelled without damage). While on, a shot loop runs once per frame: it waits out the shot timer, launches
/// at the current target, flies for distance ÷ <see cref="ProjectileShotSpeed"/> seconds homing onto it, and on
/// landing damages the body captured at launch and waits <see cref="ShotDelay"/> plus what is left of
/// <see cref="ShotFlyDelay"/>.
/// </summary>
public partial class RangeAttack : Attack
{
    public LookingAt? LookingAt;

    public float DistanceToAttack = 8f;

    public SceneObject? ProjectileTemplate;

    public float ShotDelay = 1f;

    public float ShotFlyDelay = 5f;

    public float ProjectileShotSpeed = 10f;

    public Vector3 TargetOffset = new(0f, 0.5f, 0f);

    public float ProjectileYAddPos = 0.25f;

    public IUpgradeModel? Damage;

    private EnemySelector? _targetFinder;
    private SceneObject? _projectile;
    private Timer? _timer;
    private bool _shotRoutine;
    private UpgradeContainer<DamageUpgradeRecord>? _damageUpgrade;
    private Vector3 _previewProjectilePosition;
    private bool _skipFrameFlag;
    private bool _isRequestShowObject;
    private MoveToTransformTween<ParabolaMovement>? _tween;
    private float _currentShotFlyTimer;
    private bool _isFlying;
    private Damageable? _launchTarget;
    private Vector3 _launchOrigin;
    private System.Action? _onLanded;
    private int _loopStartFrame;

    /// <summary>The one projectile of this attacker (none before creation).</summary>
    public SceneObject? ProjectileObject => _projectile;

    /// <summary>True while a projectile is under way.</summary>
    public bool IsFlying => _isFlying;

    /// <summary>True while the shot loop runs.</summary>
    public bool IsShotLoopRunning => _shotRoutine;

    /// <summary>Seconds left on the shot timer.</summary>
    public float ShotTimerLeft => _timer?.currentTime ?? 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        _targetFinder = GetComponent<EnemySelector>();
        _timer = new Timer(ShotDelay);
        if (ProjectileTemplate != null)
        {
            _projectile = SceneObject.Instantiate(ProjectileTemplate);
            _projectile.SetActive(false);
        }

        _damageUpgrade = Damage?.Upgrade.GetContainer<DamageUpgradeRecord>();
        if (_projectile != null)
        {
            _tween = new MoveToTransformTween<ParabolaMovement>(_projectile.Transform, new ParabolaMovement(ProjectileYAddPos), TargetOffset, 0f);
        }

        _onLanded = OnLanded;
    }

    protected override void OnEnable() => _timer?.ChangeInitTime(ShotDelay);

    protected override void OnDisable()
    {
        HideProjectile();
        StopShotLoop();
        IsAttack = false;
    }

    protected override void OnDestroy()
    {
        _damageUpgrade?.Dispose();
        if (_projectile != null && EngineObject.IsAlive(_projectile))
        {
            SceneObject.Destroy(_projectile);
        }

        base.OnDestroy();
    }

    protected override void OnFixedStep()
    {
        var target = _targetFinder?.Target;
        if (target != null)
        {
            var offset = target.Transform.Position - Transform.Position;
            if (offset.Length() <= DistanceToAttack)
            {
                IsAttack = true;
                if (LookingAt != null)
                {
                    LookingAt.TargetDirection = offset;
                }

                return;
            }
        }

        IsAttack = false;
    }

    protected override void OnStartAttack()
    {
        if (_shotRoutine)
        {
            return;
        }

        _shotRoutine = true;
        _loopStartFrame = World.Clock.FrameCount;
        RunShotLoop(World.Clock.DeltaTime);
    }

    protected override void OnEndAttack()
    {
        HideProjectile();
        StopShotLoop();
    }

    protected override void OnUpdate()
    {
        if (_shotRoutine && World.Clock.FrameCount != _loopStartFrame)
        {
            RunShotLoop(World.Clock.DeltaTime);
        }
    }

    private int DamageValue => _damageUpgrade?.CurrentUpgrade?.Value ?? 0;

    private void StopShotLoop()
    {
        _shotRoutine = false;
        _isFlying = false;
        _launchTarget = null;
        _tween?.Kill();
    }

    private void HideProjectile()
    {
        if (_projectile != null && EngineObject.IsAlive(_projectile))
        {
            _projectile.SetActive(false);
        }
    }
}
