using System.Collections.Generic;

namespace Warband.Core.Army;

/// <summary><see cref="Count"/> more units of kinds drawn later from the kinds the formulas name.</summary>
public sealed class IncreaseRandomUnitCount : ICountFormula
{
    public int Count;

    public void Calculate(ref int allCounts, ref Dictionary<PoolProvider, int> additionCount) => allCounts += Count;

    public IEnumerable<PoolProvider> GetAllProviders()
    {
        yield break;
    }
}
