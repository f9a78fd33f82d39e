using System.Numerics;

namespace Warband.Engine.Navigation;

public sealed partial class NavMesh
{
    internal int Width => _width;

    internal int Depth => _depth;

    /// <summary>
    /// Writes the corners of the shortest walkable path from <paramref name="start"/> to <paramref name="target"/>
    /// into <paramref name="corners"/> (cleared first). The first corner is the start, placed on the surface (the
    /// nearest surface point when the start is off it); the last is the target on the surface. When the target is off
    /// the surface or cannot be reached from the start, the path ends at the reachable point nearest to it and the
    /// result is <see cref="NavPathStatus.Partial"/>. Open ground costs one straight-line test. Allocates nothing once
    /// <paramref name="corners"/> has grown to the path's length.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 start, Vector3 target, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!SamplePosition(start, out Vector3 from))
        {
            return NavPathStatus.Invalid;
        }

        int region = _region[CellAt(from.X, from.Z)];
        bool partial = false;
        Vector3 to;
        int targetCell = CellAt(target.X, target.Z);
        if (targetCell >= 0 && _walkable[targetCell] && _region[targetCell] == region)
        {
            to = new Vector3(target.X, _heights[targetCell], target.Z);
        }
        else
        {
            NearestInRegion(target, region, out to, out _);
            partial = true;
        }

        corners.Add(from);
        if (LineWalkable(from.X, from.Z, to.X, to.Z))
        {
            corners.Add(to);
            return partial ? NavPathStatus.Partial : NavPathStatus.Complete;
        }

        _graph.Begin(from, to);
        PathSearchStatus status = _search.FindPath(_graph, _graph.StartNode, _graph.GoalNode, _nodePath);
        for (int i = 1; i < _nodePath.Count; i++)
        {
            int node = _nodePath[i];
            if (_graph.IsPathPoint(node))
            {
                corners.Add(_graph.Point(node));
            }
        }

        return partial || status != PathSearchStatus.Complete ? NavPathStatus.Partial : NavPathStatus.Complete;
    }
}
