/*
 * Each seed produces a ground with six rotated boxes, and eight random queries are then answered
 * twice: by the mesh's CalculatePath and by AStarPathSearch over CellGraph. The cell path is a
 * valid but jagged route, so its length serves as an upper bound rather than an exact expectation.
 * One seeded Random supplies the boxes and then the query points, so adding or reordering a draw
 * changes every layout or query after it.
 */
using System.Numerics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Tests.Navigation;

/// <summary>
/// Checks corner-graph paths against a plain search over the walkable cells of the same surface: reachability
/// must agree, every segment must be walkable, and no path may be longer than the cell-by-cell one.
/// </summary>
public sealed class NavMeshReferencePathTests
{
    // Eight-connected cells of a built surface; a diagonal step needs both cells beside it walkable.
    private sealed class CellGraph(NavMesh mesh) : IPathGraph
    {
        /// <summary>
        /// Cells are numbered row by row: index = x + z * Width.
        /// </summary>
        public int NodeCount => mesh.Width * mesh.Depth;

        /// <summary>
        /// Rounds to the nearest cell centre. With a cell size of 0.25, a point 0.6 past the first
        /// centre gives floor(2.4 + 0.5) = 2. Nothing is clamped, so the point must lie within the
        /// grid.
        /// </summary>
        public int Cell(Vector3 p)
            => (int)MathF.Floor((p.X - mesh.CellCenter(0, 0).X) / mesh.CellSize + 0.5f)
               + ((int)MathF.Floor((p.Z - mesh.CellCenter(0, 0).Z) / mesh.CellSize + 0.5f) * mesh.Width);

        public Vector3 Center(int cell) => mesh.CellCenter(cell % mesh.Width, cell / mesh.Width);

        public void GetNeighbors(int node, List<PathEdge> neighbors)
        {
            int x = node % mesh.Width;
            int z = node / mesh.Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    // The diagonal rule stops the reference from slipping between two blocked
                    // cells that touch at a corner. At the border x + dx can be -1 or Width, so
                    // this walkability test also keeps neighbours inside the grid.
                    if ((dx == 0 && dz == 0) || !mesh.IsWalkableCell(x + dx, z + dz) ||
                        (dx != 0 && dz != 0 && (!mesh.IsWalkableCell(x + dx, z) || !mesh.IsWalkableCell(x, z + dz))))
                    {
                        continue;
                    }

                    neighbors.Add(new PathEdge(x + dx + ((z + dz) * mesh.Width), mesh.CellSize * (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f)));
                }
            }
        }

        /// <summary>
        /// Straight-line distance never exceeds the length of a walk over cells, so the search's
        /// result is a shortest cell path.
        /// </summary>
        public float EstimateCost(int from, int goal) => NavTestGeometry.Horizontal(Center(from), Center(goal));
    }

    /// <summary>
    /// Each seed becomes a test case of its own, so a failing layout can be repeated alone.
    /// </summary>
    public static TheoryData<int> Layouts()
    {
        var data = new TheoryData<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            data.Add(seed);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Paths_agree_with_a_cell_by_cell_search_on_random_layouts(int seed)
    {
        var random = new Random(seed);
        NavMeshGeometry geometry = NavTestGeometry.Ground(20f, 30f);
        for (int i = 0; i < 6; i++)
        {
            float x = (float)random.NextDouble() * 18f;
            float z = (float)random.NextDouble() * 28f;
            // Half a turn covers all orientations, since a box looks the same after 180 degrees.
            float yaw = (float)random.NextDouble() * MathF.PI;
            Vector3 half = new(0.3f + ((float)random.NextDouble() * 3f), 1f, 0.3f + ((float)random.NextDouble() * 1.5f));
            geometry.AddObstacleBox(new Vector3(x, 1f, z), half, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }

        NavMesh mesh = NavTestGeometry.Build(geometry);
        var reference = new CellGraph(mesh);
        var search = new AStarPathSearch();
        var cells = new List<int>();
        var corners = new List<Vector3>();
        for (int q = 0; q < 8; q++)
        {
            Vector3 start = RandomPointOnMesh(mesh, random);
            Vector3 target = RandomPointOnMesh(mesh, random);

            NavPathStatus status = mesh.CalculatePath(start, target, corners);
            PathSearchStatus expected = search.FindPath(reference, reference.Cell(start), reference.Cell(target), cells);

            // Both points are on the mesh, so a partial result can only mean that obstacles
            // separate them.
            Assert.Equal(expected == PathSearchStatus.Complete ? NavPathStatus.Complete : NavPathStatus.Partial, status);
            for (int i = 1; i < corners.Count; i++)
            {
                Assert.True(mesh.IsStraightWalkable(corners[i - 1], corners[i]), $"seed {seed} query {q} segment {i}");
            }

            if (status == NavPathStatus.Complete)
            {
                // The cell path runs between cell centres, not the exact points, so the offset at
                // each end is added, plus 0.01 per corner for rounding.
                float slack = NavTestGeometry.Horizontal(start, reference.Center(cells[0]))
                              + NavTestGeometry.Horizontal(target, reference.Center(cells[^1])) + (0.01f * corners.Count);
                Assert.True(NavTestGeometry.Length(corners) <= ReferenceLength(reference, cells) + slack, $"seed {seed} query {q} {NavTestGeometry.Length(corners)} vs {ReferenceLength(reference, cells)} {string.Join(" ", corners)} cells {cells.Count}");
            }
        }
    }

    /// <summary>
    /// Sums the steps between successive centres; a single cell gives 0.
    /// </summary>
    private static float ReferenceLength(CellGraph graph, List<int> cells)
    {
        float length = 0f;
        for (int i = 1; i < cells.Count; i++)
        {
            length += NavTestGeometry.Horizontal(graph.Center(cells[i - 1]), graph.Center(cells[i]));
        }

        return length;
    }

    /// <summary>
    /// Draws points over the 20 by 30 ground until one is on the mesh. The number of draws varies
    /// with the layout, and the loop ends only if some of the ground is walkable.
    /// </summary>
    private static Vector3 RandomPointOnMesh(NavMesh mesh, Random random)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 20f, 0f, (float)random.NextDouble() * 30f);
            if (mesh.IsOnMesh(p))
            {
                return p;
            }
        }
    }
}
