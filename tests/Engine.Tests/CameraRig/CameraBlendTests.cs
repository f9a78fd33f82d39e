/*
 * Checks how CameraRigDriver moves the real camera when the live virtual camera changes: blend
 * timing and style, cuts, and which enabled camera wins. Most tests start from SwitchedRig, which
 * has just switched from A to B, and then run a number of 1/60-second frames that sets the blend's
 * share. The output is read from the rig's Camera, never from the virtual cameras, whose poses
 * serve as the blend's ends.
 */
using System.Numerics;
using Warband.Engine.CameraRig;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Tests.CameraRig;

public class CameraBlendTests
{
    private static readonly Vector3 PositionA = new(0f, 2f, 0f);
    private static readonly Vector3 PositionB = new(10f, 6f, -4f);

    /// <summary>
    /// Runs one frame with A live so that the switch has a source to blend from, then toggles both
    /// cameras and returns before a frame has seen it. The caller's Run(n) therefore counts from
    /// the start of the blend: with a length of 1, Run(30) is the half. The caller must dispose the
    /// rig.
    /// </summary>
    private static (CameraRigFixture Rig, VirtualCamera A, VirtualCamera B) SwitchedRig(float blend = 1f, CameraBlendStyle style = CameraBlendStyle.EaseInOut)
    {
        var rig = new CameraRigFixture(blend, style);
        var a = rig.Place("A", PositionA, new Vector3(10f, 0f, 0f), 40f);
        var b = rig.Place("B", PositionB, new Vector3(30f, 90f, 0f), 80f, enabled: false);
        rig.World.Run(1);
        a.Enabled = false;
        b.Enabled = true;
        return (rig, a, b);
    }

    [Fact]
    public void At_half_the_blend_length_the_view_is_at_the_midpoint_with_the_mean_field_of_view()
    {
        var (rig, _, _) = SwitchedRig();
        using var _r = rig;

        // Half a second of a one-second blend. Easing also gives 0.5 at the half, so the position
        // is (5, 4, -2) and the field of view (40 + 80) / 2 = 60.
        rig.World.Run(30);

        Assert.True(rig.Driver.IsBlending);
        var p = rig.Camera.Transform.Position;
        var mid = (PositionA + PositionB) / 2f;
        Assert.Equal(mid.X, p.X, 3);
        Assert.Equal(mid.Y, p.Y, 3);
        Assert.Equal(mid.Z, p.Z, 3);
        Assert.Equal(60f, rig.Camera.FieldOfView, 3);
    }

