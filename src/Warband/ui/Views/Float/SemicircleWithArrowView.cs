using System.Numerics;
using Core.UI.VariableViews.Base;
using Warband.Engine;

namespace Misc.VariableViews;

/// <summary>Turns an arrow over a half dial: value 0 points at the initial angle + maximum, value 1 at the initial angle − maximum.</summary>
public sealed class SemicircleWithArrowView : DirectionalFloatView
{
    [Serialize]
    private Transform? _arrow;

    [Serialize]
    private float _maximumAngle = 90f;

    private Vector3 _initialAngles;

    /// <summary>Wires the view in code (views built without content); the arrow's angles now are its initial ones.</summary>
    internal void Init(Transform arrow, float maximumAngle)
    {
        _arrow = arrow;
        _maximumAngle = maximumAngle;
        _initialAngles = arrow.LocalEulerAngles;
    }

    protected override void OnCreate()
    {
        if (_arrow != null)
        {
            _initialAngles = _arrow.LocalEulerAngles;
        }
    }

    protected override void InternalSetValue(float value)
    {
        if (_arrow == null)
        {
            return;
        }

        var from = _initialAngles.Z + _maximumAngle;
        var to = _initialAngles.Z - _maximumAngle;
        _arrow.LocalEulerAngles = _initialAngles with { Z = from + (to - from) * value };
    }
}
