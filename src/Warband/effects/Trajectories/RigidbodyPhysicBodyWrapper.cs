/*
 * Lets code written against PhysicBodyBase drive an ordinary rigid body: both velocity properties
 * go through Body, writes without one are dropped, and engine contacts are passed to the inherited
 * OnCollision hook.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>Forwards velocity and angular velocity to the object's rigid body (zero without one).</summary>
public sealed class RigidbodyPhysicBodyWrapper : PhysicBodyBase, ICollisionEnterReceiver
{
    private RigidBody? _rigidBody;

    public override Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set
        {
            if (Body != null)
            {
                Body.Velocity = value;
            }
        }
    }

    public override Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set
        {
            if (Body != null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    public void OnCollisionEnter(Collision collision) => OnCollision(collision);

    /// <summary>
    /// Looked up on first use and then kept; a missing body is not remembered, so one added later
    /// is still found.
    /// </summary>
    private RigidBody? Body => _rigidBody ??= GetComponent<RigidBody>();
}
