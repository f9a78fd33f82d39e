namespace Warband.Engine.Physics;

/// <summary>
/// Surface response of a shape. Two touching shapes use the mean of their frictions and the larger bounciness.
/// </summary>
public struct PhysicsMaterial
{
    /// <summary>Coulomb friction coefficient (0 = ice, 1 = rubber on concrete).</summary>
    public float Friction;

    /// <summary>Restitution, 0 (no bounce) to 1 (elastic).</summary>
    public float Bounciness;

    public PhysicsMaterial(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Friction 0.6, no bounce: what a shape uses unless told otherwise.</summary>
    public static PhysicsMaterial Default => new(0.6f, 0f);
}
