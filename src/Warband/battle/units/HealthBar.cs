using System;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Core.UI;

/// <summary>
/// A unit's health bar: the fill of <see cref="Value"/> is HP / MAXHp, set on enable and on every health change. The
/// canvas on the bar's object is switched off while the health is 0, so a body lying dead shows no empty bar (and
/// costs no layout); it is on again when the unit comes back with its health.
/// </summary>
public sealed class HealthBar : Component
{
    public Damageable? Damageable;

    public Image? Value;

    private Action<int>? _onHpChange;
    private bool _subscribed;
    private Canvas? _canvas;

    protected override void OnCreate() => _canvas = GetComponent<Canvas>();

    protected override void OnStart()
    {
        _onHpChange = OnHpChange;
        if (Damageable != null)
        {
            Damageable.OnHPChange += _onHpChange;
            _subscribed = true;
        }

        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Damageable!.OnHPChange -= _onHpChange;
        }
    }

    private void OnHpChange(int hp) => Refresh();

    private void Refresh()
    {
        if (Damageable == null || Value == null)
        {
            return;
        }

        Value.FillAmount = Damageable.MAXHp == 0 ? 0f : Damageable.HP / (float)Damageable.MAXHp;
        var alive = Damageable.HP > 0;
        if (_canvas != null && _canvas.Enabled != alive)
        {
            _canvas.Enabled = alive;
        }
    }
}
