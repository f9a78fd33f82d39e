/*
 * Builds a single-stage mesh once for the path queries, and keeps the geometry of a five-stage
 * level ready for the build benchmark. Setup must build the stage mesh before it draws the query
 * points, because each point is tested against that mesh. The fixed random seed repeats the same
 * draws in every run, and both benchmarks return a number computed from their work so that it
 * can't be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Warband.Engine.Navigation;

namespace Warband.Benchmarks.Navigation;

/// <summary>
/// Path queries on one 30 x 60 m battle stage with a few obstacles, and a build over five such stages laid in a row.
/// Each benchmark operation is the whole batch: 1,000 path queries, or one build.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Queries = 1000;
    private readonly NavMesh _stage = new();
    private readonly NavMesh _level = new();
    private readonly NavMeshGeometry _levelGeometry = new();
    private readonly NavMeshBuildSettings _settings = new();
    private readonly List<Vector3> _corners = new(64);
    private Vector3[] _starts = [];
    private Vector3[] _targets = [];

    [GlobalSetup]
    public void Setup()
    {
        var stage = new NavMeshGeometry();
        AddStage(stage, 0f);
        _stage.Build(stage, _settings);
        for (int i = 0; i < 5; i++)
        {
            // A stage is 60 m long, so stage 1 starts at z = 60 where stage 0 ends, and the five
            // form one 300 m strip.
            AddStage(_levelGeometry, i * 60f);
        }

        // Two armies facing each other across the stage, each soldier heading for a spot in the other army.
        var random = new Random(7);
        _starts = new Vector3[Queries];
        _targets = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            // The obstacles lie between about z = 20.6 and 38.5, so these two ranges put the ends
            // of each path on opposite sides of them.
            _starts[i] = PointOnStage(random, 3f, 20f);
            _targets[i] = PointOnStage(random, 40f, 57f);
            // Odd queries swap their ends, so half of the paths run towards lower z.
            if ((i & 1) == 1)
            {
                (_starts[i], _targets[i]) = (_targets[i], _starts[i]);
            }
        }
    }

    [Benchmark(Description = "Nav: 1,000 path queries on a 30x60 m stage")]
    public int PathQueries()
    {
        int corners = 0;
        for (int i = 0; i < Queries; i++)
        {
            // One corner list serves all the queries, so the benchmark itself allocates no list
            // per path.
            _stage.CalculatePath(_starts[i], _targets[i], _corners);
            corners += _corners.Count;
        }

        return corners;
    }

    [Benchmark(Description = "Nav: build over five 30x60 m stages")]
    public int BuildFiveStages()
    {
        _level.Build(_levelGeometry, _settings);
        return _level.WalkableCellCount;
    }

    /// <summary>
    /// Draws points until one is on the mesh, so the z range must contain walkable ground or the
    /// loop won't end. The x range of 1 to 29 keeps points a metre from the stage's sides.
    /// </summary>
    private Vector3 PointOnStage(Random random, float minZ, float maxZ)
    {
        while (true)
        {
            var p = new Vector3(1f + ((float)random.NextDouble() * 28f), 0f, minZ + ((float)random.NextDouble() * (maxZ - minZ)));
            if (_stage.IsOnMesh(p))
            {
                return p;
            }
        }
    }

    private static void AddStage(NavMeshGeometry geometry, float z)
    {
        // The second vector holds half sizes: the floor covers x 0 to 30 and z to z + 60, with its
        // top at y = 0.
        geometry.AddWalkableBox(new Vector3(15f, -0.5f, z + 30f), new Vector3(15f, 0.5f, 30f), Quaternion.Identity);
        AddObstacle(geometry, 8f, z + 28f, 2f, 1f, 0f);
        AddObstacle(geometry, 22f, z + 32f, 2f, 1f, 0.4f);
        AddObstacle(geometry, 15f, z + 22f, 1f, 1f, 0.8f);
        AddObstacle(geometry, 15f, z + 38f, 3f, 0.5f, 0f);
    }

    /// <summary>
    /// The box is centred at y = 1 with a half height of 1, so it stands on the floor and reaches 2
    /// m. The yaw is in radians.
    /// </summary>
    private static void AddObstacle(NavMeshGeometry geometry, float x, float z, float halfX, float halfZ, float yaw)
        => geometry.AddObstacleBox(new Vector3(x, 1f, z), new Vector3(halfX, 1f, halfZ), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
}
