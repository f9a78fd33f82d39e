using Utils.TriggerAction.Triggers.Base;
using Warband.Engine.Physics;

namespace Utils.TriggerAction.Triggers;

/// <summary>Fires its action when another collider enters its trigger volume and the conditions are met; its collider becomes a trigger when it wakes.</summary>
public class ColliderTriggerEnterTrigger : ColliderTrigger, ITriggerEnterReceiver
{
    public void OnTriggerEnter(Collider other) => Process(other);

    protected override void OnCreate() => _ = Collider;
}
