using EventSystem.Integrations.Toolkit.SO.Structs;

namespace EventSystem.Integrations.Toolkit.SO.Events;

/// <summary>A library-family asset event without a value.</summary>
public sealed class VoidGameEvent : GameEventBase<Void>
{
    public void Invoke() => Invoke(default);
}
