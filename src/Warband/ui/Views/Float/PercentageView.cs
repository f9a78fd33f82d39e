using System.Globalization;
using Core.UI.VariableViews.Base;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>Shows the normalised value times 100 followed by the postfix ("{0}{1}", invariant culture).</summary>
public sealed class PercentageView : FloatView
{
    [Serialize]
    private Text? _textComponent;

    [Serialize]
    private string _postfix = "%";

    /// <summary>Wires the view in code (views built without content).</summary>
    internal void Init(Text textComponent, string postfix)
    {
        _textComponent = textComponent;
        _postfix = postfix;
    }

    protected override void InternalSetValue(float value)
    {
        if (_textComponent != null)
        {
            _textComponent.Content = string.Format(CultureInfo.InvariantCulture, "{0}{1}", value * 100f, _postfix);
        }
    }
}
