namespace Warband.Engine.Physics;

/// <summary>
/// A component that hears when one of its object's colliders (or a collider riding on its object's rigid body) and
/// another collider, one of them a trigger, still overlap (every step after the first). Called after the physics step, also while the component is disabled.
/// </summary>
public interface ITriggerStayReceiver
{
    /// <summary>Called once per step and pair with the other collider.</summary>
    void OnTriggerStay(Collider other);
}
