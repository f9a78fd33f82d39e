using System;
using System.Collections;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Routines;

namespace Arcana.Weapons;

/// <summary>
/// The lightning air strike: one unit of ammunition worth <see cref="LightingAirStrikeData.ShotsCount"/> strikes.
/// Shot on starts the strike routine (shot off stops it, the count is not refilled): while strikes remain it waits
/// the shot delay (at least a frame) and drops one strike at a random point of the firing box around the weapon;
/// when none remain the ammunition goes to 0, which ends the spell in the collector.
/// </summary>
public sealed class LightingAirStrikeWeapon : WeaponBase
{
    [Serialize] private string _projectile = "";

    [Serialize] private LightingAirStrikeProjectile? _projectileTemplate;
    private Routine? _strikeRoutine;
    private int _remainAmmo;
    private bool _listening;

    public override StatBase BaseStats => Data.Stats;

    public override Func<int> SetStartBulletCount => static () => 1;

    /// <summary>Strikes left in this unit of ammunition.</summary>
    public int RemainAmmo => _remainAmmo;

    /// <summary>True while the strike routine runs.</summary>
    public bool IsStriking => _strikeRoutine is { IsDone: false };

    public string ProjectilePath
    {
        get => _projectile;
        set
        {
            _projectile = value ?? "";
            _projectileTemplate = null;
        }
    }

    /// <summary>The strike template.</summary>
    public LightingAirStrikeProjectile ProjectileTemplate
    {
        get => _projectileTemplate ??= Resources.Load<SceneObject>(_projectile)?.GetComponent<LightingAirStrikeProjectile>()
            ?? throw new ContentException($"strike template {_projectile} not found or without a LightingAirStrikeProjectile");
        set => _projectileTemplate = value;
    }

    private LightingAirStrikeData Data =>
        AttachedSpell?.Data as LightingAirStrikeData ?? throw new NullReferenceException($"weapon {Name} needs spell data of type LightingAirStrikeData");

    protected override void OnStartUse_Internal()
    {
        if (!_listening)
        {
            OnBulletCountChange += Refill;
            _listening = true;
        }

        _remainAmmo = Data.ShotsCount;
    }

    protected override void OnStartShot() => _strikeRoutine = StartRoutine(Strikes());

    protected override void OnEndShot()
    {
        StopRoutine(_strikeRoutine);
        _strikeRoutine = null;
    }

    private void Refill(int value)
    {
        if (value != 0)
        {
            _remainAmmo = Data.ShotsCount;
        }
    }

    private IEnumerator Strikes()
    {
        var delay = Data.Stats.ShotDelay;
        var wait = delay > 0f ? Wait.Seconds(delay) : Wait.NextFrame;
        while (_remainAmmo > 0)
        {
            yield return wait;
            CreateStrike();
            _remainAmmo--;
        }

        _strikeRoutine = null;
        BulletCount = 0;
    }

    private void CreateStrike()
    {
        var stats = Data.Stats;
        var u = Warband.Core.BattleRandom.Of(World).InsideUnitCircle();
        var position = Transform.Position + new Vector3(u.X * stats.Distance.X, 0f, u.Y * stats.Distance.Y);
        var obj = ProjectilePool.Of(World).Spawn(ProjectileTemplate.SceneObject, position, Quaternion.Identity);
        var strike = obj.GetComponent<LightingAirStrikeProjectile>()!;
        strike.Damage = stats.Damage;
        strike.Lifetime = Data.ShotLifetime;
        strike.Team = CurrentTeam;
        strike.Begin();
        InvokeShotEvent();
    }

    public override void ValidateTemplate(string file, string field)
    {
        if (Resources.Load<SceneObject>(_projectile)?.GetComponent<LightingAirStrikeProjectile>() == null)
        {
            throw new ContentException($"{file}: {field} weapon {Name}: _projectile {_projectile} names no template with a LightingAirStrikeProjectile");
        }
    }
}
