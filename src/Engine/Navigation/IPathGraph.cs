namespace Warband.Engine.Navigation;

/// <summary>
/// A graph that a path search walks: nodes are dense indices from 0 to <see cref="NodeCount"/> - 1.
/// Implementations must not allocate in <see cref="GetNeighbors"/> or <see cref="EstimateCost"/>;
/// both are called many times per search.
/// </summary>
public interface IPathGraph
{
    /// <summary>Number of nodes; the search sizes its buffers from it at the start of every search.</summary>
    int NodeCount { get; }

    /// <summary>Appends the edges leaving <paramref name="node"/> to <paramref name="neighbors"/> (the list arrives empty).</summary>
    void GetNeighbors(int node, List<PathEdge> neighbors);

    /// <summary>
    /// A lower bound of the cost from <paramref name="from"/> to <paramref name="goal"/>. It must never
    /// overestimate, or the search may return a longer path than the shortest one.
    /// </summary>
    float EstimateCost(int from, int goal);
}
