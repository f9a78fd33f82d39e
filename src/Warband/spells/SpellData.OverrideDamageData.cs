using System;

namespace Warband.Core.UI;

public sealed partial class SpellData
{
    /// <summary>A damage value for one unit kind (the kind's pool provider).</summary>
    [Serializable]
    public sealed class OverrideDamageData
    {
        public PoolProvider? Entity;

        public int Damage;
    }
}
