using System;
using System.Collections.Generic;
using System.Numerics;
using Arcana.Weapons;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Mathematics;

namespace Arcana.Weapons.ProjectileEmitWeapon;

/// <summary>
/// A weapon that emits projectiles of type <typeparamref name="T"/> with stats <typeparamref name="U"/>. Every physics
/// step with <see cref="IsAutoShot"/> set it requests a shot; a request fires when fire is on and no reload runs:
/// the reload starts (the shot delay, and never less than one frame) and the weapon shoots at the nearest living
/// enemy inside its firing box (<see cref="Bound"/>). No target: nothing is emitted and no ammunition is spent.
/// Starting use also starts a reload, so the first shot comes one delay after the weapon starts. The reload is a
/// deadline checked each physics step rather than a routine, so a steady volley allocates nothing.
/// </summary>
public abstract class ProjectileEmitWeapon<T, U> : WeaponBase where T : ProjectileBase where U : StatBase
{
    [Serialize] private string _projectile = "";

    public bool IsAutoShot = true;

    [Serialize] private T? _projectileTemplate;
    private Deadline _reloadRoutine;
    private IterationFilter<Damageable>? _findEnemyFilter;
    private Vector3 _dir;

    /// <summary>The stats record of the attached spell.</summary>
    public abstract U Stat { get; }

    public override StatBase BaseStats => Stat;

    public override Func<int> SetStartBulletCount => StartBulletCount;

    /// <summary>Content path of the projectile template.</summary>
    public string ProjectilePath
    {
        get => _projectile;
        set
        {
            _projectile = value ?? "";
            _projectileTemplate = null;
        }
    }

    /// <summary>The projectile template; a path naming no template with a <typeparamref name="T"/> at its root fails.</summary>
    public T ProjectileTemplate
    {
        get => _projectileTemplate ??= Resources.Load<SceneObject>(_projectile)?.GetComponent<T>()
            ?? throw new ContentException($"projectile template {_projectile} not found or without a {typeof(T).Name}");
        set => _projectileTemplate = value;
    }

    /// <summary>True while a reload runs.</summary>
    public bool IsReloading => _reloadRoutine.Running;

    /// <summary>Not reloading and fire on.</summary>
    public bool CanShot => !_reloadRoutine.Running && IsShot;

    /// <summary>The last firing direction.</summary>
    public Vector3 Direction => _dir;

    /// <summary>The firing box: centred on the weapon, the stats' width and depth, 100 high.</summary>
    public Bounds Bound => new(Transform.Position, new Vector3(Stat.Distance.X, 100f, Stat.Distance.Y));

    /// <summary>Keeps living bodies inside <see cref="Bound"/>; built on first use.</summary>
    public IterationFilter<Damageable> FindEnemyFilter =>
        _findEnemyFilter ??= new IterationFilter<Damageable>().Where(d => d.IsAlive && Bound.Contains(d.Transform.Position));

    protected override void OnStartUse_Internal() => StartReload();

    protected override void OnStartShot()
    {
    }

    protected override void OnEndShot()
    {
    }

    protected override void OnFixedStep()
    {
        if (SceneObject.IsDoomed)
        {
            return;
        }

        UpdateReload();
        if (IsAutoShot)
        {
            RequestShot();
        }
    }

    /// <summary>Fires when <see cref="CanShot"/> holds: starts the reload, then shoots.</summary>
    public void RequestShot()
    {
        UpdateReload();
        if (!CanShot)
        {
            return;
        }

        StartReload();
        Shot();
    }

    /// <summary>Shoots at the nearest living enemy inside the box; nothing without one.</summary>
    public void Shot()
    {
        var candidates = Damageable.GetAllEnemysOfTeam(CurrentTeam);
        var target = candidates.FindClosed(Transform.Position, FindEnemyFilter);
        if (target == null)
        {
            return;
        }

        var offset = target.Transform.Position - Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        var direction = flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : new Vector2(0f, 1f);
        Shot(direction, target.Transform);
        InvokeShotEvent();
    }

    /// <summary>Emits one projectile along <paramref name="direction"/> (x, z) at <paramref name="target"/> and spends one unit.</summary>
    public virtual void Shot(Vector2 direction, Transform? target)
    {
        var template = ProjectileTemplate;
        var obj = ProjectilePool.Of(World).Spawn(template.SceneObject, Transform.Position, Quaternion.Identity);
        var projectile = obj.GetComponent<T>()!;
        _dir = new Vector3(direction.X, 0f, direction.Y);
        obj.Transform.LocalScale *= Stat.ScaleMultiplay;
        if (_dir.LengthSquared() > 0f)
        {
            obj.Transform.Rotation = Rotations.LookRotation(_dir);
        }

        projectile.InitBase(CurrentTeam, Stat, AttachedSpell?.Data, target);
        OnEmitBullet(projectile);
        BulletCount -= 1;
    }

    protected virtual void OnEmitBullet(T projectile)
    {
    }

    /// <summary>Starts a reload of the shot delay; it ends no earlier than the next frame.</summary>
    protected void StartReload() => _reloadRoutine.Start(World, Stat.ShotDelay);

    /// <summary>Stops a running reload at once.</summary>
    protected void StopReload() => _reloadRoutine.Stop();

    private void UpdateReload()
    {
        if (_reloadRoutine.IsDue(World))
        {
            _reloadRoutine.Stop();
        }
    }

    private int StartBulletCount() => Stat.BulletCount;

    public override void ValidateTemplate(string file, string field)
    {
        var projectile = Resources.Load<SceneObject>(_projectile)?.GetComponent<T>()
            ?? throw new ContentException($"{file}: {field} weapon {Name}: _projectile {_projectile} names no template with a {typeof(T).Name}");
        (projectile as SimpleProjectile)?.ValidateHitEffect(file, $"{field} projectile {_projectile}");
    }
}
