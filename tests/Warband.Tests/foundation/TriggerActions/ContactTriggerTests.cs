/*
 * Moves a ball through or against a box and counts what the trigger components on the box fire.
 * The constructor sets the stage: no gravity, a box with sides of 2 left at its default position,
 * and a ball tagged "Player" waiting clear of it. Tests attach their triggers first and then move
 * the ball, by Pass or by setting its position, running frames so that physics can notice the
 * contact. Each recorder keeps its own log here, so firings are counted per trigger.
 */
using System.Numerics;
using Utils.TriggerAction.Conditions;
using Utils.TriggerAction.Triggers;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Tests.Meta;

namespace Warband.Tests.Foundation.TriggerActions;

/// <summary>The contact triggers on real physics: a kinematic ball moved through a box, one frame at a time.</summary>
[Collection("Game statics")]
public sealed class ContactTriggerTests : MetaTestContext
{
    private readonly SceneObject _box;
    private readonly SceneObject _ball;

    public ContactTriggerTests()
    {
        PhysicsService.For(World).Gravity = Vector3.Zero;
        _box = new SceneObject("Box");
        _box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        _ball = new SceneObject("Ball") { Tag = "Player" };
        // The ball's surface starts at x = -2.5, well short of the box face at -1. Pass leaves it
        // equally clear on the far side, so one pass contains both an entry and an exit.
        _ball.Transform.Position = new Vector3(-3, 0, 0);
        _ball.AddComponent<SphereCollider>().Radius = 0.5f;
        _ball.AddComponent<RigidBody>().IsKinematic = true;
    }

    private RecordingAction Recorder(SceneObject on, string tag)
    {
        var recorder = on.AddComponent<RecordingAction>();
        recorder.Tag = tag;
        return recorder;
    }

    /// <summary>Moves the ball from x = -3 to x = +3 in 0.1 steps, a frame each.</summary>
    private void Pass()
    {
        for (var i = 0; i < 60; i++)
        {
            _ball.Transform.Position += new Vector3(0.1f, 0, 0);
            Frames(1);
        }
    }

    [Fact]
    public void Trigger_volume_triggers_fire_enter_once_stay_while_inside_and_exit_once_and_the_box_becomes_a_trigger()
    {
        _box.AddComponent<ColliderTriggerEnterTrigger>().Action = Recorder(_box, "enter");
        _box.AddComponent<ColliderTriggerStayTrigger>().Action = Recorder(_box, "stay");
        _box.AddComponent<ColliderTriggerExitTrigger>().Action = Recorder(_box, "exit");
        // Checked before any frame runs: adding the trigger components must by itself have turned
        // the collider into a trigger.
        Assert.True(_box.GetComponent<BoxCollider>()!.IsTrigger);

        Pass();

        var recorders = _box.GetComponents<RecordingAction>();
        Assert.Single(recorders.Single(r => r.Tag == "enter").Log);
        Assert.Single(recorders.Single(r => r.Tag == "exit").Log);
        // The shapes overlap while the ball's centre is within 1.5 of the box's centre (half side
        // 1 plus radius 0.5). That is 3 units of travel at 0.1 a frame, about 30 frames; the
        // bounds leave room for the physics step not matching the frame.
        Assert.InRange(recorders.Single(r => r.Tag == "stay").Log.Count, 20, 40);
    }

    /// <summary>
    /// The ball carries the tag "Player", so the first row passes the condition and fires once for
    /// the whole pass, while "Enemy" blocks the same contact.
    /// </summary>
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Enemy", 0)]
    public void A_trigger_whose_tag_condition_fails_does_not_fire(string tag, int fired)
    {
        var enter = _box.AddComponent<ColliderTriggerEnterTrigger>();
        var recorder = Recorder(_box, "enter");
        enter.Action = recorder;
        enter.Conditions = new PhysicalCondition?[] { new ColliderTagCondition(tag) };

        Pass();

        Assert.Equal(fired, recorder.Log.Count);
    }

    [Fact]
    public void Disabling_a_trigger_volume_switches_its_collider_off()
    {
        var enter = _box.AddComponent<ColliderTriggerEnterTrigger>();
        var recorder = Recorder(_box, "enter");
        enter.Action = recorder;

        // Disabled before the ball moves, so the whole pass happens with the collider off and the
        // entry goes unnoticed.
        enter.Disable();
        Pass();

        Assert.False(_box.GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(recorder.Log);
    }

    [Fact]
    public void Collision_triggers_fire_on_touch_and_release_only_while_enabled()
    {
        var body = _box.AddComponent<RigidBody>();
        body.IsKinematic = true;
        // The ball becomes dynamic while the box is kinematic, so the contact can push the ball
        // but not the box.
        _ball.GetComponent<RigidBody>()!.IsKinematic = false;
        _ball.GetComponent<RigidBody>()!.UseGravity = false;
        var enter = _box.AddComponent<CollisionEnterTrigger>();
        var enterLog = Recorder(_box, "enter");
        enter.Action = enterLog;
        var exitTrigger = _box.AddComponent<CollisionExitTrigger>();
        var exitLog = Recorder(_box, "exit");
        exitTrigger.Action = exitLog;
        var stay = _box.AddComponent<CollisionStayTrigger>();
        var stayLog = Recorder(_box, "stay");
        stay.Action = stayLog;
        // The stay trigger has its action wired and is then disabled, so its empty log is due to
        // the disabling and not to a missing action.
        stay.Disable();

        // Touching distance is 1.5, so 1.45 overlaps by just 0.05, enough for a contact. The later
        // jump to 5 is far outside and makes the release.
        _ball.Transform.Position = new Vector3(0, 1.45f, 0);
        Frames(3);
        _ball.Transform.Position = new Vector3(0, 5f, 0);
        Frames(3);

        Assert.Single(enterLog.Log);
        Assert.Single(exitLog.Log);
        Assert.Empty(stayLog.Log);
        Assert.False(stay.Enabled);
    }

    [Fact]
    public void Box_trigger_gathers_the_overlapping_colliders_each_fixed_step_and_fires_nothing()
    {
        // The zone shares the box's default position, so it overlaps the box from the start, while
        // the ball at x = -3 lies outside its half side of 0.5.
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxTrigger>();
        box.Size = new Vector3(1, 1, 1);
        var recorder = Recorder(zone, "fired");
        box.Action = recorder;

        Frames(2);
        Assert.Contains(box.Overlapping, c => c.SceneObject == _box);
        Assert.DoesNotContain(box.Overlapping, c => c.SceneObject == _ball);

        _ball.Transform.Position = Vector3.Zero;
        Frames(2);

        Assert.Contains(box.Overlapping, c => c.SceneObject == _ball);
        // An action is assigned and a collider has come in, yet nothing fires: this trigger is
        // read through Overlapping.
        Assert.Empty(recorder.Log);
    }
}
