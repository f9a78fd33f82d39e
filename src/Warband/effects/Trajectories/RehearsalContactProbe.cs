using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>
/// Remembers where its object first touched a solid collider: the point on the other collider's surface (the engine's
/// contact point lies midway between the two surfaces, so it is moved back by half the depth).
/// </summary>
public sealed class RehearsalContactProbe : Component, ICollisionEnterReceiver
{
    public Vector3? FirstContact { get; private set; }

    /// <summary>True on the rehearsal's own copy: it hears the rehearsal's contacts and no others; other probes hear none of them.</summary>
    public bool ListensDuringRehearsal { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (PhysicCalculation.IsRehearsing != ListensDuringRehearsal)
        {
            return;
        }

        if (FirstContact == null && collision.ContactCount > 0 && !collision.Collider.IsTrigger)
        {
            var contact = collision.GetContact(0);
            FirstContact = contact.Point + contact.Normal * (contact.Depth * 0.5f);
        }
    }
}
