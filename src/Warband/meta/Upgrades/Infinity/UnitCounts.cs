using Warband.Engine;
using Warband.Meta;
using Warband.Engine.Data;

namespace Warband.UnitCounts;

/// <summary>Units of one kind in the player's army: level + <c>_startCount</c> (default 1).</summary>
public sealed class UnitCounts : InfinityUpgrade
{
    [Serialize]
    [Limits(0, 2000)]
    private int _startCount = 1;

    public int Count => LevelIndex + _startCount;
}
