using Warband.Engine;

namespace Utils.SO.Events.Events;

/// <summary>An asset event of a bool; <see cref="Invoke()"/> passes its authored <c>_value</c>.</summary>
public sealed class BoolEvent : GameEventBase<bool>
{
    [Serialize]
    private bool _value;

    /// <summary>The value <see cref="Invoke()"/> passes.</summary>
    public bool Value
    {
        get => _value;
        set => _value = value;
    }

    public void Invoke() => Invoke(_value);
}
