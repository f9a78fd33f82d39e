using Utils.TriggerAction.Triggers.Base;
using Warband.Engine.Physics;

namespace Utils.TriggerAction.Triggers;

/// <summary>Fires its action every physics step another collider stays in its trigger volume and the conditions are met.</summary>
public class ColliderTriggerStayTrigger : ColliderTrigger, ITriggerStayReceiver
{
    public void OnTriggerStay(Collider other) => Process(other);
}
