using System;
using Core.Meta.Unlocks;
using Warband.Meta;
using UnitCountsRecord = Warband.UnitCounts.UnitCounts;

namespace Warband.Core.UI.WinPopup;

/// <summary>Matches when the player has at least one unit of the kind counted by <see cref="Upgrade"/>, hiding the upgrades of kinds the army lacks.</summary>
[Serializable]
public sealed class HasUnitCondition : IUnlockCondition
{
    public InfinityUpgradesSO? Upgrade;

    /// <summary>The upgrade's count at its current level &gt; 0. An upgrade that does not count units is a configuration error.</summary>
    public bool IsMatch()
    {
        if (Upgrade == null)
        {
            throw new InvalidOperationException("HasUnitCondition has no upgrade");
        }

        if (Upgrade.CurrentUpgrade is not UnitCountsRecord counts)
        {
            throw new InvalidOperationException($"HasUnitCondition needs a unit-count upgrade, but {Upgrade.Name} upgrades {Upgrade.CurrentUpgrade.GetType().Name}");
        }

        return counts.Count > 0;
    }
}
