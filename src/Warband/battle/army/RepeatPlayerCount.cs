using System.Collections.Generic;
using Brackwell.Core.Runtime.Levels;
using Warband.Engine.Data;

namespace Warband.Core.Army;

/// <summary>
/// As many more units (of drawn kinds) as the player's army has, from the first repeat of the main levels on (none on
/// the first round): an early level of fixed enemy counts, met again after the last level with the army grown since,
/// faces an army of its size. The rounds after that grow through the levels' floors (<c>UpgradeLevelExtension</c>).
/// </summary>
public sealed class RepeatPlayerCount : ICountFormula
{
    /// <summary>The share of the player's army added, in percent (100: as many as the player has).</summary>
    [Limits(0, 1000)]
    public int Percent = 100;

    public void Calculate(ref int allCounts, ref Dictionary<PoolProvider, int> additionCount)
    {
        if (LevelManager.CompletedRepeats > 0)
        {
            allCounts += (int)((long)(PlayerArmyBuilder.Instance?.GetArmySize() ?? 0) * Percent / 100);
        }
    }

    public IEnumerable<PoolProvider> GetAllProviders()
    {
        yield break;
    }
}
