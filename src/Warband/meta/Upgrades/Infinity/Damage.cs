/*
 * Caches a damage bonus each time InitByLevel runs; Value adds the base on read.
 */
using Warband.Engine;
using Warband.Meta;

namespace Warband.Damage;

/// <summary>Damage per hit: <see cref="StartValue"/> + <see cref="DamagePerLevel"/> × (level + 1).</summary>
public sealed class Damage : InfinityUpgrade
{
    public int StartValue;

    public int DamagePerLevel;

    [Serialize]
    private int _calculatedValue;

    public int Value => StartValue + _calculatedValue;

    /// <summary>
    /// Level 0 already adds one step: StartValue 10 and DamagePerLevel 3 give 13.
    /// </summary>
    protected override void OnInitByLevel(int level) => _calculatedValue = DamagePerLevel * (level + 1);
}
