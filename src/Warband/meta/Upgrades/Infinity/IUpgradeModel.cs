using Core.Meta.Upgrades;

namespace Warband.Meta;

/// <summary>What drives an upgrade consumer: any holder, an infinity upgrade or a shop item.</summary>
public interface IUpgradeModel
{
    IUpgradeHolder Upgrade { get; }
}
