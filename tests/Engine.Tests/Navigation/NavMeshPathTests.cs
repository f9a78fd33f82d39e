/*
 * Checks the corner paths that a navigation mesh returns between two points. Each test describes
 * ground and rectangular pillars as geometry, builds a mesh from it and calls CalculatePath, which
 * fills the corner list and reports whether the target itself was reached. The mesh stays half a
 * unit away from ground edges and pillars, and the expected coordinates include that margin.
 * Tolerances of 0.26 allow for end points that snap to the mesh's sampling.
 */
using System.Numerics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Tests.Navigation;

public sealed class NavMeshPathTests
{
    /// <summary>
    /// Receives the corners of each query. xUnit creates a new instance for every test case, so
    /// nothing carries over between them.
    /// </summary>
    private readonly List<Vector3> _corners = [];

    [Fact]
    public void Open_ground_path_is_the_start_and_the_target()
    {
        NavMesh mesh = NavTestGeometry.Build(NavTestGeometry.Ground());
        var start = new Vector3(3f, 0f, 4f);
        var target = new Vector3(27f, 0f, 55f);

        NavPathStatus status = mesh.CalculatePath(start, target, _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal([start, target], _corners);
    }

    /// <summary>
    /// In each row the straight line from start to target runs through the pillar, so a two-corner
    /// path would be wrong.
    /// </summary>
    [Theory]
    [InlineData(15f, 10f, 15f, 50f)]
    [InlineData(14f, 10f, 17f, 50f)]
    [InlineData(3f, 30f, 27f, 30.5f)]
    [InlineData(20f, 40f, 10f, 20f)]
    public void Path_around_an_obstacle_bends_at_corners_that_never_cross_it(float sx, float sz, float tx, float tz)
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        NavTestGeometry.AddPillar(geometry, 10f, 28f, 20f, 32f);
        NavMesh mesh = NavTestGeometry.Build(geometry);
        var start = new Vector3(sx, 0f, sz);
        var target = new Vector3(tx, 0f, tz);

        NavPathStatus status = mesh.CalculatePath(start, target, _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.True(_corners.Count > 2);
        Assert.Equal(start, _corners[0]);
        Assert.Equal(target, _corners[^1]);
        // Each segment is tested twice: against the pillar's own rectangle, which does not depend
        // on the mesh, and against the mesh's walkability.
        for (int i = 1; i < _corners.Count; i++)
        {
            Assert.False(NavTestGeometry.SegmentCrossesRectangle(_corners[i - 1], _corners[i], 10f, 28f, 20f, 32f));
            Assert.True(mesh.IsStraightWalkable(_corners[i - 1], _corners[i]));
        }
    }

    [Fact]
    public void Path_around_an_obstacle_is_close_to_the_taut_string_around_its_grown_corners()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        NavTestGeometry.AddPillar(geometry, 10f, 28f, 20f, 32f);
        NavMesh mesh = NavTestGeometry.Build(geometry);
        var start = new Vector3(15f, 0f, 10f);
        var target = new Vector3(15f, 0f, 50f);

        mesh.CalculatePath(start, target, _corners);

        // Around the corners of the footprint grown by the radius: (9.5, 27.5) and (9.5, 32.5), or the mirror.
        float taut = (2f * new Vector2(5.5f, 17.5f).Length()) + 5f;
        // The taut length is 2 * 18.34 + 5, about 41.69. Little is allowed below it, because a
        // shorter path would have to cut into the margin; the larger allowance above leaves room
        // for corners that sit slightly further out.
        Assert.InRange(NavTestGeometry.Length(_corners), taut - 0.1f, taut + 0.6f);
    }

