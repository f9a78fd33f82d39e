using System;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Damagables;
using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>
/// The weapon a spell creates: ammunition, the owner (whose team it fights for), the spell it was made for, and fire
/// on or off (<see cref="IsShot"/>). <see cref="OnStartUse"/> loads the starting ammunition silently; every later
/// change of <see cref="BulletCount"/> plays "Shot", and unless the spell has infinite ammunition raises
/// <see cref="OnBulletCountChange"/> with the new value before storing it.
/// </summary>
public abstract class WeaponBase : Component
{
    public const string ShotSound = "Shot";

    [Serialize] private int _bulletCount;

    public bool UseCustomTearLevel;

    public int CustomTearLevel;

    public bool IsShot;

    private Damageable? _onwerDamage;
    private SpellData? _attachedSpell;
    private bool _isInitBulletCount;

    /// <summary>Raised with the new count before it is stored.</summary>
    public event Action<int>? OnBulletCountChange;

    /// <summary>Raised after each emitted shot.</summary>
    public event Action? OnShot;

    public int BulletCount
    {
        get => _bulletCount;
        set
        {
            if (_isInitBulletCount)
            {
                SoundPlayer.PlaySoundFx(ShotSound);
            }

            if (_attachedSpell != null && _attachedSpell.IsInfinityAmmo)
            {
                return;
            }

            OnBulletCountChange?.Invoke(value);
            _bulletCount = value;
        }
    }

    public Damageable? AttachedDamageable => _onwerDamage;

    public SpellData? AttachedSpell => _attachedSpell;

    /// <summary>The owner's current team.</summary>
    public Damageable.Team CurrentTeam => _onwerDamage!.CurrentTeam;

    /// <summary>True once the starting ammunition was loaded.</summary>
    public bool IsInitBulletCount => _isInitBulletCount;

    /// <summary>The stats record in force.</summary>
    public abstract StatBase BaseStats { get; }

    /// <summary>A function returning the starting ammunition.</summary>
    public abstract Func<int> SetStartBulletCount { get; }

    /// <summary>Stores owner and spell.</summary>
    public void Init(Damageable ownedDamageable, SpellData attachedSpell)
    {
        _onwerDamage = ownedDamageable;
        _attachedSpell = attachedSpell;
    }

    /// <summary>Loads the starting ammunition (silently), then <see cref="OnStartUse_Internal"/>.</summary>
    public void OnStartUse()
    {
        BulletCount = SetStartBulletCount();
        _isInitBulletCount = true;
        OnStartUse_Internal();
    }

    /// <summary>Turns fire on (then <see cref="OnStartShot"/>) when it is off.</summary>
    public void StartShot()
    {
        if (IsShot)
        {
            return;
        }

        IsShot = true;
        OnStartShot();
    }

    /// <summary>Turns fire off (then <see cref="OnEndShot"/>) when it is on.</summary>
    public void EndShot()
    {
        if (!IsShot)
        {
            return;
        }

        IsShot = false;
        OnEndShot();
    }

    /// <summary>Raises <see cref="OnShot"/>.</summary>
    public void InvokeShotEvent() => OnShot?.Invoke();

    protected virtual void OnStartUse_Internal()
    {
    }

    public virtual void OnEndUse()
    {
    }

    public virtual void AddSynergySpell(PickupType type)
    {
    }

    protected abstract void OnStartShot();

    protected abstract void OnEndShot();

    /// <summary>Copies owner and spell from <paramref name="other"/> (used by weapons that fire through sub-weapons).</summary>
    protected internal void CopyOwnerFrom(WeaponBase other)
    {
        _onwerDamage = other._onwerDamage;
        _attachedSpell = other._attachedSpell;
    }

    /// <summary>Checks the content paths a weapon template names (projectiles, strikes); the message names <paramref name="file"/> and <paramref name="field"/>.</summary>
    public virtual void ValidateTemplate(string file, string field)
    {
    }
}
