/*
 * Tests dragging an object with the pointer and gliding an object to a point. The drag tests build
 * a camera and a crate, then feed scripted presses to the world and step frames, so each result
 * appears only after frames have run. The glide tests use no input: they give a point and a speed
 * and compare the place reached after a counted number of 1/60 s frames.
 */
using System.Numerics;
using Misc;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class DragAndGlideTests : SceneEffectsContext
{
    [Fact]
    public void A_press_on_the_object_drags_it_over_the_ground_under_the_pointer_and_the_release_drops_it()
    {
        World.Screen.Resize(540, 960);
        // The camera looks down at 60 degrees and its centre line meets the ground near the
        // origin, so the crate is on screen and other pointer places also hit ground.
        var camera = MainCamera(new Vector3(0f, 12f, -6f), Rotations.Euler(60f, 0f, 0f));
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at y -0.5, so its top lies at y 0, the plane the expected
        // point is worked out on.
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var events = new List<string>();
        var drag = Authored<DragObject>(crate, d =>
        {
            d.Offset = new Vector3(0f, 0.5f, 0f);
            d.MoveConstraints = RigidBodyConstraints.FreezeRotation;
            d.Events.StartDrag.AddListener(() => events.Add("start"));
            d.Events.EndDrag.AddListener(() => events.Add("end"));
        });
        Frames(2);
        var input = new ScriptedInput(World);
        var onCrate = new Vector2(camera.WorldToScreenPoint(crate.Transform.Position).X, camera.WorldToScreenPoint(crate.Transform.Position).Y);
        var elsewhere = new Vector2(400f, 600f);

        input.Press(onCrate).Frame();
        Assert.True(drag.IsDrag);
        Assert.Equal(RigidBodyConstraints.FreezeRotation, body.Constraints);
        input.MoveTo(elsewhere).Frame(3);

        var ray = camera.ScreenPointToRay(elsewhere);
        // Solves origin.Y + t * direction.Y = 0 for t, which gives the point where the pointer's
        // ray meets the ground. The crate should be 0.5 above it because of the drag offset.
        var onGround = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        Assert.True(Vector3.Distance(onGround + new Vector3(0f, 0.5f, 0f), crate.Transform.Position) < 0.3f, crate.Transform.Position.ToString());

        input.Release().Frame();
        var dropped = crate.Transform.Position;
        // The pointer moves again after the release; a drag that was still live would carry the
        // crate away from the recorded place.
        input.MoveTo(new Vector2(100f, 100f)).Frame(2);

        Assert.False(drag.IsDrag);
        Assert.Equal(RigidBodyConstraints.None, body.Constraints);
        Assert.Equal(new[] { "start", "end" }, events);
        Assert.Equal(dropped, crate.Transform.Position);
    }

    [Fact]
    public void A_press_beside_the_object_does_not_drag_it()
    {
        World.Screen.Resize(540, 960);
        MainCamera(new Vector3(0f, 12f, -6f), Rotations.Euler(60f, 0f, 0f));
        var crate = new SceneObject("Crate");
        crate.AddComponent<BoxCollider>();
        var drag = crate.AddComponent<DragObject>();
        Frames(2);

        // This is a corner of the 540 by 960 screen, while the crate at the origin is seen near
        // the centre, so the press misses its collider.
        new ScriptedInput(World).Press(new Vector2(10f, 10f)).Frame(2);

        Assert.False(drag.IsDrag);
        Assert.Equal(Vector3.Zero, crate.Transform.Position);
    }

    [Fact]
    public void A_glide_left_at_zero_stays_put_until_started_then_arrives_and_returns_to_its_first_place()
    {
        var parent = new SceneObject("Rail");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var obj = new SceneObject("Glider");
        // With the parent at x 10, local x 1 is world x 11, so mixing up the two coordinate
        // systems would fail the checks.
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var glide = obj.AddComponent<MoveToPoint>();
        Frames(30);
        Assert.True(glide.isFinished);
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Transform.LocalPosition);

        glide.StartMoveToPoint(new Vector3(1f, 0f, 6f), 6f, useLocalCoords: true);
        Frames(30);
        // 30 frames are 0.5 s, and at speed 6 that covers 3 of the 6 units. The 60 frames after it
        // leave half a second to spare.
        var halfway = obj.Transform.LocalPosition.Z;
        Frames(60);

        Assert.InRange(halfway, 2.9f, 3.1f);
        Assert.True(glide.isFinished);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 6f), obj.Transform.LocalPosition) < MoveToPoint.ArriveDistance);

        glide.ReturnBack(12f);
        Frames(60);

        Assert.True(glide.isFinished);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), obj.Transform.LocalPosition) < MoveToPoint.ArriveDistance);
    }

    [Fact]
    public void A_glide_authored_with_a_point_starts_at_its_first_frame_in_world_coordinates()
    {
        var obj = new SceneObject("Glider");
        var glide = Authored<MoveToPoint>(obj, g =>
        {
            g.movePoint = new Vector3(0f, 0f, 3f);
            g.isNeedUseLocalCoords = false;
            g.speed = 3f;
        });

        // 3 units at speed 3 take 60 frames, so 90 are enough. The range lets the glide end short
        // of z 3 but not beyond it.
        Frames(90);

        Assert.True(glide.isFinished);
        Assert.InRange(obj.Transform.Position.Z, 2.14f, 3f);
    }
}
