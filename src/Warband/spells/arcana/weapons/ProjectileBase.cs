using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;

namespace Arcana.Weapons;

/// <summary>
/// A projectile: moves every physics step by <see cref="MoveTick"/>, adds the step to <see cref="CoveredDistance"/>,
/// and leaves when outside the box of the stats' firing size centred on where it started (taken when it is placed,
/// before its first physics step). A trigger contact with a body of another team (any body for a <c>Neitral</c>
/// projectile) calls <see cref="OnEnterToTarget"/>. Leaving goes back to the world's <see cref="ProjectilePool"/>.
/// </summary>
public abstract class ProjectileBase : Component, ITriggerEnterReceiver
{
    public Damageable.Team Team;

    public Transform? Target;

    public SpellDataBase? SpellData;

    private RigidBody? _rb;
    private StatBase? _stat;
    private float _coveredDistance;
    private Vector3 _startPos;
    private bool _destroyAtEndOfFrame;

    public RigidBody? Rb => _rb;

    public StatBase Stat => _stat ?? throw new System.NullReferenceException($"projectile {Name} has no stats");

    public float CoveredDistance
    {
        get => _coveredDistance;
        protected set => _coveredDistance = value;
    }

    /// <summary><see cref="CoveredDistance"/> over the stats' range.</summary>
    public float CoverDistanceNormal => _coveredDistance / Stat.CircularDistance;

    /// <summary>The position where the projectile was placed.</summary>
    public Vector3 StartPosition => _startPos;

    /// <summary>True once the projectile has left (it rests in the pool or is destroyed).</summary>
    public bool IsGone { get; private set; }

    /// <summary>Stores the four values, then <see cref="OnInitBase"/>.</summary>
    public void InitBase(Damageable.Team team, StatBase stat, SpellDataBase? spell, Transform? target)
    {
        Team = team;
        _stat = stat;
        SpellData = spell;
        Target = target;
        OnInitBase();
    }

    /// <summary>The box the projectile must stay in: centred on its start, the stats' firing width and depth, 100 high.</summary>
    public Bounds FiringBox => new(_startPos, new Vector3(Stat.Distance.X, 100f, Stat.Distance.Y));

    protected override void OnCreate() => _rb = GetComponent<RigidBody>();

    protected override void OnEnable()
    {
        _startPos = Transform.Position;
        _coveredDistance = 0f;
        _destroyAtEndOfFrame = false;
        IsGone = false;
    }

    protected override void OnFixedStep()
    {
        if (IsGone || _stat == null)
        {
            return;
        }

        if (_destroyAtEndOfFrame)
        {
            DestroyProjectile();
            return;
        }

        _coveredDistance += MoveTick(World.Clock.FixedDeltaTime, _stat.ShotSpeed);
        if (!IsGone && !FiringBox.Contains(Transform.Position))
        {
            DestroyProjectile();
        }
    }

    protected override void OnLateUpdate()
    {
        if (_destroyAtEndOfFrame && !IsGone)
        {
            DestroyProjectile();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsGone || !IsActiveAndEnabled || _stat == null)
        {
            return;
        }

        var damageable = other.SceneObject.GetComponent<Damageable>();
        if (damageable == null)
        {
            return;
        }

        if (Team == Damageable.Team.Neitral || damageable.CurrentTeam != Team)
        {
            OnEnterToTarget(damageable);
        }
    }

    /// <summary>Leaves now: <see cref="OnProjectileDestroyed"/>, then back to the pool.</summary>
    public void DestroyProjectile()
    {
        if (IsGone)
        {
            return;
        }

        IsGone = true;
        _destroyAtEndOfFrame = false;
        OnProjectileDestroyed();
        ProjectilePool.Of(World).Release(SceneObject);
    }

    /// <summary>Leaves at the end of this frame; the rest of the frame's contact handling still runs.</summary>
    public void DestroyAtEndOfFrame() => _destroyAtEndOfFrame = true;

    protected virtual void OnInitBase()
    {
    }

    /// <summary>Moves the projectile for one step of <paramref name="dt"/> seconds at <paramref name="speed"/>; returns the distance moved.</summary>
    public abstract float MoveTick(float dt, float speed);

    public abstract void OnEnterToTarget(Damageable damageable);

    /// <summary>Called once as the projectile leaves, before it returns to the pool.</summary>
    protected virtual void OnProjectileDestroyed()
    {
    }
}
