/*
 * Tests an obstacle that moves or turns its body according to a value along a segment or rotation.
 * A helper places a body at x 5 and authors the obstacle's fields before it becomes active. Some
 * tests let it run by itself and record x frame by frame; others switch automatic movement off and
 * set the value directly. Segment ends are offsets from the placed position, so a segment from -2
 * to 2 spans x 3 to 7.
 */
using System.Numerics;
using Misc.Entities.DynamicObstacles;
using Misc.Entities.DynamicObstacles.Extentions;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class DynamicObstacleTests : SceneEffectsContext
{
    /// <summary>
    /// Fields are authored while the object is inactive, so the obstacle wakes with its type, speed
    /// and loop already set. Tests that set the value by hand pass auto: false, which makes their
    /// own assignment the first one.
    /// </summary>
    private DynamicObstacle Obstacle(DynamicMovingType type, float speed, AutoModeLoopType loop = AutoModeLoopType.PingPong, bool kinematic = true, bool auto = true)
    {
        var obj = new SceneObject("Obstacle");
        obj.Transform.Position = new Vector3(5f, 1f, 0f);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        return Authored<DynamicObstacle>(obj, o =>
        {
            o.MovingType = type;
            o.Speed = speed;
            o.AutoLoopType = loop;
            o.AutoMove = auto;
        });
    }

    // The body's x after each of the next frames (1/60 s each).
    private List<float> Track(DynamicObstacle obstacle, int frames)
    {
        var xs = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // Steps one frame per sample, so xs[i] is the place after i + 1 frames.
            Frames(1);
            xs.Add(obstacle.Handler!.Position.X);
        }

        return xs;
    }

    [Fact]
    public void Ping_pong_starts_at_the_placed_position_reaches_the_far_end_after_half_a_second_and_turns_back()
    {
        var obstacle = Obstacle(new Moving(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)), speed: 1f);

        var xs = Track(obstacle, 60);

        Assert.InRange(xs[0], 5f, 5.1f);
        // The start is the middle of the segment, value 0.5. At speed 1 the value needs 0.5 s, or
        // about 30 frames, to reach 1 at x 7, and as long again to come back to x 5.
        var peak = xs.IndexOf(xs.Max());
        Assert.InRange(xs.Max(), 6.95f, 7.0001f);
        Assert.InRange(peak, 28, 32);
        Assert.InRange(xs[^1], 4.9f, 5.1f);
        Assert.True(xs[45] < xs[35]);
        Assert.All(xs, x => Assert.InRange(x, 2.999f, 7.001f));
    }

    [Fact]
    public void Repeat_runs_up_to_the_far_end_and_jumps_back_to_the_near_end_once_a_second()
    {
        var obstacle = Obstacle(new Moving(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)), speed: 1f, AutoModeLoopType.Repeat);

        var xs = Track(obstacle, 130);

        // A normal step is 4 / 60, about 0.07, while the jump from x 7 to x 3 is about -4, so -3
        // separates them clearly. Starting from the middle, jumps fall near frames 30 and 90, and
        // the next would come after the 130 tracked.
        var jumps = Enumerable.Range(1, xs.Count - 1).Where(i => xs[i] - xs[i - 1] < -3f).ToArray();
        Assert.Equal(2, jumps.Length);
        Assert.InRange(jumps[1] - jumps[0], 58, 62);
        Assert.InRange(xs[jumps[0] - 1], 6.9f, 7.0001f);
        Assert.InRange(xs[jumps[0]], 2.999f, 3.1f);
    }

    [Theory]
    [InlineData(AutoModeLoopType.PingPong)]
    [InlineData(AutoModeLoopType.Repeat)]
    public void An_empty_segment_never_moves(AutoModeLoopType loop)
    {
        var obstacle = Obstacle(new Moving(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f)), speed: 2f, loop);

        var xs = Track(obstacle, 90);

        // Both ends lie at offset 1, yet the body must stay at exactly 5 and not be pulled to 6.
        Assert.All(xs, x => Assert.Equal(5f, x));
    }

    [Theory]
    [InlineData(-2f, 2f, 0.5f)]
    [InlineData(0f, 4f, 0f)]
    [InlineData(-4f, 0f, 1f)]
    [InlineData(-1f, 3f, 0.25f)]
    public void The_first_value_comes_from_the_present_placement_on_the_segment(float min, float max, float expected)
    {
        var obstacle = Obstacle(new Moving(new Vector3(min, 0f, 0f), new Vector3(max, 0f, 0f)), speed: 0f, auto: false);

        // The 0.9 does not survive: the first assignment takes the value from where the body
        // stands, which is offset 0 on the segment. For -1 to 3 that is (0 + 1) / 4 = 0.25.
        obstacle.Value = 0.9f;

        Assert.Equal(expected, obstacle.Value, 4);
        Assert.Equal(expected, obstacle.Time, 4);
    }

    [Fact]
    public void A_body_that_is_not_kinematic_is_made_kinematic_with_a_warning_on_the_first_value()
    {
        var log = new MemoryLogSink();
        World.Log.AddSink(log);
        var obstacle = Obstacle(new Moving(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)), speed: 0f, kinematic: false, auto: false);

        obstacle.Value = 0.5f;

        Assert.True(obstacle.Handler!.IsKinematic);
        Assert.True(log.Contains(DynamicObstacle.PhysicsForbiddenWarning));
    }

    [Fact]
    public void A_value_without_a_moving_type_fails()
    {
        var obstacle = Obstacle(new Moving(), speed: 0f, auto: false);
        // The type is removed after the object has become active, so the failure comes from
        // setting the value and not from creation.
        obstacle.MovingType = null;

        var error = Assert.Throws<InvalidOperationException>(() => obstacle.Value = 0.3f);

        Assert.Equal("тип передвижения не задан", error.Message);
    }

    [Fact]
    public void Turning_is_a_full_turn_per_axis_unit_from_the_recorded_start_and_cannot_start_from_its_placement()
    {
        var log = new MemoryLogSink();
        World.Log.AddSink(log);
        var obstacle = Obstacle(new Rotating(new Vector3(0f, 1f, 0f)), speed: 0f, auto: false);
        var start = Rotations.Euler(0f, 30f, 0f);
        // The rotation is set after activation and still counts as the start, so the start is
        // recorded later than activation.
        obstacle.Handler!.Transform.Rotation = start;
        Frames(3);

        obstacle.Value = 0.25f;
        Frames(3);

        Assert.Equal(0.25f, obstacle.Value);
        Assert.True(log.Contains(DynamicObstacle.CannotStartHereWarning));
        // A quarter of a turn is 90 degrees, added to the recorded 30 gives 120. Unlike on a
        // segment, the first value set here is kept.
        var yaw = Rotations.ToEuler(obstacle.Handler.Rotation).Y;
        Assert.Equal(120f, yaw, 1);
    }

    [Fact]
    public void Speed_curve_scales_the_first_speed_over_physics_time_and_gives_it_back_when_disabled()
    {
        var obstacle = Obstacle(new Moving(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)), speed: 0.5f);
        // The curve rises from 1 at 0 s to 3 at 2 s, so after 60 frames, or 1 s, it gives 2 and
        // the speed is 0.5 * 2 = 1. Authoring on the obstacle's own object also switches the
        // obstacle off and on again.
        var curve = Authored<ObstacleMultiplySpeed>(obstacle.SceneObject, c => c.SpeedMultiply = Curve.Linear(0f, 1f, 2f, 3f));

        Frames(60);

        Assert.Equal(0.5f * 2f, obstacle.Speed, 1);
        curve.Enabled = false;
        Assert.Equal(0.5f, obstacle.Speed);
    }

    [Fact]
    public void A_shifted_obstacle_moves_about_its_new_place()
    {
        var obstacle = Obstacle(new Moving(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)), speed: 0f, auto: false);
        obstacle.Value = 0.5f;
        Frames(1);

        obstacle.Handler!.Transform.Position += new Vector3(0f, 0f, 20f);
        // Moving the transform alone does not tell the obstacle about its new base, so Shift is
        // given the same step. Value 1 then means 5 + 2 = 7 in x at the new z of 20.
        obstacle.Shift(new Vector3(0f, 0f, 20f));
        obstacle.Value = 1f;
        Frames(1);

        Assert.Equal(new Vector3(7f, 1f, 20f), obstacle.Handler.Position);
    }
}
