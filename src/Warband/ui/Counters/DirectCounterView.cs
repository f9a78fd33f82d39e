using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Counters;

/// <summary>Shows the value at once as decimal text, without prefix or postfix.</summary>
public sealed class DirectCounterView : CounterViewBase
{
    [Serialize]
    private Text? _target;

    public override void UpdateValue(int value)
    {
        if (_target != null)
        {
            _target.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Wires the counter in code (counters built without content).</summary>
    internal void Init(Text target) => _target = target;
}
