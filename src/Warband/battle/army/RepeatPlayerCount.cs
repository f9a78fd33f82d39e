using System.Collections.Generic;
using Brackwell.Core.Runtime.Levels;

namespace Warband.Core.Army;

/// <summary>
/// As many more units (of drawn kinds) as the player's army has, once for every completed round of the main levels
/// (none on the first round): an early level of fixed enemy counts, met again after the last level with the army grown
/// since, faces an army of its size, and a larger one each round after.
/// </summary>
public sealed class RepeatPlayerCount : ICountFormula
{
    public void Calculate(ref int allCounts, ref Dictionary<PoolProvider, int> additionCount)
    {
        var repeats = LevelManager.CompletedRepeats;
        if (repeats > 0)
        {
            allCounts += repeats * (PlayerArmyBuilder.Instance?.GetArmySize() ?? 0);
        }
    }

    public IEnumerable<PoolProvider> GetAllProviders()
    {
        yield break;
    }
}
