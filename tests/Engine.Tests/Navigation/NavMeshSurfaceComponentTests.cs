/*
 * Runs the NavMeshSurface component inside a World and checks which objects feed its build, and
 * how NavMeshAgent and NavigationService answer from the result. The constructor prepares a world,
 * an empty scene and a surface object; tests then hang ground or obstacles under that object, call
 * BuildNavMesh and query. After changing the geometry they build again by hand before asking.
 * PieceLender and Doom serve the tests in which geometry changes parent or is destroyed around a
 * build.
 */
using System.Numerics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceComponentTests
{
    private readonly World _world;
    private readonly SceneObject _surfaceObject;
    private readonly NavMeshSurface _surface;
    private readonly List<Vector3> _corners = [];

    /// <summary>
    /// xUnit creates a new instance per test case, so the world, the surface and the corner list
    /// start fresh. SceneObject is given no world, yet the tests reach these objects through
    /// _world, so the world and scene must exist first.
    /// </summary>
    public NavMeshSurfaceComponentTests()
    {
        _world = new World();
        _world.Scenes.LoadEmpty("Test");
        _surfaceObject = new SceneObject("Surface");
        _surface = _surfaceObject.AddComponent<NavMeshSurface>();
    }

    /// <summary>
    /// Chooses what the rebuild test destroys: the ground object itself, its parent under the
    /// surface, or the home stage from which a PieceLender has moved the ground to the surface.
    /// </summary>
    public enum Doom
    {
        GroundObject,
        GroundParent,
        ReparentedPieceHome,
    }

    /// <summary>Moves its pieces under the main surface while enabled and takes them back when disabled.</summary>
    private sealed class PieceLender : Component
    {
        /// <summary>
        /// Must be set before OnEnable runs, so the tests fill it while the owning object is
        /// inactive.
        /// </summary>
        public Transform? Main;
        /// <summary>
        /// Read again on disable, so removing a piece in between makes its move permanent.
        /// </summary>
        public List<Transform> Pieces = [];

        protected override void OnEnable()
        {
            foreach (Transform piece in Pieces)
            {
                piece.SetParent(Main);
            }
        }

        protected override void OnDisable()
        {
            foreach (Transform piece in Pieces)
            {
                // Puts the pieces back below this object, so destroying it takes them along; the
                // ReparentedPieceHome case depends on that.
                piece.SetParent(Transform);
            }
        }
    }

    [Fact]
    public void Surface_built_from_its_walkable_children_answers_agent_queries()
    {
        AddGround(_surfaceObject.Transform, new Vector3(15f, -0.5f, 30f), new Vector3(30f, 1f, 60f));
        _surface.BuildNavMesh();
        NavMeshAgent agent = new SceneObject("Soldier").AddComponent<NavMeshAgent>();

        agent.Position = new Vector3(10f, 0f, 10f);

        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(NavPathStatus.Complete, agent.CalculatePath(new Vector3(20f, 0f, 50f), _corners));
        // A path starts with the agent's own position, here already on the surface, so the match
        // is exact.
        Assert.Equal(agent.Position, _corners[0]);
    }

    [Fact]
    public void Nearest_sample_of_a_far_point_lands_on_the_mesh()
    {
        AddGround(_surfaceObject.Transform, new Vector3(15f, -0.5f, 30f), new Vector3(30f, 1f, 60f));
        _surface.BuildNavMesh();
        NavigationService service = NavigationService.For(_world);

        Assert.True(service.SamplePosition(new Vector3(15f, 0f, 1000f), out Vector3 sample));

        Assert.True(service.IsOnNavMesh(sample));
        // This build uses the component's own settings, not those of NavTestGeometry, so the
        // result relies on their defaults giving a margin near 0.5 on ground that ends at z = 60.
        Assert.Equal(59.5f, sample.Z, 0.26f);
    }

    [Fact]
    public void Agent_path_around_an_obstacle_child_does_not_cross_it()
    {
        AddGround(_surfaceObject.Transform, new Vector3(15f, -0.5f, 30f), new Vector3(30f, 1f, 60f));
        var rock = new SceneObject("Rock");
        rock.Transform.SetParent(_surfaceObject.Transform);
        rock.Transform.Position = new Vector3(15f, 1f, 30f);
        // The scale multiplies the obstacle size: 4 x 2 x 4 becomes 8 x 2 x 4 around (15, 1, 30),
        // which covers x 11..19 and z 28..32.
        rock.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        rock.AddComponent<NavMeshObstacle>().Size = new Vector3(4f, 2f, 4f);
        _surface.BuildNavMesh();
        NavMeshAgent agent = new SceneObject("Soldier").AddComponent<NavMeshAgent>();
        agent.Position = new Vector3(15f, 0f, 15f);

        NavPathStatus status = agent.CalculatePath(new Vector3(15f, 0f, 45f), _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Start and end alone would be a straight line through the rock, so a third corner proves
        // a detour.
        Assert.True(_corners.Count > 2);
        for (int i = 1; i < _corners.Count; i++)
        {
            // The rectangle is the bare footprint without the agent margin, so corners that hug
            // the margin still pass.
            Assert.False(NavTestGeometry.SegmentCrossesRectangle(_corners[i - 1], _corners[i], 11f, 28f, 19f, 32f));
        }
    }

    [Fact]
    public void Geometry_outside_the_surface_inactive_or_disabled_is_not_collected()
    {
        AddGround(_surfaceObject.Transform, new Vector3(5f, -0.5f, 5f), new Vector3(10f, 1f, 10f));
        // The grounds stand 100 apart in x, so each probe below tests one reason for exclusion: no
        // surface parent here, then an inactive object, then a disabled component.
        AddGround(null, new Vector3(105f, -0.5f, 5f), new Vector3(10f, 1f, 10f));
        AddGround(_surfaceObject.Transform, new Vector3(205f, -0.5f, 5f), new Vector3(10f, 1f, 10f)).SceneObject.SetActive(false);
        AddGround(_surfaceObject.Transform, new Vector3(305f, -0.5f, 5f), new Vector3(10f, 1f, 10f)).Enabled = false;

        _surface.BuildNavMesh();

        NavigationService service = NavigationService.For(_world);
        Assert.True(service.IsOnNavMesh(new Vector3(5f, 0f, 5f)));
        Assert.False(service.IsOnNavMesh(new Vector3(105f, 0f, 5f)));
        Assert.False(service.IsOnNavMesh(new Vector3(205f, 0f, 5f)));
        Assert.False(service.IsOnNavMesh(new Vector3(305f, 0f, 5f)));
    }

    [Theory]
    [InlineData(Doom.GroundObject)]
    [InlineData(Doom.GroundParent)]
    [InlineData(Doom.ReparentedPieceHome)]
    public void Rebuild_in_the_same_frame_as_a_destroy_ignores_the_doomed_geometry(Doom doom)
    {
        var oldStage = new SceneObject("Old stage");
        // Keeps the lender's OnEnable from running before Main and Pieces are filled in.
        oldStage.SetActive(false);
        NavMeshWalkable oldGround = AddGround(oldStage.Transform, new Vector3(15f, -0.5f, 30f), new Vector3(30f, 1f, 60f));
        if (doom == Doom.ReparentedPieceHome)
        {
            PieceLender lender = oldStage.AddComponent<PieceLender>();
            lender.Main = _surfaceObject.Transform;
            lender.Pieces.Add(oldGround.Transform);
        }
        else
        {
            oldStage.Transform.SetParent(_surfaceObject.Transform);
        }

        // Activation lets the lender move the ground under the surface. From here the ground is
        // below the surface in all three cases, so the first build includes it.
        oldStage.SetActive(true);
        _surface.BuildNavMesh();
        NavigationService service = NavigationService.For(_world);
        var oldPoint = new Vector3(15f, 0f, 30f);
        Assert.True(service.IsOnNavMesh(oldPoint));

        // No tick separates this call from the next build, so BuildNavMesh has to leave out
        // objects that are already due for destruction.
        SceneObject.Destroy(doom == Doom.GroundObject ? oldGround.SceneObject : oldStage);
        AddGround(_surfaceObject.Transform, new Vector3(15f, -0.5f, 90f), new Vector3(30f, 1f, 60f));
        _surface.BuildNavMesh();

        // The new ground covers z 60..120, so the old point at z = 30 can be on the mesh only if
        // the doomed ground was collected.
        Assert.False(service.IsOnNavMesh(oldPoint));
        Assert.True(service.IsOnNavMesh(new Vector3(15f, 0f, 90f)));
        // The tick completes the destruction; building once more must then give the same answers
        // as before it.
        _world.Tick(1f / 60f);
        Assert.False(EngineObject.IsAlive(oldGround));
        _surface.BuildNavMesh();
        Assert.False(service.IsOnNavMesh(oldPoint));
        Assert.True(service.IsOnNavMesh(new Vector3(15f, 0f, 90f)));
    }

    [Fact]
    public void Reparented_piece_counts_while_its_home_lives_and_after_the_home_is_gone_without_it()
    {
        var stage = new SceneObject("Stage");
        stage.SetActive(false);
        NavMeshWalkable piece = AddGround(stage.Transform, new Vector3(15f, -0.5f, 30f), new Vector3(30f, 1f, 60f));
        PieceLender lender = stage.AddComponent<PieceLender>();
        lender.Main = _surfaceObject.Transform;
        lender.Pieces.Add(piece.Transform);
        stage.SetActive(true);
        NavigationService service = NavigationService.For(_world);

        _surface.BuildNavMesh();
        Assert.True(service.IsOnNavMesh(new Vector3(15f, 0f, 30f)));

        // The piece was given away for good before its home went.
        lender.Pieces.Clear();
        // With Pieces empty, OnDisable has nothing to take back, so the piece stays under the
        // surface and outlives the stage.
        SceneObject.Destroy(stage);
        _world.Tick(1f / 60f);
        _surface.BuildNavMesh();
        Assert.True(service.IsOnNavMesh(new Vector3(15f, 0f, 30f)));
    }

    [Fact]
    public void Disabled_surface_is_no_longer_queried()
    {
        AddGround(_surfaceObject.Transform, new Vector3(15f, -0.5f, 30f), new Vector3(30f, 1f, 60f));
        _surface.BuildNavMesh();
        NavMeshAgent agent = new SceneObject("Soldier").AddComponent<NavMeshAgent>();
        agent.Position = new Vector3(10f, 0f, 10f);

        // The component is switched off after a good build and the ground is still there, so the
        // failed queries come from its disabled state.
        _surface.Enabled = false;

        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(NavPathStatus.Invalid, agent.CalculatePath(new Vector3(20f, 0f, 20f), _corners));
        Assert.Empty(_corners);
    }

    [Fact]
    public void Agent_takes_its_object_position_on_creation_and_never_moves_it()
    {
        AddGround(_surfaceObject.Transform, new Vector3(15f, -0.5f, 30f), new Vector3(30f, 1f, 60f));
        _surface.BuildNavMesh();
        var soldier = new SceneObject("Soldier");
        soldier.Transform.Position = new Vector3(4f, 0f, 6f);
        // Added after the transform is placed, because the agent reads its position on creation.
        NavMeshAgent agent = soldier.AddComponent<NavMeshAgent>();

        agent.CalculatePath(new Vector3(20f, 0f, 40f), _corners);
        _world.Tick(1f / 60f);

        Assert.Equal(new Vector3(4f, 0f, 6f), agent.Position);
        Assert.Equal(new Vector3(4f, 0f, 6f), _corners[0]);
        Assert.Equal(new Vector3(4f, 0f, 6f), soldier.Transform.Position);
    }

    [Fact]
    public void Walkable_mesh_is_placed_by_its_transform()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(_surfaceObject.Transform);
        floor.Transform.Position = new Vector3(100f, 2f, 0f);
        floor.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        NavMeshWalkable walkable = floor.AddComponent<NavMeshWalkable>();
        walkable.Shape = NavMeshShape.Mesh;
        walkable.Vertices = [new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f)];
        // Indices are read in threes into Vertices; both triangles share the diagonal from vertex
        // 0 to vertex 2.
        walkable.Triangles = [0, 1, 2, 0, 2, 3];

        _surface.BuildNavMesh();

        NavigationService service = NavigationService.For(_world);
        // Scale 2 and offset 100 turn the 0..10 square into x 100..120 and z 0..20 at y = 2, so
        // this point is local (7.5, 7.5).
        Assert.True(service.SamplePosition(new Vector3(115f, 0f, 15f), out Vector3 sample));
        Assert.Equal(new Vector3(115f, 2f, 15f), sample);
        // The point lies within the untransformed square, so it would be on the mesh if the
        // transform were ignored.
        Assert.False(service.IsOnNavMesh(new Vector3(5f, 0f, 5f)));
    }

    /// <summary>
    /// Size is the full extent and position the centre: (15, -0.5, 30) with size (30, 1, 60) gives
    /// x 0..30, z 0..60 and a top at y = 0. A null parent leaves the ground outside the surface.
    /// </summary>
    private static NavMeshWalkable AddGround(Transform? parent, Vector3 position, Vector3 size)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.SetParent(parent);
        ground.Transform.Position = position;
        NavMeshWalkable walkable = ground.AddComponent<NavMeshWalkable>();
        walkable.Size = size;
        return walkable;
    }
}
