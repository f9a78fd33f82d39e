using System;
using Core.Damagables;
using Core.Meta.Upgrades;
using Warband.Meta;
using HealthUpgrade = Warband.Health.Health;

namespace Warband.Core.AI;

/// <summary>
/// Gives the body on its object the health of its health upgrade: on every enable (every show from a pool) the
/// current upgrade's value becomes the maximum and the body is back to full health; an upgrade while enabled
/// applies the new value the same way.
/// </summary>
public class HealthUpgradePresenterBase : StatUpgradePresenterBase
{
    public IUpgradeModel? Data;

    private UpgradeContainer<HealthUpgrade>? _container;
    private Damageable? _damageable;
    private Action<HealthUpgrade>? _applyHealth;

    /// <inheritdoc />
    public override IUpgradeModel? Upgrade => Data;

    protected override void OnCreate()
    {
        _damageable = GetComponent<Damageable>();
        _container = Data?.Upgrade.GetContainer<HealthUpgrade>();
        _applyHealth = ApplyHealth;
    }

    protected override void OnEnable()
    {
        if (_container == null)
        {
            return;
        }

        if (_container.CurrentUpgrade is { } current)
        {
            ApplyHealth(current);
        }

        _container.Upgraded += _applyHealth;
    }

    protected override void OnDisable()
    {
        if (_container != null)
        {
            _container.Upgraded -= _applyHealth;
        }
    }

    protected override void OnDestroy() => _container?.Dispose();

    /// <summary>Sets the body's maximum to the record's value and restores full health.</summary>
    public void ApplyHealth(HealthUpgrade health)
    {
        if (_damageable == null)
        {
            return;
        }

        _damageable.MAXHp = health.StartCount + health.CalculatedValue;
        _damageable.ResetHP();
    }
}
