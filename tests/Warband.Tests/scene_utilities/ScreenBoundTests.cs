/*
 * Tests the area of ground the camera sees, and the movement border that keeps a direction inside
 * it. Each test sets up a camera and, where needed, an active ScreenBound, then reads the result
 * through ScreenBound's static members. Expected corners are found separately, by sending rays
 * through screen points down to y 0. The bound is refreshed by an explicit recalculation or by
 * running a frame.
 */
using System.Numerics;
using Stride.Movement;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Tests.SceneUtilities;

/// <summary>
/// ScreenBound is reached through static members, and xUnit does not run tests of one collection in
/// parallel, so they cannot replace each other's bound.
/// </summary>
[Collection("Game statics")]
public sealed class ScreenBoundTests : SceneEffectsContext
{
    private Camera TurnedCamera()
    {
        World.Screen.Resize(540, 960);
        return MainCamera(new Vector3(3f, 10f, -8f), Rotations.Euler(50f, 30f, 0f));
    }

    private static ScreenBound Bound(Camera camera, float offset = 0.85f) =>
        Authored<ScreenBound>(new SceneObject("Screen Bound"), b =>
        {
            b.MainCamera = camera;
            b.Offset = offset;
        });

    /// <summary>
    /// Finds where the ray through a screen point meets y 0. The ray must not be level, since its
    /// direction.Y is the divisor.
    /// </summary>
    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    [Fact]
    public void Corners_of_a_turned_camera_are_the_screen_corners_on_the_ground_and_the_top_comes_from_the_offset()
    {
        var camera = TurnedCamera();
        Bound(camera);

        ScreenBound.RecalculateBound();
        var b = ScreenBound.GetBound;

        // The upper edge is 0.85 * 960 = 816, while the unscaled corners use the full 960. The
        // order here must match that of the actual array below.
        var expected = new[]
        {
            Ground(camera, new Vector2(0f, 0f)), Ground(camera, new Vector2(540f, 0f)),
            Ground(camera, new Vector2(0f, 816f)), Ground(camera, new Vector2(540f, 816f)),
            Ground(camera, new Vector2(0f, 960f)), Ground(camera, new Vector2(540f, 960f)),
        };
        var actual = new[] { b.LeftDownBound, b.RightDownBound, b.LeftUpBound, b.RightUpBound, b.LeftUpBoundUnscaled, b.RightUpBoundUnscaled };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: {actual[i]} not {expected[i]}");
            Assert.Equal(0f, actual[i].Y, 3);
        }
    }

    [Fact]
    public void The_screen_centre_is_inside_and_points_off_screen_are_not_and_the_bound_follows_the_camera_every_frame()
    {
        var camera = TurnedCamera();
        Bound(camera);
        Frames(1);

        Assert.True(ScreenBound.IsContainTopDown(Ground(camera, new Vector2(270f, 480f))));
        Assert.False(ScreenBound.IsContainTopDown(camera.Transform.Position - camera.Transform.Forward * 5f));
        // Height 900 is on the screen but above the 816 edge, so it counts as outside.
        Assert.False(ScreenBound.IsContainTopDown(Ground(camera, new Vector2(270f, 900f))));

        var before = ScreenBound.GetBound.LeftDownBound;
        camera.Transform.Position += new Vector3(0f, 0f, 10f);
        Frames(1);

        // Only the camera's position changed, so the corner on flat ground moves by the same 10 in
        // z.
        Assert.Equal(before.Z + 10f, ScreenBound.GetBound.LeftDownBound.Z, 3);
    }

    [Fact]
    public void Queries_without_a_screen_bound_fail_and_an_unknown_depth_mode_is_out_of_range()
    {
        // Both calls must come before a bound is created in this test, because they rely on there
        // being no instance.
        Assert.Equal("Screen bound instacne not found", Assert.Throws<InvalidOperationException>(() => ScreenBound.GetBound).Message);
        Assert.Equal("Screen bound instance not found", Assert.Throws<InvalidOperationException>(ScreenBound.RecalculateBound).Message);

        var camera = TurnedCamera();
        // C# lets a number be cast to an enum without a check, so the unknown mode gets as far as
        // ScreenToWorld.
        Bound(camera).CameraZOffsetMode = (ZOffsetMode)7;

        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenBound.ScreenToWorld(Vector2.Zero, camera));
    }

    [Theory]
    [InlineData(50f, 0.5f, "right")]
    [InlineData(-50f, -2f, "left")]
    [InlineData(1f, 0.3f, "inside")]
    public void A_direction_past_a_side_edge_is_shortened_to_stop_on_it_and_keeps_its_height(float dx, float dy, string edge)
    {
        World.Screen.Resize(540, 960);
        Bound(MainCamera(new Vector3(0f, 10f, -8f), Rotations.Euler(60f, 0f, 0f)));
        var border = new SceneObject("Runner").AddComponent<MovementScreenBorder>();
        // Read without a frame or a recalculation first, so the bound must be ready once the
        // component is active.
        var b = ScreenBound.GetBound;
        var start = new Vector3(0f, 0f, (b.LeftDownBound.Z + b.RightUpBound.Z) / 2f);
        var dir = new Vector3(dx, dy, 0.5f);

        border.OverrideDirection(start, ref dir);

        // The right limit is the x of the upper right corner and the left limit that of the lower
        // left one; a step of 1 stays within both.
        var endX = edge switch { "right" => b.RightUpBound.X, "left" => b.LeftDownBound.X, _ => dx };
        Assert.Equal(endX, start.X + dir.X, 3);
        // Only x is cut. Scaling the whole vector would change z and the height too.
        Assert.Equal(0.5f, dir.Z, 3);
        Assert.Equal(dy, dir.Y);
    }

    [Fact]
    public void A_disabled_screen_border_leaves_the_direction_alone()
    {
        World.Screen.Resize(540, 960);
        Bound(MainCamera(new Vector3(0f, 10f, -8f), Rotations.Euler(60f, 0f, 0f)));
        var border = new SceneObject("Runner").AddComponent<MovementScreenBorder>();
        // Disabling a component does not block a direct call, so the method itself has to respect
        // the flag. An x of 50 would be cut by an enabled border.
        border.Enabled = false;
        var dir = new Vector3(50f, 1f, 0f);

        border.OverrideDirection(Vector3.Zero, ref dir);

        Assert.Equal(new Vector3(50f, 1f, 0f), dir);
    }
}
