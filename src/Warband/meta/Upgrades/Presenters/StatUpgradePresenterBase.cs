using Warband.Engine;
using Warband.Meta;

namespace Warband.Core.AI;

/// <summary>A unit component that applies an upgrade; unit visuals read the holder's level through <see cref="Upgrade"/>.</summary>
public abstract class StatUpgradePresenterBase : Component
{
    public virtual IUpgradeModel? Upgrade => null;
}
