/*
 * Checks how a trail drops points over time, ages them out, and joins them into a ribbon mesh.
 * Points belong to chains, and switching the trail off and on again starts a new chain that is not
 * connected to the previous one. The tests drive the trail only through its fields and world
 * steps, then read its point, segment and chain counts. The expected ranges take sixty steps as
 * about one second.
 */
using System.Numerics;
using Core.Entity.Effects;
using Warband.Engine;

namespace Warband.Tests.Effects;

[Collection("Game statics")]
public sealed class Trail2DTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Trail_drops_points_at_its_rate_and_builds_a_ribbon_joining_them()
    {
        var trail = Trail(pointSpawnSpeed: 10f, lifeTime: 5f);

        for (var i = 0; i < 60; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            _game.World.Run(1);
        }

        // One second at ten points per second gives about ten dropped points, plus the one that
        // travels with the object at index 0.
        Assert.InRange(trail.PointCount, 11, 12);
        Assert.Equal(trail.PointCount - 1, trail.SegmentCount);
        Assert.Equal(trail.Transform.Position, trail.PointAt(0).pos);
        var mesh = trail.Mesh!;
        Assert.Equal(0f, mesh.Vertices[0].Y - mesh.Vertices[1].Y, 4);
        Assert.Equal(2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 3);
        // Each point owns two vertices, so this index is the first vertex of the oldest point,
        // which must be more transparent than the newest.
        Assert.True(mesh.Colors![2 * (trail.PointCount - 1)].A < mesh.Colors[0].A);
    }

    [Fact]
    public void Old_points_are_removed_after_their_life_and_switching_off_ends_the_chain()
    {
        var trail = Trail(pointSpawnSpeed: 20f, lifeTime: 0.5f);
        _game.World.Run(30);
        Assert.InRange(trail.PointCount, 9, 12);

        trail.on = false;
        // One second is twice the lifetime, so every point expires. The emptied chain still
        // counts, which is why switching on again gives two.
        _game.World.Run(60);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, trail.Mesh!.VertexCount);

        trail.on = true;
        _game.World.Run(1);
        Assert.Equal(2, trail.ChainCount);
    }

    [Fact]
    public void Two_chains_are_not_joined()
    {
        var trail = Trail(pointSpawnSpeed: 10f, lifeTime: 10f);
        _game.World.Run(30);
        trail.on = false;
        _game.World.Run(1);
        trail.on = true;
        _game.World.Run(30);

        Assert.Equal(2, trail.ChainCount);
        // A chain has one segment fewer than it has points, so two separate chains have two fewer
        // in total.
        Assert.Equal(trail.PointCount - 2, trail.SegmentCount);
    }

    [Fact]
    public void Points_fly_off_along_the_objects_up_direction_and_slow_down()
    {
        var trail = Trail(pointSpawnSpeed: 10f, lifeTime: 5f);
        trail.speed = 2f;
        trail.dampening = 1f;
        // A quarter turn around Z points the object's up direction along -X, so the points drift
        // that way while Y stays at zero.
        trail.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        _game.World.Run(60);

        var oldest = trail.PointAt(trail.PointCount - 1);
        Assert.True(oldest.pos.X < -0.5f, $"oldest at {oldest.pos}");
        Assert.Equal(0f, oldest.pos.Y, 3);
        Assert.True(oldest.velocity.Length() < 2f * 0.5f);
    }

    [Fact]
    public void Reset_clears_the_points_and_the_mesh()
    {
        var trail = Trail(pointSpawnSpeed: 10f, lifeTime: 5f);
        _game.World.Run(20);

        trail.reset = true;
        // Switched off together with the reset, so no new point appears in the step that clears
        // the old ones.
        trail.on = false;
        _game.World.Run(1);

        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, trail.ChainCount);
        Assert.Equal(0, trail.Mesh!.VertexCount);
    }

    private static Trail2D Trail(float pointSpawnSpeed, float lifeTime)
    {
        var obj = new SceneObject("trail");
        // Keeps the object inactive until the settings are in, and a speed of zero leaves the
        // points where they were dropped.
        obj.SetActive(false);
        var trail = obj.AddComponent<Trail2D>();
        trail.pointSpawnSpeed = pointSpawnSpeed;
        trail.lifeTime = lifeTime;
        trail.speed = 0f;
        obj.SetActive(true);
        return trail;
    }
}
