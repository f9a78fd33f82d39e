using Warband.Engine;
using Warband.Meta;

namespace Warband.Health;

/// <summary>Unit health: <see cref="StartCount"/> + <see cref="UpgradeByLevel"/> × level.</summary>
public sealed class Health : InfinityUpgrade
{
    public int StartCount;

    public int UpgradeByLevel;

    [Serialize]
    private int _calculatedValue;

    /// <summary>The extra health the current level adds.</summary>
    public int CalculatedValue => _calculatedValue;

    public int Value => StartCount + _calculatedValue;

    protected override void OnInitByLevel(int level) => _calculatedValue = UpgradeByLevel * level;
}
