namespace Warband.Engine.Physics;

/// <summary>
/// One limit of a <see cref="CharacterJoint"/>: the angle in degrees, the bounciness when it is hit (0 = dead stop) and
/// the contact distance. Limits are hard stops here; the contact distance is kept for authored data and unused.
/// </summary>
public struct JointLimit
{
    /// <summary>The limit angle in degrees.</summary>
    public float Limit;

    /// <summary>Restitution when the limit is hit, 0 to 1.</summary>
    public float Bounciness;

    /// <summary>Authored soft-contact distance in degrees (limits are solved as hard stops).</summary>
    public float ContactDistance;

    /// <summary>A limit of <paramref name="limit"/> degrees.</summary>
    public JointLimit(float limit, float bounciness = 0f, float contactDistance = 0f)
    {
        Limit = limit;
        Bounciness = bounciness;
        ContactDistance = contactDistance;
    }
}
