using Utils.TriggerAction.Triggers.Base;
using Warband.Engine.Physics;

namespace Utils.TriggerAction.Triggers;

/// <summary>Fires its action in the physics step its object's colliders start touching another collider (while the component is enabled) when the conditions are met for the other collider.</summary>
public class CollisionEnterTrigger : PhysicalTrigger, ICollisionEnterReceiver
{
    public void OnCollisionEnter(Collision collision)
    {
        if (Enabled)
        {
            Process(collision.Collider);
        }
    }

    /// <summary>Switches the component on.</summary>
    public override void Enable() => Enabled = true;

    /// <summary>Switches the component off: contacts are then ignored.</summary>
    public override void Disable() => Enabled = false;
}
