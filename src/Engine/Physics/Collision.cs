using System.Numerics;

namespace Warband.Engine.Physics;

/// <summary>
/// What a collision callback is told: the other collider and its body, the contact points and the relative velocity.
/// One instance is reused for every callback; it is valid only during the call, so copy what must be kept.
/// Contact normals point from the other collider toward this one (the way this collider is pushed).
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _points = [];
    private int _first;
    private bool _flip;

    internal Collision()
    {
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The rigid body the other collider rides on, or null for static geometry.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>
    /// Velocity of this side's material relative to the other's at the first contact point, as it was before the step
    /// solved the contact (the impact velocity). Zero for exits.
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Number of contact points (none for exits).</summary>
    public int ContactCount { get; private set; }

    /// <summary>Contact point <paramref name="index"/> in world space.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact points.");
        }

        ContactPoint p = _points[_first + index];
        return _flip ? p.Flipped() : p;
    }

    /// <summary>Copies the contact points into <paramref name="results"/>; returns how many were written.</summary>
    public int GetContacts(Span<ContactPoint> results)
    {
        int n = Math.Min(results.Length, ContactCount);
        for (int i = 0; i < n; i++)
        {
            results[i] = GetContact(i);
        }

        return n;
    }

    internal void Set(Collider self, Collider other, ContactPoint[] points, int first, int count, Vector3 relativeVelocity, bool flip)
    {
        ThisCollider = self;
        Collider = other;
        _points = points;
        _first = first;
        ContactCount = count;
        RelativeVelocity = relativeVelocity;
        _flip = flip;
    }
}
