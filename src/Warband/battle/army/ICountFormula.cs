using System.Collections.Generic;

namespace Warband.Core.Army;

/// <summary>One term of an enemy size: adds units of no fixed kind to <c>allCounts</c> or units of a kind to the map.</summary>
public interface ICountFormula
{
    void Calculate(ref int allCounts, ref Dictionary<PoolProvider, int> additionCount);

    /// <summary>The unit kinds this term names.</summary>
    IEnumerable<PoolProvider> GetAllProviders();
}
