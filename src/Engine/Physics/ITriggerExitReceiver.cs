namespace Warband.Engine.Physics;

/// <summary>
/// A component that hears when one of its object's colliders (or a collider riding on its object's rigid body) and
/// another collider, one of them a trigger, stop overlapping. Called after the physics step, also while the component is disabled.
/// </summary>
public interface ITriggerExitReceiver
{
    /// <summary>Called once per step and pair with the other collider.</summary>
    void OnTriggerExit(Collider other);
}
