/*
 * Checks three kinds of deformation: jelly that swings back to rest, a can that keeps its dents,
 * and a rubber part that trails behind its target pose. The mesh tests take vertex positions
 * before a press, collision or dent and compare them with the positions afterwards. Components are
 * given one world step to start before they are used, and the helpers at the end build the jelly
 * and the can with their meshes already assigned.
 */
using System.Numerics;
using Brackwell.Modules.Utils;
using Core.Entity.Effects;
using Core.Entity.Jelly;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Tests.Effects;

[Collection("Game statics")]
public sealed class SoftBodyTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Jelly_wobbles_after_a_press_and_springs_back_to_its_rest_shape()
    {
        var jelly = Jelly();
        _game.World.Run(1);
        // Copies the array, so the rest shape stays available even if the jelly writes into its
        // mesh's own vertices.
        var rest = (Vector3[])jelly.Mesh!.Vertices.Clone();

        jelly.ApplyPressureToPoint(new Vector3(0f, 1f, 0f), 400f);
        _game.World.Run(3);
        var moved = MaxOffset(rest, jelly.Mesh.Vertices);
        // The first three steps catch the jelly in motion, and the next 600 give the wobble time
        // to die down to less than a thousandth of a unit.
        _game.World.Run(600);

        Assert.True(moved > 0.01f, $"moved {moved}");
        Assert.True(MaxOffset(rest, jelly.Mesh.Vertices) < 1e-3f);
        Assert.NotSame(jelly.Mesh, SharedSphere);
    }

    [Fact]
    public void A_ball_dropped_on_jelly_shakes_its_vertices()
    {
        var jelly = Jelly();
        var collider = jelly.SceneObject.AddComponent<SphereCollider>();
        // Matches the radius of the shared sphere mesh, so the ball touches the jelly where its
        // surface is.
        collider.Radius = 1f;
        _game.World.Run(1);
        var rest = (Vector3[])jelly.Mesh!.Vertices.Clone();
        var ball = EffectsWorld.Ball("ball", new Vector3(0f, 2f, 0f));
        ball.Velocity = new Vector3(0f, -5f, 0f);

        _game.World.Run(20);

        Assert.True(MaxOffset(rest, jelly.Mesh.Vertices) > 1e-3f);
    }

    [Fact]
    public void Dent_stays_moves_only_nearby_vertices_and_never_beyond_the_limit()
    {
        var can = Can();
        _game.World.Run(1);
        var top = new Vector3(0f, 1f, 0f);

        // Ten hits on one spot show that maxDeform limits the total displacement of a vertex and
        // not merely what a single hit adds.
        for (var i = 0; i < 10; i++)
        {
            can.DeformMesh(top, 0.6f, 1f);
        }

        // Nothing hits the can during these steps, so the displacement still found afterwards is a
        // lasting dent.
        _game.World.Run(30);
        var moved = Enumerable.Range(0, can.VertexCount).Select(can.Displacement).ToArray();
        Assert.True(moved.Max() > 0.05f);
        Assert.True(moved.Max() <= can.maxDeform + 1e-5f);
        var mesh = can.Mesh!;
        for (var i = 0; i < can.VertexCount; i++)
        {
            // The margin over the 0.6 passed to DeformMesh allows for distances being measured on
            // vertices that are already dented. Beyond it the displacement must be exactly zero.
            if (Vector3.Distance(mesh.Vertices[i] + new Vector3(0f, 0f, 0f), top) > 0.7f)
            {
                Assert.Equal(0f, moved[i]);
            }
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(-0.5f, 0f, 0f)]
    public void Dent_pushes_the_hit_side_inward_from_any_side(float x, float y, float z)
    {
        var can = Can();
        _game.World.Run(1);
        var hit = new Vector3(x, y, z);
        // Picks the vertex by its index before the dent, so the same vertex is measured again
        // afterwards. A shorter distance from the mesh origin means it went inward.
        var nearest = Enumerable.Range(0, can.VertexCount).OrderBy(i => Vector3.Distance(can.Mesh!.Vertices[i], hit)).First();
        var before = can.Mesh!.Vertices[nearest].Length();

        can.DeformMesh(hit, 0.5f, 1f);

        Assert.True(can.Mesh.Vertices[nearest].Length() < before);
        // The collider has to hold the very mesh that was dented, or collisions would go on using
        // another shape.
        Assert.Same(can.Mesh, can.coll!.Mesh);
    }

    [Fact]
    public void Rubber_lags_behind_a_jump_by_at_most_its_limits_and_catches_up()
    {
        var antenna = new SceneObject("antenna").AddComponent<RubberEffect>();
        _game.World.Run(1);

        antenna.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        antenna.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        _game.World.Run(1);
        var lagged = antenna.Transform.LocalPosition;
        // The angle between two rotations is twice the arc cosine of their dot product. Clamping
        // prevents a NaN when rounding pushes the product slightly past 1.
        var laggedAngle = 2f * MathF.Acos(Math.Clamp(Quaternion.Dot(antenna.Transform.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)), -1f, 1f)) * 180f / MathF.PI;

        // After a jump from 0 to 1 the part may trail by 0.05 at most, which leaves it at 0.95.
        Assert.Equal(0.95f, lagged.X, 4);
        Assert.True(laggedAngle <= antenna.maxRotationDegrees + 0.01f);
        // The effect leaves its lagging pose in the transform, so the target has to be written
        // again before every step.
        for (var i = 0; i < 60; i++)
        {
            antenna.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            _game.World.Run(1);
        }

        Assert.Equal(1f, antenna.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// In the first row the target is 1 away and the step stops at the limit of 0.3. In the second
    /// it is only 0.2 away and is reached without overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0.3f, 0.3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0.2f, 0f, 0f, 0.3f, 0.2f, 0f, 0f)]
    public void Move_towards_stops_at_the_target_or_the_limit(float ax, float ay, float az, float bx, float by, float bz, float max, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), RubberEffect.MoveTowards(new Vector3(ax, ay, az), new Vector3(bx, by, bz), max));
    }

    /// <summary>
    /// Shared by the jelly tests, which therefore depend on JellyObject deforming a mesh of its own
    /// and leaving this one untouched.
    /// </summary>
    private static readonly Mesh SharedSphere = ProceduralMeshes.Sphere("blob", 1f, 12, 8);

    private static JellyObject Jelly()
    {
        var blob = new SceneObject("blob");
        blob.AddComponent<MeshRenderer>().Mesh = SharedSphere;
        return blob.AddComponent<JellyObject>();
    }

    private static DeformationObject Can()
    {
        var can = new SceneObject("can");
        can.AddComponent<MeshRenderer>().Mesh = ProceduralMeshes.Cylinder("can", 0.5f, 2f, 12, 6);
        can.AddComponent<MeshCollider>();
        var dents = can.AddComponent<DeformationObject>();
        dents.maxDeform = 0.2f;
        return dents;
    }

    /// <summary>
    /// Compares vertices by index and returns the largest shift, so one displaced vertex is enough
    /// to show up.
    /// </summary>
    private static float MaxOffset(Vector3[] a, Vector3[] b) => a.Select((v, i) => Vector3.Distance(v, b[i])).Max();
}
