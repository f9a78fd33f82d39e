/*
 * Checks the A* search on small hand-made graphs where the right answer can be added up by eye.
 * LineGraph supplies nodes, edges and the estimate; FindPath writes the node indices, start and
 * goal included, into the caller's list and returns how far it got. Edge costs are independent of
 * the positions on the line, which lets a test make a long jump dear or cheap.
 */
using Warband.Engine.Navigation;

namespace Warband.Engine.Tests.Navigation;

public sealed class AStarPathSearchTests
{
    // Nodes on a line at x = 0, 1, 2, ...; edges are listed explicitly; the estimate is the distance along x.
    private sealed class LineGraph(int nodes) : IPathGraph
    {
        private readonly List<PathEdge>[] _edges = Enumerable.Range(0, nodes).Select(_ => new List<PathEdge>()).ToArray();

        public int NodeCount => _edges.Length;

        /// <summary>
        /// Stores the edge in both directions and returns the graph, so that calls can be chained.
        /// </summary>
        public LineGraph Edge(int from, int to, float cost)
        {
            _edges[from].Add(new PathEdge(to, cost));
            _edges[to].Add(new PathEdge(from, cost));
            return this;
        }

        /// <summary>
        /// Appends without clearing, so the caller has to pass an empty list for each node.
        /// </summary>
        public void GetNeighbors(int node, List<PathEdge> neighbors) => neighbors.AddRange(_edges[node]);

        public float EstimateCost(int from, int goal) => Math.Abs(goal - from);
    }

    [Fact]
    public void Cheapest_path_wins_over_fewest_edges()
    {
        // The direct edge costs 10, the four single steps together 4.
        var graph = new LineGraph(5).Edge(0, 4, 10f).Edge(0, 1, 1f).Edge(1, 2, 1f).Edge(2, 3, 1f).Edge(3, 4, 1f);
        var path = new List<int>();

        PathSearchStatus status = new AStarPathSearch().FindPath(graph, 0, 4, path);

        Assert.Equal(PathSearchStatus.Complete, status);
        Assert.Equal([0, 1, 2, 3, 4], path);
    }

    [Fact]
    public void Cheaper_route_found_later_replaces_the_first_one()
    {
        // Node 2 is first reached through the expensive edge from 0 and must be improved through 1.
        var graph = new LineGraph(4).Edge(0, 2, 5f).Edge(0, 1, 1f).Edge(1, 2, 1.5f).Edge(2, 3, 1f);
        var path = new List<int>();

        new AStarPathSearch().FindPath(graph, 0, 3, path);

        // Through node 1 the total is 1 + 1.5 + 1 = 3.5, against 5 + 1 = 6 over the direct edge.
        Assert.Equal([0, 1, 2, 3], path);
    }

    [Fact]
    public void Unreachable_goal_gives_partial_path_to_the_node_estimated_closest()
    {
        // Nodes 4 and 5 form an island. Of the reachable nodes, 3 has the lowest estimate to goal
        // 5, namely 2, although it is a dead end.
        var graph = new LineGraph(6).Edge(0, 1, 1f).Edge(1, 2, 1f).Edge(0, 3, 1f).Edge(4, 5, 1f);
        var path = new List<int>();

        PathSearchStatus status = new AStarPathSearch().FindPath(graph, 0, 5, path);

        Assert.Equal(PathSearchStatus.Partial, status);
        Assert.Equal([0, 3], path);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Start_outside_the_graph_gives_no_path(int start)
    {
        var graph = new LineGraph(3).Edge(0, 1, 1f);
        // The leftover entry shows that a failed search still empties the list.
        var path = new List<int> { 7 };

        PathSearchStatus status = new AStarPathSearch().FindPath(graph, start, 1, path);

        Assert.Equal(PathSearchStatus.None, status);
        Assert.Empty(path);
    }

    [Fact]
    public void Search_reused_on_a_larger_graph_gives_its_shortest_path()
    {
        // The same instance goes from 2 nodes to 8, so whatever it keeps between searches must
        // grow and carry no stale results over.
        var search = new AStarPathSearch();
        var path = new List<int>();
        search.FindPath(new LineGraph(2).Edge(0, 1, 1f), 0, 1, path);
        var larger = new LineGraph(8).Edge(0, 7, 20f).Edge(0, 5, 2f).Edge(5, 6, 2f).Edge(6, 7, 2f);

        PathSearchStatus status = search.FindPath(larger, 0, 7, path);

        Assert.Equal(PathSearchStatus.Complete, status);
        Assert.Equal([0, 5, 6, 7], path);
    }

    [Fact]
    public void Start_equal_to_goal_is_a_one_node_path()
    {
        var path = new List<int>();

        PathSearchStatus status = new AStarPathSearch().FindPath(new LineGraph(3).Edge(0, 1, 1f), 1, 1, path);

        Assert.Equal(PathSearchStatus.Complete, status);
        Assert.Equal([1], path);
    }
}
