/*
 * Pins down the float, vector and plane geometry helpers with small cases whose results can be
 * worked out by hand. The launch tests are the ones with shared state: CalculateVelocity takes no
 * gravity argument but follows the gravity of the running world, so those tests create an
 * ExtensionsWorld and set its physics gravity before they ask for a velocity. An impossible launch
 * is reported as a vector that IsNaN recognises, not as an exception. Comparisons are exact where
 * the arithmetic is, and use a tolerance or a number of decimals elsewhere.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine.Physics;

namespace Warband.Tests.Foundation.Extensions;

public sealed class FloatAndVectorTests
{
    [Theory]
    [InlineData(1f, 1f, 2f, false, true)]
    [InlineData(2f, 1f, 2f, false, true)]
    [InlineData(1.5f, 1f, 2f, true, true)]
    [InlineData(0.5f, 1f, 2f, false, false)]
    public void Contain_excludes_both_ends_and_between_includes_them(float value, float min, float max, bool contains, bool between)
    {
        // The two differ at the ends of the range: 2 in the range 1 to 2 is between but not
        // contained.
        Assert.Equal(contains, value.IsContain(min, max));
        Assert.Equal(between, value.IsBetween(min, max));
    }

    [Fact]
    public void Approximately_with_a_delta_is_strict()
    {
        Assert.True(1f.Approximately(1.05f, 0.1f));
        // The difference of 0.5 equals the delta exactly, and that already counts as too far.
        Assert.False(1f.Approximately(1.5f, 0.5f));
        // Without a delta a small built-in tolerance applies: one float step above 1 passes, a
        // difference of 0.001 does not.
        Assert.True(1f.Approximately(1f + 1e-7f));
        Assert.False(1f.Approximately(1.001f));
    }

    [Fact]
    public void Falloff_and_normalize()
    {
        // The curve does not start at 1: at zero it gives 360 to the power -0.01, about 0.943.
        Assert.Equal(MathF.Pow(360f, -0.01f), 0f.GaussFalloff(2f), 5);
        Assert.True(2f.GaussFalloff(2f) < 0.01f);
        // The position within the range is (2 - 1) / (5 - 1) = 0.25.
        Assert.Equal(0.25f, 2f.Normalize(1f, 5f));
    }

    [Fact]
    public void Coordinate_distances_and_nan_test()
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(4, -2, 3.5f);
        // The differences are 3, -4 and 0.5. The single-coordinate distances drop the sign, so Y
        // gives 4.
        Assert.Equal(9f + 16f + 0.25f, a.SqrDistance(b));
        Assert.Equal(3f, a.DistanceX(b));
        Assert.Equal(4f, a.DistanceY(b));
        Assert.Equal(0.5f, a.DistanceZ(b));
        Assert.True(new Vector3(float.NaN, 1, 1).IsNaN());
        // IsNaN also answers true for an infinite coordinate, so it really tests for a vector that
        // is not finite.
        Assert.True(new Vector3(0, float.PositiveInfinity, 1).IsNaN());
        Assert.False(a.IsNaN());
    }

    [Fact]
    public void Launch_at_45_degrees_between_equal_heights_has_speed_squared_d_times_g()
    {
        // The offset is (6, 0, 8), a horizontal distance of 10. At 45 degrees between equal
        // heights the range is speed squared over gravity, so speed squared is 10 times gravity.
        var velocity = new Vector3(1, 0, 1).CalculateVelocity(new Vector3(7, 0, 9), 45f);
        var d = 10f;
        Assert.Equal(d * Vector3Extensions.DefaultGravity, velocity.LengthSquared(), 2);
        // At 45 degrees the upward speed equals the horizontal speed.
        Assert.Equal(velocity.Y, new Vector2(velocity.X, velocity.Z).Length(), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 45f, 9.81f)]
    [InlineData(0f, 3f, 12f, 60f, 9.81f)]
    [InlineData(2f, -4f, 8f, 30f, 9.81f)]
    [InlineData(0f, 0f, 10f, 45f, 3.7f)]
    [InlineData(0f, 3f, 12f, 60f, 24.8f)]
    [InlineData(2f, -4f, 8f, 30f, 1.6f)]
    public void Launched_body_passes_through_the_target_under_the_world_gravity(float fromHeight, float toHeight, float distance, float angle, float gravity)
    {
        using var world = new ExtensionsWorld();
        // Gravity has to be set before CalculateVelocity is called, because the helper picks it up
        // from the world during the call.
        PhysicsService.For(world.World).Gravity = new Vector3(0, -gravity, 0);
        var from = new Vector3(0, fromHeight, 0);
        // The factors 0.6 and 0.8 form a unit direction, so the horizontal distance is exactly the
        // distance parameter while both X and Z are in play.
        var to = new Vector3(distance * 0.6f, toHeight, distance * 0.8f);
        var velocity = from.CalculateVelocity(to, angle);
        Assert.False(velocity.IsNaN());

        var horizontalSpeed = new Vector2(velocity.X, velocity.Z).Length();
        // Horizontal speed is constant in flight, so it gives the arrival time. Putting that time
        // into the equation of motion must lead back to the target, which checks the result
        // without repeating the helper's formula.
        var time = distance / horizontalSpeed;
        var landing = from + velocity * time + 0.5f * new Vector3(0, -gravity, 0) * time * time;

        Assert.True(Vector3.Distance(landing, to) < 0.01f, $"landed at {landing}");
    }

    [Fact]
    public void Launch_speed_follows_a_gravity_changed_after_the_world_started()
    {
        using var world = new ExtensionsWorld();
        var from = Vector3.Zero;
        var to = new Vector3(6, 0, 8);
        var before = from.CalculateVelocity(to, 45f);
        PhysicsService.For(world.World).Gravity = new Vector3(0, -4 * Vector3Extensions.DefaultGravity, 0);
        var after = from.CalculateVelocity(to, 45f);

        Assert.Equal(10f * Vector3Extensions.DefaultGravity, before.LengthSquared(), 2);
        // Speed squared grows in proportion to gravity, so four times the gravity gives four times
        // the squared length. A gravity value cached from the first call would fail here.
        Assert.Equal(4f * before.LengthSquared(), after.LengthSquared(), 1);
    }

    [Fact]
    public void Launch_under_no_gravity_gives_not_a_number()
    {
        using var world = new ExtensionsWorld();
        PhysicsService.For(world.World).Gravity = Vector3.Zero;
        Assert.True(Vector3.Zero.CalculateVelocity(new Vector3(3, 0, 4), 45f).IsNaN());
    }

    [Fact]
    public void A_target_out_of_reach_gives_not_a_number()
    {
        // At 20 degrees a straight line climbs only about 0.36 over a distance of 1, so no speed
        // can reach a height of 30.
        var velocity = Vector3.Zero.CalculateVelocity(new Vector3(1, 30, 0), 20f);
        Assert.True(velocity.IsNaN());
    }

    [Theory]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.6f, 0.6f, false)]
    [InlineData(-0.1f, 0.5f, false)]
    public void Point_in_triangle_counts_edges_as_inside_for_either_winding(float x, float y, bool inside)
    {
        var p = new Vector2(x, y);
        var a = Vector2.Zero;
        var b = new Vector2(1, 0);
        var c = new Vector2(0, 1);
        // The slanted edge is x + y = 1, so (0.6, 0.6) with a sum of 1.2 lies outside. Swapping b
        // and c in the second call reverses the winding, which must not change the answer.
        Assert.Equal(inside, GeometryUtils.IsPointInTriangle(p, a, b, c));
        Assert.Equal(inside, GeometryUtils.IsPointInTriangle(p, a, c, b));
    }

    [Fact]
    public void Points_on_a_line()
    {
        Assert.Equal(new Vector3(0, 0, 2), GeometryUtils.FindPointInLineAtDistance(Vector3.Zero, new Vector3(0, 0, 10), 2f));
        Assert.Equal(new Vector2(3, 0), GeometryUtils.FindPointInLineAtDistance(Vector2.Zero, new Vector2(10, 0), 3f));
        Assert.Equal(new Vector3(5, 0, 0), GeometryUtils.FindPointInLineAtPercent(Vector3.Zero, new Vector3(10, 0, 0), 0.5f));
        // The strict version stops at the end of the segment, (2, 0, 0), while NearestPoint
        // follows the endless line to x = 5.
        Assert.Equal(new Vector3(2, 0, 0), Vector3Extensions.NearestPointStrict(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(5, 3, 0)));
        Assert.Equal(new Vector3(5, 0, 0), Vector3Extensions.NearestPoint(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(5, 3, 0)));
        // The distance is also taken to the endless line: 3 squared is 9, whereas the end of the
        // segment would give 9 + 9 = 18.
        Assert.Equal(9f, new Vector3(5, 3, 0).SqrLineDistance(Vector3.Zero, new Vector3(2, 0, 0)));
    }

    [Fact]
    public void Angles_and_projections()
    {
        // The sign follows the right-hand rule: turning from X to Z is positive around -Y and
        // negative around +Y.
        Assert.Equal(90f, Vector3.UnitX.AngleAroundAxis(Vector3.UnitZ, -Vector3.UnitY), 3);
        Assert.Equal(-90f, Vector3.UnitX.AngleAroundAxis(Vector3.UnitZ, Vector3.UnitY), 3);
        Assert.Equal(new Vector3(1, 0, 1), new Vector3(1, 5, 1).ProjectOntoPlane(Vector3.UnitY));
        Assert.Equal(135f, new Vector3(-1, 1, 0).GetAngleFromVectorFloat(), 3);
        // Angles run upwards from 0, so straight down is 270 and not -90.
        Assert.Equal(270f, new Vector3(0, -1, 0).GetAngleFromVectorFloat(), 3);
        var direction = Vector3Extensions.GetVectorFromAngleInt(90);
        Assert.Equal(0f, direction.X, 5);
        Assert.Equal(1f, direction.Y, 5);
    }

    [Fact]
    public void Crossing_lines_meet_and_parallel_ones_do_not()
    {
        // Each line is a point and a direction. The second starts at (3, 0, -2) and runs along Z,
        // so it crosses the X axis at (3, 0, 0).
        Assert.True(Vector3Extensions.CalculateLineLineIntersection(out var hit, new Vector3(0, 0, 0), Vector3.UnitX, new Vector3(3, 0, -2), Vector3.UnitZ));
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), hit) < 1e-4f);
        Assert.False(Vector3Extensions.CalculateLineLineIntersection(out _, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX));
    }
}
