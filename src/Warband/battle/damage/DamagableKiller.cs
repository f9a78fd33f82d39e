using Core.Damagables;
using Warband.Engine;

namespace Misc.Damagables;

/// <summary>Kills a fixed set of bodies on request.</summary>
public class DamagableKiller : Component
{
    [Serialize] private Damageable?[] _damagablesToKill = System.Array.Empty<Damageable?>();

    /// <summary>The bodies <see cref="Kill"/> hits.</summary>
    public Damageable?[] DamagablesToKill
    {
        get => _damagablesToKill;
        set => _damagablesToKill = value;
    }

    /// <summary>Deals the largest int as <c>Neitral</c> damage to every set entry.</summary>
    public void Kill()
    {
        for (var i = 0; i < _damagablesToKill.Length; i++)
        {
            var body = _damagablesToKill[i];
            if (EngineObject.IsAlive(body))
            {
                body.DealDamage(int.MaxValue, Damageable.Team.Neitral, null);
            }
        }
    }
}
