using System;
using Warband.Engine;
using Warband.Meta;

namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>
/// Holds an upgrade at a level of at least <c>_minLevel</c> from the level carrying it on: a later level authors a
/// tougher enemy kind (its boss) without a new kind. Each time the main levels have been played through and come round
/// again the floor is <c>_perRepeat</c> levels higher (<see cref="LevelManager.CompletedRepeats"/>), so a repeated level
/// meets stronger enemies than it did on the round before. A higher level reached otherwise (the end-of-level choice)
/// stays; clearing leaves the level as it is.
/// </summary>
public sealed class UpgradeLevelExtension : ILevelExtensionData
{
    [Serialize]
    private InfinityUpgradesSO? _upgrade;

    [Serialize]
    private int _minLevel;

    [Serialize]
    private int _perRepeat;

    public UpgradeLevelExtension()
    {
    }

    public UpgradeLevelExtension(InfinityUpgradesSO upgrade, int minLevel, int perRepeat = 0)
    {
        _upgrade = upgrade;
        _minLevel = minLevel;
        _perRepeat = perRepeat;
    }

    /// <summary>The upgrade held at the floor.</summary>
    public InfinityUpgradesSO? Upgrade => _upgrade;

    /// <summary>Levels the floor rises by for every completed round of the main levels.</summary>
    public int PerRepeat => _perRepeat;

    public void Apply() => Apply(_perRepeat > 0 ? LevelManager.CompletedRepeats : 0);

    /// <summary>Raises the upgrade to the floor of the round after <paramref name="repeats"/> completed rounds of the main levels.</summary>
    public void Apply(int repeats)
    {
        var floor = (long)_minLevel + (long)Math.Max(0, repeats) * Math.Max(0, _perRepeat);
        var level = (int)Math.Min(floor, int.MaxValue);
        if (_upgrade != null && _upgrade.CurrentUpgradeIndex < level)
        {
            _upgrade.CurrentUpgradeIndex = level;
        }
    }

    public void Clear()
    {
    }
}
