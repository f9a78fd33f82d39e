using System;
using Core.Meta.Upgrades;

namespace Warband.Meta;

/// <summary>
/// Follows a container and passes each upgrade on together with a piece of data of the consumer's (the army
/// builder learns, per unit kind, that its count was upgraded, with that kind's data).
/// </summary>
public sealed class UpgradeContainerWrapper<T, U> : IDisposable where T : Upgrade
{
    private readonly U _data;
    private readonly UpgradeContainer<T> _container;

    public UpgradeContainerWrapper(UpgradeContainer<T> container, U data)
    {
        _container = container;
        _data = data;
        _container.Upgraded += OnUpgraded;
    }

    public event Action<T, U>? UpgradedCallback;

    public UpgradeContainer<T> Container => _container;

    public U Data => _data;

    /// <summary>Stops following the container.</summary>
    public void Dispose() => _container.Upgraded -= OnUpgraded;

    private void OnUpgraded(T upgrade) => UpgradedCallback?.Invoke(upgrade, _data);
}
