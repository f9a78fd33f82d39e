using System;
using Warband.Engine;
using Warband.Meta;
using Warband.Engine.Data;

namespace Warband.Core;

/// <summary>The player's unit kinds in placing order, each with its unit-count upgrade and its pool.</summary>
public sealed class UnitsData : DataAsset
{
    [Limits(0, 100, NoNullEntries = true)]
    public Data[] Army = Array.Empty<Data>();

    /// <summary>One unit kind of the player's army.</summary>
    public sealed class Data
    {
        /// <summary>The kind's unit-count upgrade.</summary>
        public InfinityUpgradesSO? Count;

        public PoolProvider? Pool;
    }
}
