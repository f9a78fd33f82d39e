using Core.Damagables;
using Warband.Engine;

namespace Misc.Damagables.Effects;

/// <summary>A hit effect: every hit dealt to the body on the same object is passed here first, in component order.</summary>
public abstract class DamagablesEffect : Component
{
    /// <summary>Hears one hit of <paramref name="count"/> from <paramref name="team"/>, also on a dead body.</summary>
    public virtual void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters)
    {
    }
}
