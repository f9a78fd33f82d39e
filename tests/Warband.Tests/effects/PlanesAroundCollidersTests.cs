/*
 * Checks the helper that builds cubes around a pivot, the generator that walls in a plane with box
 * colliders, and the probe that marks mesh edges beside a ray hit. The generator builds its boxes
 * during the first world step, so each test sets up children and flags first, runs one step and
 * then inspects the result. Every test works in its own empty scene, which is disposed afterwards.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Colliders;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;
using static Brackwell.Modules.Utils.Colliders.CubeAddit.CubePivotPoint;

namespace Warband.Tests.Effects;

[Collection("Game statics")]
public sealed class PlanesAroundCollidersTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each pivot moves the point half a unit along one axis, and the moves are summed: BACK, DOWN
    /// and RIGHT give z -0.5, y -0.5 and x 0.5. MIDDLE and the undefined value 42 add nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { MIDDLE }, 0f, 0f, 0f)]
    [InlineData(new[] { LEFT }, -0.5f, 0f, 0f)]
    [InlineData(new[] { BACK, DOWN, RIGHT }, 0.5f, -0.5f, -0.5f)]
    [InlineData(new[] { FORWARD, LEFT, UP }, -0.5f, 0.5f, 0.5f)]
    [InlineData(new[] { (CubeAddit.CubePivotPoint)42 }, 0f, 0f, 0f)]
    public void Pivots_add_up_to_a_point_of_the_unit_cube(CubeAddit.CubePivotPoint[] pivots, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), CubeAddit.CreateMultiPivotsByList(pivots));
    }

    [Fact]
    public void Cube_holder_origin_marks_the_pivot_point_of_its_cube()
    {
        var holder = CubeAddit.CreateCubeWithPivotPos(new Vector3(0.5f, -0.5f, -0.5f));
        holder.Transform.Position = new Vector3(10f, 0f, 0f);

        var cube = holder.Transform.Find("Cube")!;

        Assert.Equal("CubeHolder", holder.Name);
        // The cube is shifted opposite to the pivot so that the pivot lands on the holder's
        // origin: 10 - 0.5 = 9.5 on x, and 0 + 0.5 on y and z.
        Assert.Equal(new Vector3(9.5f, 0.5f, 0.5f), cube.Position);
        Assert.NotNull(cube.SceneObject.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_ten_by_ten_plane_gets_eight_boxes_five_long_and_five_high_outside_its_edges()
    {
        var (generator, plane) = Generator();
        _game.World.Run(1);

        var boxes = generator.colliderObjectsInside;
        Assert.Equal(
            new[] { "LeftUp", "LeftDown", "UpLeft", "UpRight", "RightUp", "RightDown", "DownLeft", "DownRight" }.Select(p => p + "GenCollider"),
            boxes.Select(b => b.Name));
        // Hands the new transforms to the physics service before the collider bounds are read.
        PhysicsService.For(_game.World).SyncTransforms();
        foreach (var box in boxes)
        {
            Assert.Same(plane.Transform, box.Transform.Parent);
            var bounds = box.Transform.Find("Cube")!.SceneObject.GetComponent<BoxCollider>()!.Bounds;
            var size = bounds.Size;
            Assert.Equal(5f, size.Y, 3);
            // Boxes along different edges have their long side on different axes, so the larger of
            // X and Z is the length. Two boxes of five cover each edge of ten.
            Assert.Equal(5f, MathF.Max(size.X, size.Z), 3);
            Assert.Equal(0f, bounds.Min.Y, 3);
            // The plane reaches from -5 to 5, and a box passes when it lies wholly beyond one
            // edge. The limit of 4.999 leaves room for float rounding.
            var outside = bounds.Min.X >= 4.999f || bounds.Max.X <= -4.999f || bounds.Min.Z >= 4.999f || bounds.Max.Z <= -4.999f;
            Assert.True(outside, $"{box.Name} at {bounds} is not outside the plane's edge");
            Assert.False(box.Transform.Find("Cube")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void A_child_without_a_mesh_gets_no_boxes_and_shown_boxes_keep_their_renderer()
    {
        var generator = new SceneObject("Walls").AddComponent<InnerPlanesAroundCollidersGenerator>();
        // Must be set before the world runs, because the renderers are switched on or off while
        // the boxes are built.
        generator.isNeedShowGeneratedMesh = true;
        new SceneObject("empty").Transform.SetParent(generator.Transform);
        EffectsWorld.Plane("floor", Vector3.Zero, generator.Transform);

        _game.World.Run(1);

        // Eight is the share of the floor alone, so the child without a mesh added none and did
        // not stop the generator.
        Assert.Equal(8, generator.colliderObjectsInside.Count);
        Assert.All(generator.colliderObjectsInside, b => Assert.True(b.Transform.Find("Cube")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void A_ball_rolling_toward_an_edge_is_stopped_by_the_invisible_walls()
    {
        var (_, plane) = Generator();
        var floor = plane.AddComponent<BoxCollider>();
        floor.Size = new Vector3(10f, 0.2f, 10f);
        // A centre of -0.1 with a height of 0.2 puts the top of the floor at y = 0, level with the
        // plane.
        floor.Center = new Vector3(0f, -0.1f, 0f);
        var ball = EffectsWorld.Ball("ball", new Vector3(0f, 0.3f, 0f));
        _game.World.Run(1);
        ball.Velocity = new Vector3(12f, 0f, 3f);

        // At 12 units per second the edge five units away is less than half a second off, so the
        // run lasts long enough for the ball to escape if the walls failed. A positive height then
        // shows it neither fell through nor off.
        _game.World.Run(240);

        Assert.InRange(ball.Position.X, -5f, 5f);
        Assert.InRange(ball.Position.Z, -5f, 5f);
        Assert.True(ball.Position.Y > 0f);
    }

    [Fact]
    public void Bounds_test_places_its_markers_on_the_mesh_edges_beside_the_hit_and_logs_the_distances()
    {
        var log = new MemoryLogSink();
        _game.World.Log.AddSink(log);
        var plane = EffectsWorld.Plane("floor", Vector3.Zero);
        plane.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.1f, 10f);
        var test = new SceneObject("Probe").AddComponent<MeshBoundsTest>();
        _game.World.Run(1);

        Assert.True(test.PressRay(new Ray(new Vector3(1f, 5f, 2f), -Vector3.UnitY)));
        // Saves the X positions before the second press, with the same ray, moves the markers. The
        // first press is checked along X and the second along Z.
        var firstX = (test.Marker1!.Transform.Position.X, test.Marker2!.Transform.Position.X);
        Assert.True(test.PressRay(new Ray(new Vector3(1f, 5f, 2f), -Vector3.UnitY)));

        Assert.Equal((-5f, 5f), firstX);
        Assert.Equal(-5f, test.Marker1.Transform.Position.Z, 3);
        Assert.Equal(5f, test.Marker2.Transform.Position.Z, 3);
        Assert.Equal(0.15f, test.Marker1.Transform.LocalScale.X, 3);
        // The ray hits at x = 1, which is 6 from the edge at -5 and 4 from the edge at 5.
        Assert.Contains(log.Lines, l => l.Contains("Distance 1: 6"));
        Assert.Contains(log.Lines, l => l.Contains("Distance 2: 4"));
        Assert.False(test.PressRay(new Ray(new Vector3(50f, 5f, 0f), -Vector3.UnitY)));
    }

    /// <summary>
    /// Returns before any world step has run, so the caller can still add components before the
    /// boxes are built.
    /// </summary>
    private static (InnerPlanesAroundCollidersGenerator Generator, SceneObject Plane) Generator()
    {
        var generator = new SceneObject("Walls").AddComponent<InnerPlanesAroundCollidersGenerator>();
        var plane = EffectsWorld.Plane("floor", Vector3.Zero, generator.Transform);
        return (generator, plane);
    }
}
