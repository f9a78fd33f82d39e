using System.Collections.Generic;
using Warband.Engine.Data;

namespace Warband.Core.Army;

/// <summary><see cref="Count"/> more units of kinds drawn later from the kinds the formulas name.</summary>
public sealed class IncreaseRandomUnitCount : ICountFormula
{
    [Limits(0, 2000)]
    public int Count;

    public void Calculate(ref int allCounts, ref Dictionary<PoolProvider, int> additionCount) => allCounts += Count;

    public IEnumerable<PoolProvider> GetAllProviders()
    {
        yield break;
    }
}
