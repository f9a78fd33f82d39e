using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Data;

namespace Arcana.Weapons;

/// <summary>
/// A projectile that flies straight along its forward axis and, on entering a target, deals its damage (with a push
/// of the stats' ragdoll velocity along the 3D direction to the target) or heals, creates its hit effect and leaves.
/// The hit effect (a content path, may be empty) is also created whenever the projectile leaves, so a hit shows it twice.
/// </summary>
public class SimpleProjectile : ProjectileBase
{
    [Serialize] private string _hitEffect = "";
    [Serialize] private int _damage;
    [Serialize] private bool _isDamageOrHeal = true;

    [Serialize] private SceneObject? _hitEffectTemplate;
    private readonly IDamageParameter[] _parameters = new IDamageParameter[1];
    private readonly RepulsionParameter _push = new(Vector3.Zero, 0f);

    public SimpleProjectile() => _parameters[0] = _push;

    public int Damage => _damage;

    public bool IsDamageOrHeal => _isDamageOrHeal;

    /// <summary>Content path of the hit-effect template.</summary>
    public string HitEffectPath
    {
        get => _hitEffect;
        set
        {
            _hitEffect = value ?? "";
            _hitEffectTemplate = null;
        }
    }

    /// <summary>The hit-effect template, or null when none is authored.</summary>
    public SceneObject? HitEffectTemplate
    {
        get
        {
            if (_hitEffectTemplate == null && _hitEffect.Length > 0)
            {
                _hitEffectTemplate = Resources.Load<SceneObject>(_hitEffect)
                    ?? throw new ContentException($"hit effect template {_hitEffect} not found");
            }

            return _hitEffectTemplate;
        }
        set => _hitEffectTemplate = value;
    }

    public void Init(int value, bool isDamageOrHeal)
    {
        _damage = value;
        _isDamageOrHeal = isDamageOrHeal;
    }

    public override float MoveTick(float dt, float speed)
    {
        var step = dt * speed;
        Transform.Position += Transform.Forward * step;
        return step;
    }

    public override void OnEnterToTarget(Damageable damageable)
    {
        DealDamage(damageable);
        CreateHitEffect();
        DestroyProjectile();
    }

    /// <summary>Heals a body of the projectile's team, or damages with a push along the 3D direction from the projectile to the body.</summary>
    public virtual void DealDamage(Damageable damageable)
    {
        if (!_isDamageOrHeal)
        {
            damageable.Heal(_damage, Team);
            return;
        }

        Hit(damageable, _damage, Team, DirectionTo(damageable.Transform.Position), Stat.RagdollVelocity);
    }

    /// <summary>One hit through <see cref="Damageable.DealDamage"/> with a push, reusing this projectile's parameter buffer.</summary>
    protected void Hit(Damageable damageable, int damage, Damageable.Team team, Vector3 direction, float power)
    {
        _push.Direction = direction;
        _push.Power = power;
        damageable.DealDamage(damage, team, _parameters);
    }

    /// <summary>The normalized 3D direction from the projectile to <paramref name="point"/> (zero when they coincide).</summary>
    protected Vector3 DirectionTo(Vector3 point)
    {
        var offset = point - Transform.Position;
        return offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
    }

    /// <summary>Creates the hit effect at the projectile's position and rotation, when one is authored.</summary>
    protected SceneObject? CreateHitEffect()
    {
        var template = HitEffectTemplate;
        return template == null ? null : ProjectilePool.Of(World).Spawn(template, Transform.Position, Transform.Rotation);
    }

    protected override void OnProjectileDestroyed() => CreateHitEffect();

    /// <summary>Checks that the hit-effect path names a template.</summary>
    public void ValidateHitEffect(string file, string field)
    {
        if (_hitEffect.Length > 0 && Resources.Load<SceneObject>(_hitEffect) == null)
        {
            throw new ContentException($"{file}: {field}._hitEffect {_hitEffect} names no template");
        }
    }
}
