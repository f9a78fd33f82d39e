using Core.UI.VariableViews.Base;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>Shows the normalised value as a slider's value.</summary>
public sealed class SliderView : DirectionalFloatView
{
    [Serialize]
    private Slider? _slider;

    /// <summary>Wires the view in code (views built without content).</summary>
    internal void Init(Slider slider) => _slider = slider;

    protected override void InternalSetValue(float value)
    {
        if (_slider != null)
        {
            _slider.Value = value;
        }
    }
}
