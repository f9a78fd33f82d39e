using System.Collections.Generic;

namespace Warband.Core.Army;

/// <summary>As many more units (of drawn kinds) as the player's army has.</summary>
public sealed class PlayerCount : ICountFormula
{
    public void Calculate(ref int allCounts, ref Dictionary<PoolProvider, int> additionCount) =>
        allCounts += PlayerArmyBuilder.Instance?.GetArmySize() ?? 0;

    public IEnumerable<PoolProvider> GetAllProviders()
    {
        yield break;
    }
}
