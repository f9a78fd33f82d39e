using System.Globalization;
using Warband.Engine;

namespace Core.UI.Counters;

/// <summary>Shows an integer between a prefix and a postfix.</summary>
public abstract class CounterViewBase : Component
{
    public string Prefix = "";

    public string Postfix = "";

    /// <summary>Shows <paramref name="value"/>.</summary>
    [Invokable]
    public virtual void UpdateValue(int value)
    {
    }

    /// <summary>Prefix + the value in decimal + postfix.</summary>
    public string PrepareValue(int value) => Prefix + value.ToString(CultureInfo.InvariantCulture) + Postfix;
}
