using Utils.TriggerAction.Triggers.Base;
using Warband.Engine.Physics;

namespace Utils.TriggerAction.Triggers;

/// <summary>Fires its action when another collider leaves its trigger volume and the conditions are met.</summary>
public class ColliderTriggerExitTrigger : ColliderTrigger, ITriggerExitReceiver
{
    public void OnTriggerExit(Collider other) => Process(other);
}
