using Warband.Meta;

namespace Warband.Core.AI;

/// <summary>A presenter whose upgrade is the authored <see cref="Model"/>.</summary>
public sealed class StatUpgradePresenter : StatUpgradePresenterBase
{
    public IUpgradeModel? Model;

    public override IUpgradeModel? Upgrade => Model;
}
