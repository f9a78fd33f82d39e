/*
 * Keeps a progress bar in step with a body's health. Creation finds the bar and the body, enabling
 * subscribes to the body's health event and disabling unsubscribes, so creation has to come first.
 * The start pushes the current health once, and later changes take the same path.
 */
using System;
using Core.Damagables;
using Core.UI;
using Warband.Engine;

namespace Arcana.Visual.Other;

/// <summary>A health bar: the progress bar on this object follows the body's health (maximum and current) from its start and on every change.</summary>
public sealed class DamagableProgressBar : Component
{
    [Serialize] private Damageable? _damagable;

    private Progressbar? _progressbar;
    private readonly Action<int> _onHpChange;

    public DamagableProgressBar() => _onHpChange = OnHpChange;

    public Damageable? Damagable { get => _damagable; set => _damagable = value; }

    protected override void OnCreate()
    {
        _progressbar = GetComponent<Progressbar>();
        // A body already assigned wins; the parent search only fills a gap.
        _damagable ??= GetComponentInParent<Damageable>();
    }

    protected override void OnEnable()
    {
        if (_damagable != null)
        {
            _damagable.OnHPChange += _onHpChange;
        }
    }

    protected override void OnDisable()
    {
        if (_damagable != null)
        {
            _damagable.OnHPChange -= _onHpChange;
        }
    }

    protected override void OnStart()
    {
        if (_damagable != null)
        {
            // The event reports changes only, so the starting value is pushed by hand.
            OnHpChange(_damagable.HP);
        }
    }

    private void OnHpChange(int value)
    {
        if (_progressbar == null || _damagable == null)
        {
            return;
        }

        // The maximum is passed again on each change, so a new maximum shows with the next health
        // event.
        _progressbar.SetupProgressbar(_damagable.MAXHp, _damagable.HP);
        _progressbar.UpdateProgressbar(value);
    }
}
