using System.Globalization;
using Core.UI.VariableViews.Base;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>Shows the normalised value as invariant-culture text.</summary>
public sealed class FloatTextView : FloatView
{
    [Serialize]
    private Text? _textComponent;

    /// <summary>Wires the view in code (views built without content).</summary>
    internal void Init(Text textComponent) => _textComponent = textComponent;

    protected override void InternalSetValue(float value)
    {
        if (_textComponent != null)
        {
            _textComponent.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
