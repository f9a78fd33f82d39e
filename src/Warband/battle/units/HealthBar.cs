using System;
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Core.UI;

/// <summary>
/// A unit's health bar: the fill of <see cref="Value"/> is HP / MAXHp, set on enable and on every health change. The
/// canvas on the bar's object is switched off while the health is 0, so a body lying dead shows no empty bar (and
/// costs no layout); it is on again when the unit comes back with its health. Where the backend draws the world's
/// <see cref="WorldBars"/> (the window), the bar is one entry of that packed list instead, with the canvas's size and
/// the back and fill images' colours and inset, and the canvas stays off: no layout or draw items per soldier.
/// </summary>
public sealed class HealthBar : Component
{
    public Damageable? Damageable;

    public Image? Value;

    private Action<int>? _onHpChange;
    private bool _subscribed;
    private Canvas? _canvas;
    private WorldBars? _bars;
    private int _bar = -1;

    /// <summary>True while the bar is drawn from the world's packed bar list.</summary>
    public bool IsPacked => _bar >= 0;

    protected override void OnCreate() => _canvas = GetComponent<Canvas>();

    protected override void OnStart()
    {
        _onHpChange = OnHpChange;
        if (Damageable != null)
        {
            Damageable.OnHPChange += _onHpChange;
            _subscribed = true;
        }

        Pack();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Damageable!.OnHPChange -= _onHpChange;
        }

        if (_bar >= 0)
        {
            _bars!.Remove(_bar);
            _bar = -1;
        }
    }

    private void OnHpChange(int hp) => Refresh();

    private void Pack()
    {
        var bars = WorldBars.Of(World);
        if (!bars.IsDrawn || _canvas == null || Value == null || _canvas.RenderMode != CanvasRenderMode.WorldSpace)
        {
            return;
        }

        var unit = _canvas.WorldUnitsPerCanvasUnit;
        var size = (GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero) * unit;
        var inset = MathF.Max(0f, -(Value.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f) * 0.5f * unit);
        var back = Color.Clear;
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (!ReferenceEquals(image, Value))
            {
                back = image.Color;
                break;
            }
        }

        _bars = bars;
        _bar = bars.Add(Transform, Vector3.Zero, size, inset, back, Value.Color);
        _canvas.Enabled = false;
    }

    private void Refresh()
    {
        if (Damageable == null || Value == null)
        {
            return;
        }

        Value.FillAmount = Damageable.MAXHp == 0 ? 0f : Damageable.HP / (float)Damageable.MAXHp;
        var alive = Damageable.HP > 0;
        if (_bar >= 0)
        {
            _bars!.SetAmount(_bar, Value.FillAmount);
            _bars.SetShown(_bar, alive);
            return;
        }

        if (_canvas != null && _canvas.Enabled != alive)
        {
            _canvas.Enabled = alive;
        }
    }
}
