using Warband.Engine.Physics;

namespace Misc.Entities.Ragdoll;

/// <summary>One joint limit as authored.</summary>
public sealed class LimitSettings
{
    public float limit;

    public float bounciness;

    public float contactDistance;

    /// <summary>The joint limit with these three values.</summary>
    public JointLimit Get() => new(limit, bounciness, contactDistance);
}
