namespace Warband.Engine.Navigation;

/// <summary>Outcome of a <see cref="AStarPathSearch"/>.</summary>
public enum PathSearchStatus
{
    /// <summary>The start node is not a node of the graph; the path is empty.</summary>
    None,

    /// <summary>The path runs from the start node to the goal node.</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path runs to the reached node that estimates closest to the goal.</summary>
    Partial,
}
