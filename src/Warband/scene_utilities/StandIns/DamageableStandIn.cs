using System;
using System.Collections.Generic;
using Warband.Engine;

namespace Warband.StandIns;

/// <summary>
/// A minimal hittable body used by the scene effect components and the developer console until the battle's own
/// damageable type lands: a health pool, a team, an immortality switch, the hit event and a registry of enabled
/// bodies. It follows the battle's damage rules (no friendly fire; a neutral attacker hits every side; an immortal
/// body ignores hits) and nothing more. Replace every use with the battle's type when it is merged.
/// </summary>
public sealed class DamageableStandIn : Component
{
    /// <summary>The sides of the battle, spelled as the battle spells them.</summary>
    public enum Team
    {
        Player = 0,
        Enemy = 1,
        Neitral = 2,
    }

    private static readonly List<DamageableStandIn> EnabledBodies = new();

    [Serialize]
    private Team _team = Team.Enemy;

    [Serialize]
    private int _maxHp = 10;

    [Serialize]
    private bool _isImmortal;

    /// <summary>Marks the player's own body (the console's "player" commands act on it).</summary>
    [Serialize]
    private bool _isPlayer;

    private int _hp = -1;

    /// <summary>Raised with the amount of health lost whenever a hit lowers the health.</summary>
    public event Action<int>? TakeDamage;

    /// <summary>Raised once when the health reaches 0.</summary>
    public event Action? Died;

    /// <summary>The enabled bodies, in enable order.</summary>
    public static IReadOnlyList<DamageableStandIn> All => EnabledBodies;

    /// <summary>The enabled body marked as the player's, or null.</summary>
    public static DamageableStandIn? Player
    {
        get
        {
            for (var i = 0; i < EnabledBodies.Count; i++)
            {
                if (EnabledBodies[i]._isPlayer)
                {
                    return EnabledBodies[i];
                }
            }

            return null;
        }
    }

    public Team CurrentTeam
    {
        get => _team;
        set => _team = value;
    }

    public int MAXHp
    {
        get => _maxHp;
        set => _maxHp = value;
    }

    public int HP => _hp < 0 ? _maxHp : _hp;

    public bool IsLiving => HP > 0;

    public bool IsImmortal
    {
        get => _isImmortal;
        set => _isImmortal = value;
    }

    public bool IsPlayer
    {
        get => _isPlayer;
        set => _isPlayer = value;
    }

    /// <summary>The one way to hurt the body: ignored when immortal, dead, or hit by its own (non-neutral) side.</summary>
    public void DealDamage(int value, Team attackTeam, object[]? damageParameters)
    {
        if (_isImmortal || !IsLiving || (attackTeam != Team.Neitral && attackTeam == _team))
        {
            return;
        }

        var old = HP;
        var next = Math.Max(0, old - Math.Max(0, value));
        _hp = next;
        if (next < old)
        {
            TakeDamage?.Invoke(old - next);
        }

        if (next == 0)
        {
            Died?.Invoke();
        }
    }

    /// <summary>Kills the body at once, immortal or not; the immortality switch keeps its value.</summary>
    public void ForceKill()
    {
        var immortal = _isImmortal;
        _isImmortal = false;
        DealDamage(HP, Team.Neitral, null);
        _isImmortal = immortal;
    }

    protected override void OnEnable() => EnabledBodies.Add(this);

    protected override void OnDisable() => EnabledBodies.Remove(this);

    /// <summary>Forgets every registered body (tests only).</summary>
    internal static void ResetRegistry() => EnabledBodies.Clear();
}
