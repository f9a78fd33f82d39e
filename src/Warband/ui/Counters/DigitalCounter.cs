using System;
using System.Collections;
using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Counters;

/// <summary>
/// A counter with a fixed digit format (six digits with leading zeros by default) that counts toward a new value one
/// <c>_step</c> per frame. Each <see cref="UpdateValue"/> starts its own frame-spread count; a counter whose object is
/// inactive (no routine can run) shows the new value at once.
/// </summary>
public sealed class DigitalCounter : CounterViewBase
{
    [Serialize]
    private Text? _target;

    [Serialize]
    private string _format = "000000";

    [Serialize]
    private int _step = 1;

    [Serialize]
    private bool _trimZeros;

    private int _currentValue;

    private int _targetValue;

    /// <summary>The value on display.</summary>
    public int CurrentValue => _currentValue;

    /// <summary>The value being counted toward.</summary>
    public int TargetValue => _targetValue;

    /// <summary>The text field showing the counter.</summary>
    public Text? Target => _target;

    /// <summary>Shows prefix + the formatted value (leading zeros removed with trimming; 0 always as "0") + postfix.</summary>
    public void SetValue(int value)
    {
        if (_target == null)
        {
            return;
        }

        var digits = value == 0 ? "0" : value.ToString(_format, CultureInfo.InvariantCulture);
        if (_trimZeros && value != 0)
        {
            digits = digits.TrimStart('0');
        }

        _target.Content = Prefix + digits + Postfix;
    }

    /// <summary>Current and target become <paramref name="value"/>, shown at once.</summary>
    [Invokable]
    public void UpdateValueInstantly(int value)
    {
        _currentValue = value;
        _targetValue = value;
        SetValue(value);
    }

    /// <summary>Counts toward <paramref name="value"/>: one step shown now and one more every frame until it is reached.</summary>
    public override void UpdateValue(int value)
    {
        _targetValue = value;
        if (!IsActiveAndEnabled)
        {
            UpdateValueInstantly(value);
            return;
        }

        StartRoutine(CountToTarget());
    }

    /// <summary>Wires the counter in code (counters built without content).</summary>
    internal void Init(Text target, string format = "000000", int step = 1, bool trimZeros = false)
    {
        _target = target;
        _format = format;
        _step = step;
        _trimZeros = trimZeros;
    }

    protected override void OnCreate() => _target ??= GetComponentInChildren<Text>(includeInactive: true);

    private IEnumerator CountToTarget()
    {
        var step = Math.Max(1, Math.Abs(_step));
        while (_currentValue != _targetValue)
        {
            var remaining = (long)_targetValue - _currentValue;
            _currentValue += (int)Math.Clamp(remaining, -step, step);
            SetValue(_currentValue);
            if (_currentValue == _targetValue)
            {
                yield break;
            }

            yield return null;
        }
    }
}
