using Warband.Engine;

namespace Core.UI.VariableViews.Base;

/// <summary>A float view that can run the other way: inverted, it shows 1 − value.</summary>
public abstract class DirectionalFloatView : FloatView
{
    [Serialize]
    private bool _invertDirection;

    public bool IsInverted => _invertDirection;

    /// <summary>Flips the direction.</summary>
    [Invokable]
    public void ChangeDirection() => _invertDirection = !_invertDirection;

    protected override float NormalizeValue(float value) => base.NormalizeValue(_invertDirection ? 1f - value : value);
}
