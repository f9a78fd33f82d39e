using System;

namespace Core.Meta.Upgrades;

/// <summary>A plain list holder of typed upgrade records. It offers no container view.</summary>
public sealed class Upgrades<T> : IUpgradeHolder where T : Upgrade
{
    private int _currentUpgradeIndex;
    private Action<Upgrade>? _untyped;

    public Upgrades(T[] array, int startIndex, bool isLooped)
    {
        Array = array;
        IsLoopedUpgrades = isLooped;
        _currentUpgradeIndex = UpgradeIndex.Normalize(startIndex, array.Length, isLooped);
    }

    public T[] Array { get; }

    public bool IsLoopedUpgrades { get; set; }

    public event Action<T>? Upgraded;

    event Action<Upgrade> IUpgradeHolder.Upgraded
    {
        add => _untyped += value;
        remove => _untyped -= value;
    }

    Upgrade[] IUpgradeHolder.Upgrades => Array;

    /// <summary>Setting wraps (looped) or clamps the index to the list, then raises <see cref="Upgraded"/> with the new current record.</summary>
    public int CurrentUpgradeIndex
    {
        get => _currentUpgradeIndex;
        set
        {
            _currentUpgradeIndex = UpgradeIndex.Normalize(value, Array.Length, IsLoopedUpgrades);
            if (CurrentUpgrade is { } current)
            {
                Upgraded?.Invoke(current);
                _untyped?.Invoke(current);
            }
        }
    }

    public T? CurrentUpgrade => _currentUpgradeIndex >= 0 && _currentUpgradeIndex < Array.Length ? Array[_currentUpgradeIndex] : null;

    Upgrade? IUpgradeHolder.CurrentUpgrade => CurrentUpgrade;

    public UpgradeContainer<TU> GetContainer<TU>() where TU : Upgrade => throw new NotImplementedException();
}
