namespace Warband.Engine.Navigation;

/// <summary>Outcome of a navigation path query.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the surface is empty. The corner list is empty.</summary>
    Invalid,

    /// <summary>The corners lead from the start to the target.</summary>
    Complete,

    /// <summary>The target is off the surface or not reachable; the corners lead to the reachable point nearest to it.</summary>
    Partial,
}