    [Fact]
    public void At_the_blend_length_the_pose_is_the_target_camera_pose()
    {
        var (rig, _, b) = SwitchedRig();
        using var _r = rig;

        rig.World.Run(60);

        Assert.False(rig.Driver.IsBlending);
        Assert.Same(b, rig.Driver.ActiveCamera);
        // Compared without tolerance: once the blend is over, the pose has to be the target's own
        // and not an interpolation with rounding left in it. The rotation is compared by angle,
        // since a quaternion and its negation are the same rotation.
        Assert.Equal(PositionB, rig.Camera.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(30f, 90f, 0f), rig.Camera.Transform.Rotation) < 0.01f);
        Assert.Equal(80f, rig.Camera.FieldOfView);
    }

    /// <summary>
    /// Fifteen frames are t = 0.25. Linear keeps that share, while easing gives 3t² - 2t³ = 0.1875
    /// - 0.03125 = 0.15625, so X is 1.5625 and the field of view 46.25.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.15625f)]
    public void A_quarter_of_the_way_in_time_follows_the_blend_style(CameraBlendStyle style, float expectedShare)
    {
        var (rig, _, _) = SwitchedRig(1f, style);
        using var _r = rig;

        rig.World.Run(15);

        var expected = Vector3.Lerp(PositionA, PositionB, expectedShare);
        Assert.Equal(expected.X, rig.Camera.Transform.Position.X, 3);
        Assert.Equal(40f + 40f * expectedShare, rig.Camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_blends_from_the_old_camera_whichever_is_toggled_first(bool disableFirst)
    {
        using var rig = new CameraRigFixture(1f, CameraBlendStyle.Linear);
        var a = rig.Place("A", PositionA, Vector3.Zero, 40f);
        var b = rig.Place("B", PositionB, Vector3.Zero, 80f, enabled: false);
        rig.World.Run(1);

        // One order leaves a moment with no enabled camera, the other a moment with two. No frame
        // runs in between, so neither may turn the blend into a cut or change its source.
        if (disableFirst)
        {
            a.Enabled = false;
            b.Enabled = true;
        }
        else
        {
            b.Enabled = true;
            a.Enabled = false;
        }

        rig.World.Run(15);

        Assert.Same(b, rig.Driver.ActiveCamera);
        Assert.Equal(Vector3.Lerp(PositionA, PositionB, 0.25f).X, rig.Camera.Transform.Position.X, 3);
    }

    /// <summary>
    /// The blend lasts 0.5 seconds and 60 frames are one real second, so unscaled time finishes it.
    /// At time scale 0 the scaled blend never advances and the view stays at A.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_blend_in_real_time_goes_on_while_the_game_is_paused(bool unscaled, float expectedShare)
    {
        var (rig, _, _) = SwitchedRig(0.5f, CameraBlendStyle.Linear);
        using var _r = rig;
        rig.Driver.UseUnscaledTime = unscaled;
        rig.World.Clock.TimeScale = 0f;

        rig.World.Run(60);

        Assert.Equal(Vector3.Lerp(PositionA, PositionB, expectedShare).X, rig.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Destroying_the_source_camera_during_a_blend_ends_it_as_a_cut()
    {
        var (rig, a, _) = SwitchedRig();
        using var _r = rig;
        rig.World.Run(10);
        Assert.True(rig.Driver.IsBlending);

        // The blend is only a sixth done here, so the exact match with B two frames later can come
        // only from a cut.
        SceneObject.Destroy(a.SceneObject);
        rig.World.Run(2);

        Assert.False(rig.Driver.IsBlending);
        Assert.Equal(PositionB, rig.Camera.Transform.Position);
        Assert.Equal(80f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void The_first_camera_is_a_cut()
    {
        // The default blend length of 1 is kept, so landing on the pose in one frame shows that
        // there was nothing to blend from.
        using var rig = new CameraRigFixture();
        rig.Place("A", PositionB, Vector3.Zero, 50f);

        rig.World.Run(1);

        Assert.False(rig.Driver.IsBlending);
        Assert.Equal(PositionB, rig.Camera.Transform.Position);
        Assert.Equal(50f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void The_most_recently_enabled_live_camera_drives_and_disabling_it_returns_to_the_previous()
    {
        // Without a blend each switch completes in one frame, so the position can be checked right
        // after it.
        using var rig = new CameraRigFixture(blendLength: 0f);
        var a = rig.Place("A", PositionA, Vector3.Zero, 40f);
        var b = rig.Place("B", PositionB, Vector3.Zero, 50f);
        var c = rig.Place("C", new Vector3(-3f, 1f, 1f), Vector3.Zero, 60f);
        rig.World.Run(1);
        Assert.Same(c, rig.Driver.ActiveCamera);

        c.Enabled = false;
        rig.World.Run(1);
        Assert.Same(b, rig.Driver.ActiveCamera);

        // Switching A off and on within one frame is enough to make it the most recent, ahead of
        // B, which was enabled all along.
        a.Enabled = false;
        a.Enabled = true;
        rig.World.Run(1);
        Assert.Same(a, rig.Driver.ActiveCamera);
        Assert.True(a.IsLive);
        Assert.Equal(PositionA, rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_switch_during_a_blend_starts_from_the_pose_on_screen()
    {
        var (rig, a, b) = SwitchedRig();
        using var _r = rig;
        rig.World.Run(20);
        var shown = rig.Camera.Transform.Position;

        b.Enabled = false;
        a.Enabled = true;
        rig.World.Run(1);

        Assert.True(rig.Driver.IsBlending);
        // One eased frame covers under a thousandth of the way back to A, about 0.002 units. A
        // blend restarted from B's pose would jump by more than 8.
        Assert.True(Vector3.Distance(shown, rig.Camera.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Disabled_source_keeps_its_last_pose_while_the_view_leaves_it()
    {
        var (rig, a, _) = SwitchedRig();
        using var _r = rig;
        // Moved after A was disabled, so the blend must use the pose A had while live: X is 5 at
        // the half, where following the move would give 55.
        a.Transform.Position = new Vector3(100f, 0f, 0f);

        rig.World.Run(30);

        Assert.Equal((PositionA.X + PositionB.X) / 2f, rig.Camera.Transform.Position.X, 3);
    }
}
