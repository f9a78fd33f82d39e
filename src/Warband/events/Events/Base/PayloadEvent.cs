namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>An event that carries one value.</summary>
public class PayloadEvent<TPayload> : IEvent
{
    public PayloadEvent(TPayload payload)
    {
        Payload = payload;
    }

    public TPayload Payload { get; set; }
}
