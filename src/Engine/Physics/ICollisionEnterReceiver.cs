namespace Warband.Engine.Physics;

/// <summary>
/// A component that hears when one of its object's colliders (or a collider riding on its object's rigid body)
/// starts touching another collider. Called after the physics step, also while the component is disabled.
/// </summary>
public interface ICollisionEnterReceiver
{
    /// <summary>Called once per step and pair; <paramref name="collision"/> is reused and valid only during the call.</summary>
    void OnCollisionEnter(Collision collision);
}
