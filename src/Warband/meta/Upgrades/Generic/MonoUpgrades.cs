using System;
using Warband.Engine;

namespace Core.Meta.Upgrades;

/// <summary>An authored list of upgrades on a scene object; the current index lives for the scene and is not saved.</summary>
public sealed class MonoUpgrades : Component, IUpgradeHolder
{
    [Serialize]
    private int _currentUpgradeIndex;

    [Serialize]
    private Upgrade[] _upgrades = Array.Empty<Upgrade>();

    [Serialize]
    private bool _isLoopedUpgrades;

    public event Action<Upgrade>? Upgraded;

    public Upgrade[] Upgrades
    {
        get => _upgrades;
        set => _upgrades = value ?? Array.Empty<Upgrade>();
    }

    public bool IsLoopedUpgrades
    {
        get => _isLoopedUpgrades;
        set => _isLoopedUpgrades = value;
    }

    /// <summary>Setting wraps (looped) or clamps the index to the list, then raises <see cref="Upgraded"/> with the new current record.</summary>
    public int CurrentUpgradeIndex
    {
        get => _currentUpgradeIndex;
        set
        {
            _currentUpgradeIndex = UpgradeIndex.Normalize(value, _upgrades.Length, _isLoopedUpgrades);
            if (CurrentUpgrade is { } current)
            {
                Upgraded?.Invoke(current);
            }
        }
    }

    public Upgrade? CurrentUpgrade => _currentUpgradeIndex >= 0 && _currentUpgradeIndex < _upgrades.Length ? _upgrades[_currentUpgradeIndex] : null;

    public UpgradeContainer<T> GetContainer<T>() where T : Upgrade => new(this);
}
