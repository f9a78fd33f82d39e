namespace Warband.Engine.Physics;

/// <summary>
/// A component that hears when one of its object's colliders (or a collider riding on its object's rigid body) and
/// another collider, one of them a trigger, start to overlap. Called after the physics step, also while the component is disabled.
/// </summary>
public interface ITriggerEnterReceiver
{
    /// <summary>Called once per step and pair with the other collider.</summary>
    void OnTriggerEnter(Collider other);
}