    [Fact]
    public void Path_through_a_wall_takes_the_gap()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        // The wall covers x from 0 to 24, so the way past it is at higher x, far from the start
        // and target at x = 5.
        NavTestGeometry.AddPillar(geometry, 0f, 29f, 24f, 31f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        NavPathStatus status = mesh.CalculatePath(new Vector3(5f, 0f, 10f), new Vector3(5f, 0f, 50f), _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Contains(_corners, c => c.X > 24f && c.Z > 28f && c.Z < 32f);
    }

    [Fact]
    public void Unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        // The wall overshoots the ground on both sides, so that no walkable strip is left at its
        // ends.
        NavTestGeometry.AddPillar(geometry, -1f, 29f, 31f, 31f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        NavPathStatus status = mesh.CalculatePath(new Vector3(5f, 0f, 10f), new Vector3(20f, 0f, 50f), _corners);

        Assert.Equal(NavPathStatus.Partial, status);
        Assert.Equal(new Vector3(5f, 0f, 10f), _corners[0]);
        // The closest reachable point shares the target's x of 20 and stops at z = 29 - 0.5 =
        // 28.5, on the near side of the wall.
        Assert.Equal(20f, _corners[^1].X, 0.26f);
        Assert.Equal(28.5f, _corners[^1].Z, 0.26f);
        Assert.True(mesh.IsOnMesh(_corners[^1]));
    }

    [Fact]
    public void Target_off_the_mesh_gives_a_partial_path_to_its_nearest_sample()
    {
        NavMesh mesh = NavTestGeometry.Build(NavTestGeometry.Ground());

        NavPathStatus status = mesh.CalculatePath(new Vector3(15f, 0f, 10f), new Vector3(15f, 0f, 1000f), _corners);

        Assert.Equal(NavPathStatus.Partial, status);
        // The expected end comes from SamplePosition, which ties both methods to the same nearest
        // point.
        Assert.True(mesh.SamplePosition(new Vector3(15f, 0f, 1000f), out Vector3 sample));
        Assert.Equal(sample, _corners[^1]);
    }

    [Fact]
    public void Start_off_the_mesh_begins_at_its_nearest_sample()
    {
        NavMesh mesh = NavTestGeometry.Build(NavTestGeometry.Ground());

        NavPathStatus status = mesh.CalculatePath(new Vector3(-20f, 3f, 30f), new Vector3(15f, 0f, 30f), _corners);

        // A start off the mesh still counts as complete, unlike a target off the mesh. The first
        // corner is the snapped point: x = 0.5, with the height of 3 dropped to 0.
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(0.5f, _corners[0].X, 0.26f);
        Assert.Equal(0f, _corners[0].Y);
    }

    [Fact]
    public void Path_out_of_a_u_shaped_trap_leaves_through_its_mouth()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        // A back wall and two arms enclose the start and open toward lower z. The target lies
        // behind the back wall, so the path must first lead away from it.
        NavTestGeometry.AddPillar(geometry, 8f, 30f, 22f, 32f);
        NavTestGeometry.AddPillar(geometry, 8f, 20f, 10f, 32f);
        NavTestGeometry.AddPillar(geometry, 20f, 20f, 22f, 32f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        NavPathStatus status = mesh.CalculatePath(new Vector3(15f, 0f, 27f), new Vector3(15f, 0f, 45f), _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // The arms end at z = 20, so a corner below that shows the path rounding a tip.
        Assert.Contains(_corners, c => c.Z < 20f);
        for (int i = 1; i < _corners.Count; i++)
        {
            Assert.True(mesh.IsStraightWalkable(_corners[i - 1], _corners[i]));
        }
    }

    [Fact]
    public void Path_between_two_stages_crosses_their_bridge()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground(30f, 30f);
        NavTestGeometry.AddGround(geometry, 30f, 30f, 0f, 0f, 40f);
        // The bridge spans x 24 to 26 and z 29 to 41, overlapping each stage by one unit so that
        // the surfaces join. After the margin on both sides, a strip about one unit wide remains
        // walkable.
        NavTestGeometry.AddGround(geometry, 2f, 12f, 0f, 24f, 29f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        NavPathStatus status = mesh.CalculatePath(new Vector3(3f, 0f, 5f), new Vector3(3f, 0f, 65f), _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Contains(_corners, c => c.X > 24f && c.X < 26f && c.Z > 29f && c.Z < 41f);
    }
}
