using Core.Meta.Upgrades;

namespace Warband.Meta;

/// <summary>An upgrade model over an infinity upgrade asset.</summary>
public sealed class InfinityUpgradeModel : IUpgradeModel
{
    public InfinityUpgradesSO? Upgrade;

    IUpgradeHolder IUpgradeModel.Upgrade => Upgrade!;
}
