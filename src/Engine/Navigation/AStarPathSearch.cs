namespace Warband.Engine.Navigation;

/// <summary>
/// A* shortest-path search over any <see cref="IPathGraph"/>. One instance keeps its buffers between searches,
/// so after the first search on a graph of a given size a search allocates nothing. Not thread-safe:
/// use one instance per thread.
/// </summary>
/// <remarks>
/// Among open nodes of equal estimated total cost the one with the larger travelled cost is expanded first,
/// which keeps the search close to a single straight front on graphs with many equal paths. Results are
/// deterministic for a given graph and neighbour order.
/// </remarks>
public sealed class AStarPathSearch
{
    private float[] _cost = [];
    private float[] _estimate = [];
    private int[] _parent = [];
    private int[] _visitStamp = [];
    private int[] _heapPosition = [];
    private int[] _heap = [];
    private int _heapCount;
    private int _stamp;
    private readonly List<PathEdge> _edges = new(16);

    /// <summary>
    /// Finds the cheapest path from <paramref name="start"/> to <paramref name="goal"/> and writes its nodes,
    /// start first, into <paramref name="path"/> (cleared first). When the goal is unreachable the path leads to
    /// the reached node with the smallest estimate to the goal (ties: the cheaper to reach) and the result is
    /// <see cref="PathSearchStatus.Partial"/>.
    /// </summary>
    public PathSearchStatus FindPath<TGraph>(TGraph graph, int start, int goal, List<int> path)
        where TGraph : IPathGraph
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        int count = graph.NodeCount;
        if ((uint)start >= (uint)count)
        {
            return PathSearchStatus.None;
        }

        EnsureCapacity(count);
        NextStamp();
        _heapCount = 0;

        Visit(start, 0f, -1, graph.EstimateCost(start, goal));
        Push(start);
        int best = start;
        float bestEstimate = graph.EstimateCost(start, goal);
        bool reached = false;

        while (_heapCount > 0)
        {
            int node = Pop();
            float travelled = _cost[node];
            float estimate = graph.EstimateCost(node, goal);
            if (estimate < bestEstimate || (estimate == bestEstimate && travelled < _cost[best]))
            {
                best = node;
                bestEstimate = estimate;
            }

            if (node == goal)
            {
                reached = true;
                break;
            }

            _edges.Clear();
            graph.GetNeighbors(node, _edges);
            for (int i = 0; i < _edges.Count; i++)
            {
                PathEdge edge = _edges[i];
                int next = edge.Node;
                if ((uint)next >= (uint)count)
                {
                    continue;
                }

                float nextCost = travelled + edge.Cost;
                if (_visitStamp[next] != _stamp)
                {
                    Visit(next, nextCost, node, nextCost + graph.EstimateCost(next, goal));
                    Push(next);
                }
                else if (_heapPosition[next] >= 0 && nextCost < _cost[next])
                {
                    _estimate[next] = nextCost + (_estimate[next] - _cost[next]);
                    _cost[next] = nextCost;
                    _parent[next] = node;
                    SiftUp(_heapPosition[next]);
                }
            }
        }

        WritePath(reached ? goal : best, path);
        return reached ? PathSearchStatus.Complete : PathSearchStatus.Partial;
    }

    private void Visit(int node, float cost, int parent, float total)
    {
        _visitStamp[node] = _stamp;
        _cost[node] = cost;
        _estimate[node] = total;
        _parent[node] = parent;
        _heapPosition[node] = -1;
    }

    private void WritePath(int last, List<int> path)
    {
        for (int node = last; node >= 0; node = _parent[node])
        {
            path.Add(node);
        }

        path.Reverse();
    }

    private void EnsureCapacity(int count)
    {
        if (_cost.Length >= count)
        {
            return;
        }

        int size = Math.Max(count, _cost.Length * 2);
        _cost = new float[size];
        _estimate = new float[size];
        _parent = new int[size];
        _visitStamp = new int[size];
        _heapPosition = new int[size];
        _heap = new int[size];
        _stamp = 0;
    }

    private void NextStamp()
    {
        _stamp++;
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_visitStamp);
            _stamp = 1;
        }
    }

    private bool Before(int a, int b)
    {
        float fa = _estimate[a];
        float fb = _estimate[b];
        return fa < fb || (fa == fb && _cost[a] > _cost[b]);
    }

    private void Push(int node)
    {
        _heap[_heapCount] = node;
        _heapPosition[node] = _heapCount;
        _heapCount++;
        SiftUp(_heapCount - 1);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapPosition[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            int last = _heap[_heapCount];
            _heap[0] = last;
            _heapPosition[last] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int index)
    {
        int node = _heap[index];
        while (index > 0)
        {
            int parentIndex = (index - 1) >> 1;
            int parent = _heap[parentIndex];
            if (!Before(node, parent))
            {
                break;
            }

            _heap[index] = parent;
            _heapPosition[parent] = index;
            index = parentIndex;
        }

        _heap[index] = node;
        _heapPosition[node] = index;
    }

    private void SiftDown(int index)
    {
        int node = _heap[index];
        while (true)
        {
            int child = (index << 1) + 1;
            if (child >= _heapCount)
            {
                break;
            }

            int right = child + 1;
            if (right < _heapCount && Before(_heap[right], _heap[child]))
            {
                child = right;
            }

            if (!Before(_heap[child], node))
            {
                break;
            }

            _heap[index] = _heap[child];
            _heapPosition[_heap[index]] = index;
            index = child;
        }

        _heap[index] = node;
        _heapPosition[node] = index;
    }
}
