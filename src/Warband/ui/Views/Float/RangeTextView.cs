/*
 * Writes a current value and its limit into one text, so that 3 and 10 read "3/10" with the
 * default separator; the inherited SetValues drives it and raises the events afterwards.
 */
using System.Globalization;
using Core.UI.VariableViews.Base;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Misc.VariableViews;

/// <summary>Shows "current" + separator + "limit" ("{0}{1}{2}").</summary>
public sealed class RangeTextView : RangeView
{
    [Serialize]
    private Text? _textComponent;

    [Serialize]
    private string _separator = "/";

    /// <summary>Wires the view in code (views built without content).</summary>
    internal void Init(Text textComponent, string separator)
    {
        _textComponent = textComponent;
        _separator = separator;
    }

    protected override void SetValuesInternal(int current, int limit)
    {
        // Without a text nothing is written, yet SetValues still raises its events.
        if (_textComponent != null)
        {
            _textComponent.Content = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", current, _separator, limit);
        }
    }
}
