using Core.Meta.Shop.Items;
using Core.Meta.Upgrades;

namespace Warband.Meta;

/// <summary>An upgrade model over an upgradable shop offer, so it can drive the stat presenters.</summary>
public sealed class UpgradeModel : IUpgradeModel
{
    public ShopItem? Upgrade;

    IUpgradeHolder IUpgradeModel.Upgrade => Upgrade!;
}
