using System;

namespace Core.Meta.Upgrades;

/// <summary>An ordered list of upgrade records with a current index and an "upgraded" event.</summary>
public interface IUpgradeHolder
{
    Upgrade[] Upgrades { get; }

    bool IsLoopedUpgrades { get; set; }

    int CurrentUpgradeIndex { get; set; }

    Upgrade? CurrentUpgrade { get; }

    /// <summary>Raised with the record that became current.</summary>
    event Action<Upgrade> Upgraded;

    /// <summary>A typed view of this holder.</summary>
    UpgradeContainer<T> GetContainer<T>() where T : Upgrade;
}
