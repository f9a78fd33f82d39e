/*
 * Checks the point queries of a built NavMesh: nearest-point sampling, the on-mesh test and
 * straight-line walkability. The tests describe a stage through NavTestGeometry, build their own
 * mesh from it and compare the answers with values worked out from the ground size and the 0.5
 * agent radius. No mesh is shared, so the tests can run in any order.
 */
using System.Numerics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Tests.Navigation;

public sealed class NavMeshSamplingTests
{
    /// <summary>
    /// Just above the 0.25 cell size that NavTestGeometry.Build uses by default, so an edge may be
    /// off by one cell.
    /// </summary>
    private const float Tolerance = 0.26f;

    // The walkable area of the 30 x 60 ground with radius 0.5 spans x 0.5..29.5 and z 0.5..59.5.
    [Theory]
    [InlineData(15f, 1000f, 15f, 59.5f)]
    [InlineData(15f, -1000f, 15f, 0.5f)]
    [InlineData(1000f, 30f, 29.5f, 30f)]
    [InlineData(-1000f, -1000f, 0.5f, 0.5f)]
    [InlineData(700f, 5000f, 29.5f, 59.5f)]
    public void Nearest_sample_of_a_far_point_lands_on_the_mesh_at_the_nearest_edge(float x, float z, float expectedX, float expectedZ)
    {
        NavMesh mesh = NavTestGeometry.Build(NavTestGeometry.Ground());

        // The height of 300 must not stop a sample from being found or change which edge is
        // nearest.
        bool found = mesh.SamplePosition(new Vector3(x, 300f, z), out Vector3 sample);

        Assert.True(found);
        Assert.True(mesh.IsOnMesh(sample));
        Assert.Equal(0f, sample.Y, 1e-4f);
        Assert.Equal(expectedX, sample.X, Tolerance);
        Assert.Equal(expectedZ, sample.Z, Tolerance);
    }

    [Fact]
    public void Point_on_the_mesh_samples_to_itself_on_the_surface()
    {
        NavMesh mesh = NavTestGeometry.Build(NavTestGeometry.Ground(top: 1.5f));

        Assert.True(mesh.SamplePosition(new Vector3(12.3f, 9f, 40.7f), out Vector3 sample));

        Assert.Equal(new Vector3(12.3f, 1.5f, 40.7f), sample);
    }

    [Fact]
    public void Point_inside_an_obstacle_samples_to_the_nearest_side_of_the_carved_area()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        NavTestGeometry.AddPillar(geometry, 10f, 20f, 20f, 24f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        // The pillar grown by 0.5 covers x 9.5..20.5 and z 19.5..24.5. From z = 23 the side at
        // 24.5 is 1.5 away, against 3.5 to the opposite side and 5.5 in x.
        Assert.True(mesh.SamplePosition(new Vector3(15f, 0f, 23f), out Vector3 sample));

        Assert.True(mesh.IsOnMesh(sample));
        Assert.Equal(15f, sample.X, Tolerance);
        Assert.Equal(24.5f, sample.Z, Tolerance);
    }

    [Fact]
    public void Far_point_samples_to_the_nearer_of_two_separate_grounds()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground(10f, 10f);
        // This ground covers z 100..110, so its walkable part ends at 109.5, while the first one
        // ends at 9.5.
        NavTestGeometry.AddGround(geometry, 10f, 10f, 0f, 0f, 100f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        Assert.True(mesh.SamplePosition(new Vector3(5f, 0f, 400f), out Vector3 sample));

        Assert.Equal(109.5f, sample.Z, Tolerance);
    }

    [Theory]
    [InlineData(15f, 0f, 30f, true)]
    [InlineData(15f, -0.3f, 30f, true)]
    [InlineData(15f, 1.9f, 30f, true)]
    [InlineData(15f, -0.6f, 30f, false)]
    [InlineData(15f, 2.5f, 30f, false)]
    public void On_mesh_test_accepts_heights_from_a_step_below_to_an_agent_height_above(float x, float y, float z, bool expected)
    {
        NavMesh mesh = NavTestGeometry.Build(NavTestGeometry.Ground());

        Assert.Equal(expected, mesh.IsOnMesh(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(3f, 10f, 8f, 50f, true)]
    [InlineData(15f, 10f, 15f, 50f, false)]
    [InlineData(5f, 25f, 25f, 25f, false)]
    [InlineData(5f, 10f, 5f, 50f, true)]
    [InlineData(15f, 10f, 40f, 10f, false)]
    public void Straight_walkability_follows_obstacles_and_edges(float ax, float az, float bx, float bz, bool expected)
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        NavTestGeometry.AddPillar(geometry, 12f, 24f, 18f, 26f);
        // The grown pillar blocks x 11.5..18.5 and z 23.5..26.5. The last case fails without it,
        // because x = 40 lies beyond the ground.
        NavMesh mesh = NavTestGeometry.Build(geometry);

        Assert.Equal(expected, mesh.IsStraightWalkable(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));
    }
}
