using Warband.Engine;
using Warband.Meta;

namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>
/// Holds an upgrade at a level of at least <c>_minLevel</c> from the level carrying it on: a later level authors a
/// tougher enemy kind (its boss) without a new kind. A higher level reached otherwise (the end-of-level choice) stays;
/// clearing leaves the level as it is.
/// </summary>
public sealed class UpgradeLevelExtension : ILevelExtensionData
{
    [Serialize]
    private InfinityUpgradesSO? _upgrade;

    [Serialize]
    private int _minLevel;

    public UpgradeLevelExtension()
    {
    }

    public UpgradeLevelExtension(InfinityUpgradesSO upgrade, int minLevel)
    {
        _upgrade = upgrade;
        _minLevel = minLevel;
    }

    public void Apply()
    {
        if (_upgrade != null && _upgrade.CurrentUpgradeIndex < _minLevel)
        {
            _upgrade.CurrentUpgradeIndex = _minLevel;
        }
    }

    public void Clear()
    {
    }
}
