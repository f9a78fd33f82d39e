using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>Put on the rehearsal's copy: remembers where the copy first touched a solid collider.</summary>
public sealed class RehearsalContactProbe : Component, ICollisionEnterReceiver
{
    public Vector3? FirstContact { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (FirstContact == null && collision.ContactCount > 0 && !collision.Collider.IsTrigger)
        {
            FirstContact = collision.GetContact(0).Point;
        }
    }
}
