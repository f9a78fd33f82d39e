using Warband.Engine;

namespace Utils.SO.Events.Events;

/// <summary>An asset event of an int; <see cref="Invoke()"/> passes its authored <c>_value</c>.</summary>
public sealed class IntEvent : GameEventBase<int>
{
    [Serialize]
    private int _value;

    /// <summary>The value <see cref="Invoke()"/> passes.</summary>
    public int Value
    {
        get => _value;
        set => _value = value;
    }

    public void Invoke() => Invoke(_value);
}
