/*
 * Exercises the driver's Hold flag through CameraRigFixture: the output camera must freeze while
 * held and return to the live camera on release, either by a blend or at once.
 */
using System.Numerics;
using Warband.Engine.CameraRig;

namespace Warband.Engine.Tests.CameraRig;

public class CameraHoldTests
{
    private static readonly Vector3 PositionA = new(0f, 2f, 0f);
    private static readonly Vector3 PositionB = new(10f, 6f, -4f);

    [Fact]
    public void A_held_camera_stays_put_while_the_live_camera_moves_and_switches_then_blends_back_on_release()
    {
        using var rig = new CameraRigFixture(blendLength: 1f);
        var a = rig.Place("A", PositionA, Vector3.Zero, 40f);
        var b = rig.Place("B", PositionB, Vector3.Zero, 80f, enabled: false);
        rig.Driver.ReleaseBlendLength = 0.5f;
        // Lets the output camera take A's pose before the hold, which the later assertions compare
        // against.
        rig.World.Run(1);

        rig.Driver.Hold = true;
        a.Transform.Position = new Vector3(5f, 2f, 0f);
        rig.World.Run(10);
        a.Enabled = false;
        b.Enabled = true;
        rig.World.Run(40);

        // A has moved and B has taken over, so either change leaking through would alter position
        // or field of view. ActiveCamera still switches during the hold.
        Assert.Equal(PositionA, rig.Camera.Transform.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView);
        Assert.Same(b, rig.Driver.ActiveCamera);

        rig.Driver.Hold = false;
        rig.World.Run(15);
        Assert.True(rig.Driver.IsBlending);
        var p = rig.Camera.Transform.Position;
        Assert.True(p.X > PositionA.X && p.X < PositionB.X);

        rig.World.Run(20);
        Assert.False(rig.Driver.IsBlending);
        Assert.Equal(PositionB, rig.Camera.Transform.Position);
    }

    [Fact]
    public void Setting_hold_twice_and_releasing_once_resumes_following()
    {
        using var rig = new CameraRigFixture();
        var a = rig.Place("A", PositionA, Vector3.Zero, 40f);
        rig.World.Run(1);
        // Without a release blend, a single run must land exactly on the target.
        rig.Driver.ReleaseBlendLength = 0f;

        rig.Driver.Hold = true;
        rig.Driver.Hold = true;
        // One release must undo both sets; a counted hold would leave the camera at PositionA.
        rig.Driver.Hold = false;
        a.Transform.Position = PositionB;
        rig.World.Run(1);

        Assert.False(rig.Driver.Hold);
        Assert.Equal(PositionB, rig.Camera.Transform.Position);
    }
}
