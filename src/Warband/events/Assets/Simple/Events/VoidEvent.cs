namespace Utils.SO.Events.Events;

/// <summary>An asset event without a value.</summary>
public sealed class VoidEvent : GameEventBase<Void>
{
    public void Invoke() => Invoke(default);
}
