/*
 * Checks how NavMesh.Build turns walkable and obstacle geometry into a surface: margins, step and
 * slope limits, overlaps, empty input, rebuilding and refused settings. The tests assemble
 * geometry, build it and then probe the result from outside with on-mesh, sampling and path
 * queries. Many cases sit just either side of a limit. Slope, step and agent height come from the
 * NavMeshBuildSettings defaults unless a test sets them, so changing a default can flip a case.
 */
using System.Numerics;
using Warband.Engine.Navigation;

namespace Warband.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceBuildTests
{
    [Theory]
    [InlineData(15f, 30f, true)]
    [InlineData(0.6f, 30f, true)]
    [InlineData(0.4f, 30f, false)]
    [InlineData(15f, 59.4f, true)]
    [InlineData(15f, 59.6f, false)]
    [InlineData(-3f, 30f, false)]
    public void Surface_keeps_the_agent_radius_from_the_ground_edge(float x, float z, bool onMesh)
    {
        NavMesh mesh = NavTestGeometry.Build(NavTestGeometry.Ground());

        // With a margin of 0.5, x = 0.6 is inside and 0.4 is not; at the far end z = 59.4 is
        // inside and 59.6 is not.
        Assert.Equal(onMesh, mesh.IsOnMesh(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(15f, 30f, false)]
    [InlineData(13.6f, 30f, false)]
    [InlineData(13.4f, 30f, true)]
    [InlineData(15f, 31.6f, true)]
    public void Obstacle_carves_its_footprint_grown_by_the_agent_radius(float x, float z, bool onMesh)
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        // A footprint of x 14..16 and z 29..31 grows to 13.5..16.5 and 28.5..31.5, which is why
        // 13.6 is blocked while 13.4 and z = 31.6 are free.
        NavTestGeometry.AddPillar(geometry, 14f, 29f, 16f, 31f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        Assert.Equal(onMesh, mesh.IsOnMesh(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0f, 0.6f, false)]
    [InlineData(2.5f, 1f, true)]
    [InlineData(1.5f, 1f, false)]
    public void Obstacle_below_a_step_or_above_the_agent_leaves_the_ground_walkable(float bottom, float height, bool walkable)
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        // AddPillar takes height before bottom, the reverse of this test's parameters. A 0.3 block
        // can be stepped on and a 0.6 one cannot; an underside at 2.5 leaves headroom and one at
        // 1.5 does not.
        NavTestGeometry.AddPillar(geometry, 14f, 29f, 16f, 31f, height, bottom);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        Assert.Equal(walkable, mesh.IsOnMesh(new Vector3(15f, 0f, 30f)));
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    [InlineData(60f, false)]
    public void Ramp_steeper_than_the_max_slope_is_not_walkable(float degrees, bool walkable)
    {
        var geometry = new NavMeshGeometry();
        // The ramp runs 10 along z, so the rise is 10 times the tangent: 10 at 45 degrees, about
        // 17.3 at 60.
        float rise = 10f * MathF.Tan(degrees * MathF.PI / 180f);
        geometry.AddWalkableTriangle(new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(0f, rise, 10f));
        geometry.AddWalkableTriangle(new Vector3(10f, 0f, 0f), new Vector3(10f, rise, 10f), new Vector3(0f, rise, 10f));
        NavMesh mesh = NavTestGeometry.Build(geometry);

        // The probe is the midpoint of the diagonal shared by both triangles, so its height is
        // exactly half the rise.
        Assert.Equal(walkable, mesh.IsOnMesh(new Vector3(5f, rise / 2f, 5f)));
    }

    [Fact]
    public void Tilted_walkable_box_gives_its_top_face_heights()
    {
        var geometry = new NavMeshGeometry();
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
        geometry.AddWalkableBox(new Vector3(5f, 0f, 5f), new Vector3(5f, 0.5f, 5f), tilt);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        // The top face passes through the centre raised by half the thickness along the tilted up axis.
        Vector3 top = new Vector3(5f, 0f, 5f) + Vector3.Transform(new Vector3(0f, 0.5f, 0f), tilt);
        // Follows the slope from the known point to z = 6. The tilt puts that point at about y
        // 0.470, z 4.829, so the result is 0.470 + 0.364 * 1.171, about 0.896.
        float expected = top.Y + (MathF.Tan(20f * MathF.PI / 180f) * (6f - top.Z));
        Assert.True(mesh.SamplePosition(new Vector3(5f, 50f, 6f), out Vector3 sample));
        Assert.Equal(expected, sample.Y, 0.06f);
    }

    [Theory]
    [InlineData(0.3f, NavPathStatus.Complete)]
    [InlineData(1f, NavPathStatus.Partial)]
    public void Height_jump_larger_than_a_step_separates_the_surfaces(float jump, NavPathStatus expected)
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground(20f, 10f);
        // The second ground starts at z = 10, where the first one ends, so the jump in height
        // alone decides whether they connect.
        NavTestGeometry.AddGround(geometry, 20f, 10f, jump, 0f, 10f);
        NavMesh mesh = NavTestGeometry.Build(geometry);
        var corners = new List<Vector3>();

        NavPathStatus status = mesh.CalculatePath(new Vector3(10f, 0f, 3f), new Vector3(10f, jump, 17f), corners);

        Assert.Equal(expected, status);
    }

    [Fact]
    public void Highest_surface_wins_where_walkable_geometry_overlaps()
    {
        NavMeshGeometry geometry = NavTestGeometry.Ground();
        // The patch covers x 12..18 and z 27..33 and lies 0.2 above the ground, so x = 15 hits
        // both layers and x = 5 hits just the lower one.
        NavTestGeometry.AddGround(geometry, 6f, 6f, 0.2f, 12f, 27f);
        NavMesh mesh = NavTestGeometry.Build(geometry);

        Assert.True(mesh.SamplePosition(new Vector3(15f, 10f, 30f), out Vector3 raised));
        Assert.True(mesh.SamplePosition(new Vector3(5f, 10f, 30f), out Vector3 ground));
        Assert.Equal(0.2f, raised.Y, 1e-4f);
        Assert.Equal(0f, ground.Y, 1e-4f);
    }

    [Fact]
    public void Empty_geometry_gives_an_empty_surface()
    {
        NavMesh mesh = NavTestGeometry.Build(new NavMeshGeometry());
        // The list starts with an entry so that the final check proves CalculatePath empties it
        // even when the result is Invalid.
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(mesh.HasSurface);
        Assert.False(mesh.SamplePosition(Vector3.Zero, out _));
        Assert.Equal(NavPathStatus.Invalid, mesh.CalculatePath(Vector3.Zero, Vector3.One, corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void Rebuild_replaces_the_previous_surface()
    {
        var mesh = new NavMesh();
        var settings = new NavMeshBuildSettings();
        mesh.Build(NavTestGeometry.Ground(100f, 100f), settings);

        // The new ground covers 200..210 on both axes, far from the first, so a hit at (50, 50)
        // could come only from leftovers of the old surface.
        mesh.Build(NavTestGeometry.Ground(10f, 10f, 0f, 200f, 200f), settings);

        Assert.False(mesh.IsOnMesh(new Vector3(50f, 0f, 50f)));
        Assert.True(mesh.IsOnMesh(new Vector3(205f, 0f, 205f)));
    }

    [Theory]
    [InlineData(0f, 0.5f, 45f, 0.4f)]
    [InlineData(0.25f, -1f, 45f, 0.4f)]
    [InlineData(0.25f, 0.5f, 95f, 0.4f)]
    [InlineData(0.25f, 0.5f, 45f, -0.1f)]
    public void Out_of_range_settings_are_refused(float cell, float radius, float slope, float step)
    {
        // Each case breaks one setting and keeps the others at usable values: zero cell size,
        // negative radius, slope past 90 degrees, negative step.
        var settings = new NavMeshBuildSettings { CellSize = cell, AgentRadius = radius, MaxSlope = slope, StepHeight = step };

        Assert.Throws<ArgumentException>(() => new NavMesh().Build(NavTestGeometry.Ground(), settings));
    }
}
