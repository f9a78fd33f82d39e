using System;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Meta.Analytics;
using Misc.Damagables.Effects;
using Warband.Engine;

namespace Core.Damagables;

/// <summary>
/// Everything that can be hit: an integer health pool with a maximum, a team, an immortality switch, hit
/// effects and events. <see cref="DealDamage"/> is the one way to hurt a body; every change of health goes
/// through <see cref="HP"/>. While enabled the body is listed in its team's registry (see <see cref="GetAll"/>).
/// </summary>
public partial class Damageable : Component
{
    public const string EnemyKillsAnalyticsKey = "Enemy Kills";

    [Serialize] private Team _team;
    [Serialize] private bool _isImmortal;
    [Serialize] private int _maxHp = 100;
    [Serialize] private Events _events = new();

    private bool _isAlive;
    private int _hp;
    private Vector3 _ragdollDir;
    private DamagablesEffect[] _damagablesEffects = Array.Empty<DamagablesEffect>();
    private bool _registered;
    private Team _registeredTeam;

    /// <summary>Raised after every change of <see cref="HP"/>, with the new value.</summary>
    public event Action<int>? OnHPChange;

    /// <summary>Raised when <see cref="MAXHp"/> is set, with the new minus the old maximum.</summary>
    public event Action<int>? MaxHPChanged;

    /// <summary>Raised when <see cref="HP"/> goes down, with the amount lost.</summary>
    public event Action<int>? TakeDamage;

    /// <summary>Raised by <see cref="Heal"/> with the healed amount.</summary>
    public event Action<int>? OnHeal;

    /// <summary>Raised once when the body dies.</summary>
    public event Action? OnDeath;

    /// <summary>Raised once when the body dies, after <see cref="OnDeath"/>.</summary>
    public event Action<Damageable>? OnDeathDamagable;

    /// <summary>The editor-wirable callback lists.</summary>
    public Events Callbacks => _events;

    /// <summary>Maximum health. Setting it raises <see cref="MaxHPChanged"/>; the current health is not clamped.</summary>
    public virtual int MAXHp
    {
        get => _maxHp;
        set
        {
            var old = _maxHp;
            _maxHp = value;
            MaxHPChanged?.Invoke(value - old);
        }
    }

    /// <summary>
    /// Current health, 0 … <see cref="MAXHp"/>. Setting a different value stores <see cref="MAXHp"/> when the value
    /// exceeds it or the body is immortal, else the value raised to 0; a decrease raises <see cref="TakeDamage"/>,
    /// <see cref="OnTakeDamageGlobal"/> and the <c>OnTakeDamage</c> list; then <see cref="OnHPChange"/> and
    /// <see cref="OnTakeDamageGlobal"/> follow.
    /// </summary>
    public virtual int HP
    {
        get => _hp;
        set
        {
            if (value == _hp)
            {
                return;
            }

            var next = value > _maxHp || _isImmortal ? _maxHp : value;
            if (next < 0)
            {
                next = 0;
            }

            var old = _hp;
            if (next < old)
            {
                TakeDamage?.Invoke(old - next);
                OnTakeDamageGlobal?.Invoke(this);
                _events.OnTakeDamage.Invoke();
            }

            _hp = next;
            OnHPChange?.Invoke(next);
            OnTakeDamageGlobal?.Invoke(this);
        }
    }

    /// <summary>A stored direction for death sequences that launch the body.</summary>
    public virtual Vector3 RagdollDir
    {
        get => _ragdollDir;
        set => _ragdollDir = value;
    }

    /// <summary>The body's side. Changing it on an enabled body moves it to the new team's registry list.</summary>
    public virtual Team CurrentTeam
    {
        get => _team;
        set
        {
            if (_team == value)
            {
                return;
            }

            _team = value;
            if (_registered)
            {
                Unregister();
                Register();
            }
        }
    }

    /// <summary>An immortal body ignores all damage.</summary>
    public virtual bool IsImmortal
    {
        get => _isImmortal;
        set => _isImmortal = value;
    }

    /// <summary>True from the last <see cref="ResetHP"/> until death.</summary>
    public new virtual bool IsAlive => _isAlive;

    protected override void OnCreate()
    {
        _damagablesEffects = SceneObject.GetComponents<DamagablesEffect>().ToArray();
        ResetHP();
        OnCreated();
    }

    protected override void OnEnable()
    {
        EnemyKillsTracking.Bind();
        Register();
        OnCreateGlobal?.Invoke(this);
    }

    protected override void OnDisable()
    {
        Unregister();
        OnRemove?.Invoke(this);
    }

    /// <summary>Empty hook for derived bodies, called at the end of creation.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>
    /// Hurts the body: ignored when immortal or when <paramref name="team"/> is the body's own (not <c>Neitral</c>);
    /// an <c>Enemy</c> body plays "EnemyHit"; every hit effect hears it (also on a dead body); health drops by
    /// <paramref name="value"/>; reaching 0 while alive kills the body once ("EnemyDie" for <c>Enemy</c>,
    /// <see cref="OnDeath"/>, <c>OnDead</c>, <see cref="OnDeathDamagable"/>).
    /// </summary>
    public virtual void DealDamage(int value, Team team, IDamageParameter[]? damageParameters)
    {
        if (_isImmortal || (team != Team.Neitral && team == _team))
        {
            return;
        }

        if (_team == Team.Enemy)
        {
            SoundPlayer.PlaySoundFx("EnemyHit");
        }

        var parameters = damageParameters ?? Array.Empty<IDamageParameter>();
        for (var i = 0; i < _damagablesEffects.Length; i++)
        {
            _damagablesEffects[i].TakeDamage(value, team, parameters);
        }

        HP -= value;
        if (HP == 0 && _isAlive)
        {
            if (_team == Team.Enemy)
            {
                SoundPlayer.PlaySoundFx("EnemyDie");
            }

            EnemyKillsTracking.CountDeath(_team == Team.Enemy);
            OnDeath?.Invoke();
            _events.OnDead.Invoke();
            OnDeathDamagable?.Invoke(this);
            _isAlive = false;
        }
    }

    /// <summary>Heals a body of <paramref name="team"/> only: raises <see cref="OnHeal"/> and raises <see cref="HP"/> by <paramref name="value"/>.</summary>
    public virtual void Heal(int value, Team team)
    {
        if (team != _team)
        {
            return;
        }

        OnHeal?.Invoke(value);
        HP += value;
    }

    /// <summary>Back to full health and alive, without events.</summary>
    public virtual void ResetHP()
    {
        _isAlive = true;
        _hp = _maxHp;
    }

    /// <summary>Deals the whole health as <c>Neitral</c> damage; false when the body is immortal.</summary>
    public bool TryKill()
    {
        DealDamage(HP, Team.Neitral, null);
        return !_isImmortal;
    }

    /// <summary>Kills the body even when immortal, and leaves its immortality as it was.</summary>
    public void ForceKill()
    {
        var wasImmortal = _isImmortal;
        _isImmortal = false;
        TryKill();
        _isImmortal = wasImmortal;
    }

    public void SetImmortal(bool value) => _isImmortal = value;
}
