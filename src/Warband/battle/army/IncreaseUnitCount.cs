/*
 * Adds a fixed number to one kind's entry in the size map and names that kind for the builder's
 * spawner check and save parsing.
 */
using System;
using System.Collections.Generic;
using Warband.Engine.Data;

namespace Warband.Core.Army;

/// <summary><see cref="Count"/> more units of the kind <see cref="Unit"/>.</summary>
public sealed class IncreaseUnitCount : ICountFormula
{
    public PoolProvider? Unit;

    [Limits(0, 2000)]
    public int Count;

    public void Calculate(ref int allCounts, ref Dictionary<PoolProvider, int> additionCount)
    {
        var unit = Unit ?? throw new InvalidOperationException("IncreaseUnitCount names no unit kind");
        // An absent kind reads as 0, so terms accumulate: 3 then 2 gives 5.
        additionCount.TryGetValue(unit, out var current);
        additionCount[unit] = current + Count;
    }

    public IEnumerable<PoolProvider> GetAllProviders()
    {
        if (Unit != null)
        {
            yield return Unit;
        }
    }
}
