/*
 * Pins down the conventions that the engine's maths, transforms and cameras share: forward is +Z,
 * right is +X, up is +Y, and angles are in degrees. The pure functions are checked against tables
 * of inputs and results, while the transform and camera tests first create a world for their scene
 * objects. Vector results go through Near, because rotations leave small rounding errors that
 * exact equality would reject.
 */
using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Mathematics;

public class TransformAndMathTests
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not the difference of each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_yaw_turns_forward_toward_right_and_pitch_toward_down(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z)));
    }

    /// <summary>
    /// Compares rotations rather than angles, because different triples can describe the same
    /// rotation: a yaw of 300 equals one of -60.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(80, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_up()
    {
        var direction = Vector3.Normalize(new Vector3(1, 0.5f, 2));
        var q = Rotations.LookRotation(direction, Vector3.UnitY);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
        // Right stays level, so the rotation has no roll even though the direction climbs.
        Assert.True(Vector3.Transform(Vector3.UnitX, q).Y is > -1e-4f and < 1e-4f);
    }

    [Fact]
    public void World_and_local_poses_compose_through_parents_and_set_parent_keeps_world_pose()
    {
        using var world = TestWorld.Create();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(0, 1, 0);

        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        // The child keeps its world position and unit scale under a parent scaled by 2, so its
        // local values must have changed to make up for the parent's pose.
        Near(new Vector3(0, 1, 0), child.Transform.Position);
        Near(Vector3.One, child.Transform.LossyScale);

        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, rotation and translation apply in that order: (0, 0, 1) doubles to (0, 0, 2), the
        // 90 degree yaw turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        var loose = new SceneObject("loose");
        loose.Transform.LocalPosition = new Vector3(1, 0, 0);
        loose.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), loose.Transform.LocalPosition);
        // Here the local pose is kept and the world pose jumps: (1, 0, 0) doubles, yaws to (0, 0,
        // -2) and lands at (10, 0, -2).
        Near(new Vector3(10, 0, -2), loose.Transform.Position);
    }

    /// <summary>
    /// The length itself is excluded, so 4 with length 2 gives 0. A negative input wraps upward:
    /// -0.5 becomes 1.5, where the % operator would leave -0.5.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float x, float length, float expected) =>
        Assert.Equal(expected, Mathx.Repeat(x, length), 5);

    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(7, 3, 1)]
    [InlineData(0, 3, 0)]
    public void Integer_repeat_wraps_negative_indices(int x, int length, int expected) =>
        Assert.Equal(expected, Mathx.Repeat(x, length));

    /// <summary>
    /// With length 1 the value rises for one unit and falls for the next: 3.25 is 1.25 into its
    /// period, and 2 - 1.25 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3.25f, 0.75f)]
    public void Ping_pong_bounces_with_period_two(float t, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, 1f), 5);

    /// <summary>
    /// The tolerance grows with the size of the values: a gap of about 1e-4 passes at 1000, while
    /// 1e-7 fails next to zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0f, 1e-7f, false)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    public void Approximately_is_relative_for_large_values_and_tight_near_zero(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathx.Approximately(a, b));

    [Fact]
    public void Curves_hold_end_values_and_linear_curves_interpolate_straight()
    {
        var line = Curve.Linear(0, 0, 2, 10);
        Assert.Equal(5f, line.Evaluate(1), 4);
        Assert.Equal(0f, line.Evaluate(-1));
        Assert.Equal(10f, line.Evaluate(3));
        Assert.Equal(2f, line.Duration);
        var eased = new Curve(new CurveKey(0, 0), new CurveKey(1, 1));
        Assert.Equal(0.5f, eased.Evaluate(0.5f), 4);
        // Lying below the straight line at 0.1 shows that keys given without tangents start slowly
        // instead of linearly.
        Assert.True(eased.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void Ray_meets_a_plane_at_the_expected_distance_and_misses_when_parallel()
    {
        var ray = new Ray(new Vector3(0, 10, 0), new Vector3(0, -1, 1));
        Assert.True(ray.Intersect(Planes.Horizontal(0), out var d));
        // The direction is not of unit length, so the test feeds the distance back through
        // GetPoint instead of expecting a fixed number.
        Near(new Vector3(0, 0, 10), ray.GetPoint(d));
        Assert.False(new Ray(Vector3.One, Vector3.UnitX).Intersect(Planes.Horizontal(0), out _));
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 2f, 15f)]
    [InlineData(-4f, -1f, 6f)]
    public void A_world_point_projected_to_the_screen_and_the_ray_back_through_that_pixel_meet(float x, float y, float z)
    {
        using var world = TestWorld.Create();
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = new Vector3(1, 5, -8);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 5));
        var camera = cameraObject.AddComponent<Camera>();
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The screen point's Z is depth along the camera's forward axis, not distance along the
        // ray. Dividing by the cosine between the two converts it: depth 10 on a ray 60 degrees
        // off axis is 10 / 0.5 = 20.
        Near(point, ray.GetPoint(screen.Z / Vector3.Dot(ray.Direction, camera.Transform.Forward)), 1e-3f);
    }

    [Fact]
    public void Screen_space_origin_is_the_lower_left_corner()
    {
        using var world = TestWorld.Create();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        // A point straight ahead lands in the middle of the screen, so 270 and 480 stand for a
        // screen of 540 by 960.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 480f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 270f);
    }
}
