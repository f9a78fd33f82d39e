/*
 * Checks how a trail gathers points as its object moves and drops them as they age. NewTrail sets
 * the lifetime and the minimum spacing, and each test then alternates between moving the transform
 * and running frames, since points are recorded and expire only while the world runs. Whether the
 * move comes before or after the frame decides which position is recorded last.
 */
using System.Numerics;
using Warband.Engine.Lines;

namespace Warband.Engine.Tests.Lines;

public class TrailRendererTests
{
    private static (World World, TrailRenderer Trail) NewTrail(float time = 0.5f, float minDistance = 0.1f)
    {
        var world = new World();
        world.RethrowExceptions = true;
        world.Scenes.LoadEmpty("Test");
        var trail = new SceneObject("Arrow").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return (world, trail);
    }

    [Fact]
    public void Trail_records_positions_over_time_oldest_first_and_forgets_them_after_its_time()
    {
        var (world, trail) = NewTrail(time: 0.5f);
        using var _ = world;
        for (var i = 0; i < 60; i++)
        {
            world.Run(1);
            trail.Transform.Position += new Vector3(0.5f, 0f, 0f);
        }

        // Points of the last half second: 30 frames, one point a frame.
        Assert.InRange(trail.PositionCount, 30, 31);
        var oldest = trail.GetPosition(0);
        var newest = trail.GetPosition(trail.PositionCount - 1);
        Assert.True(newest.X > oldest.X);
        // Each frame runs before its move, so the last one saw 59 moves of 0.5, which is 29.5; the
        // final move is not recorded.
        Assert.Equal(29.5f, newest.X, 4);
        Assert.True(trail.GetAge(0) <= 0.5f);
        Assert.Equal(0f, trail.GetAge(trail.PositionCount - 1), 4);
    }

    [Fact]
    public void A_still_object_records_one_point_and_small_moves_are_skipped()
    {
        var (world, trail) = NewTrail(time: 10f, minDistance: 1f);
        using var _ = world;
        world.Run(10);
        Assert.Equal(1, trail.PositionCount);

        trail.Transform.Position = new Vector3(0.6f, 0f, 0f);
        world.Run(1);
        Assert.Equal(1, trail.PositionCount);

        // This move is only 0.6 from the previous position but 1.2 from the recorded point, so
        // spacing is measured from the last recorded point.
        trail.Transform.Position = new Vector3(1.2f, 0f, 0f);
        world.Run(1);
        Assert.Equal(2, trail.PositionCount);
    }

    [Fact]
    public void Clear_removes_the_points_and_a_stopped_trail_runs_out()
    {
        var (world, trail) = NewTrail(time: 0.25f);
        using var _ = world;
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position += Vector3.UnitZ;
            world.Run(1);
        }

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        // The object has not moved since Clear, yet one frame records a point: the spacing rule
        // starts afresh.
        world.Run(1);
        Assert.Equal(1, trail.PositionCount);

        trail.Emitting = false;
        trail.Transform.Position += Vector3.UnitZ * 5f;
        // Twenty frames at 60 a second last about 0.33 seconds, longer than the 0.25 second
        // lifetime, and the move adds nothing while emitting is off.
        world.Run(20);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Width_and_colour_fade_with_the_age_of_the_point()
    {
        var (world, trail) = NewTrail(time: 1f);
        using var _ = world;
        trail.StartWidth = 2f;
        trail.EndWidth = 0f;
        for (var i = 0; i < 31; i++)
        {
            trail.Transform.Position += Vector3.UnitX;
            world.Run(1);
        }

        // With 31 points, the oldest is 30 frames or 0.5 seconds old, half its lifetime, so width
        // 2 has shrunk to 1. The alpha check relies on the default colours.
        Assert.Equal(2f, trail.WidthAt(trail.PositionCount - 1), 4);
        Assert.Equal(1f, trail.WidthAt(0), 3);
        Assert.Equal(0.5f, trail.ColorAt(0).A, 3);
    }
}
