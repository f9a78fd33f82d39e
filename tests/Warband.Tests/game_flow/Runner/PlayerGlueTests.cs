/*
 * Checks the parts that join the runner player to the rest of the game: the event chain that
 * announces the player, the static Instance, the camera that follows the player and the booster
 * that throws it. The event tests build the listening components first and then raise events by
 * hand, since a component hears only what is raised while it exists. The booster tests share Pad
 * for the scene, Body for gravity-free spheres and Fly to let a launched body come down.
 */
using System.Numerics;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Modules.Utils.Extensions;
using EventSystem.Runtime.Core.Managers;
using Vista.Cam;
using Vista.Entities;
using Warband.Engine;
using Warband.Engine.CameraRig;
using Warband.Engine.Physics;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;
using PlayerLogic = Brackwell.Core.Runtime.Player.Logic.PlayerLogic;

namespace Warband.Tests.GameFlow.Runner;

[Collection("Game statics")]
public sealed class PlayerGlueTests : GameTestContext
{
    [Fact]
    public void Prepare_player_is_answered_with_generate_player_then_set_player_carrying_the_enabled_player()
    {
        var heard = new List<string>();
        // Added before the test's own listeners, so it is also called before them; the expected
        // order below rests on this.
        new SceneObject("Player Logic").AddComponent<PlayerLogic>();
        var player = new SceneObject("Runner").AddComponent<RunnerPlayer>();
        EventManager.Add(MainEnumEvent.GeneratePlayer, () => heard.Add("GeneratePlayer"));
        EventManager.Add<RunnerPlayer>(GenerateEnumEM.SetPlayer, p => heard.Add("SetPlayer " + p?.SceneObject.Name));

        EventManager.Invoke<LevelDataBase?>(MainEnumEvent.PreparePlayer, new LegacyRunnerLevelData());

        // The glue hears GeneratePlayer before this test's listener does, so SetPlayer is heard first here.
        Assert.Equal(new[] { "SetPlayer Runner", "GeneratePlayer" }, heard);
        Assert.Same(player, RunnerPlayer.Instance);
    }

    [Fact]
    public void Instance_is_the_latest_enabled_player_and_clears_when_it_is_disabled_and_the_glue_stops_hearing_when_destroyed()
    {
        var first = new SceneObject("First").AddComponent<RunnerPlayer>();
        var second = new SceneObject("Second").AddComponent<RunnerPlayer>();
        Assert.Same(second, RunnerPlayer.Instance);

        second.Enabled = false;
        // The slot goes empty although the first player is still enabled: there is no falling back
        // to an earlier one. The first has to be disabled and enabled again to take it.
        Assert.Null(RunnerPlayer.Instance);
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, RunnerPlayer.Instance);

        var logic = new SceneObject("Player Logic").AddComponent<PlayerLogic>();
        var sets = 0;
        EventManager.Add<RunnerPlayer>(GenerateEnumEM.SetPlayer, _ => sets++);
        // Destroyed at once rather than at the end of the frame, so that the event raised next
        // finds no glue. An enabled player is still there, so a count of 0 comes from the missing
        // glue alone.
        SceneObject.DestroyImmediate(logic.SceneObject);
        EventManager.Invoke<LevelDataBase?>(MainEnumEvent.PreparePlayer, null);
        Assert.Equal(0, sets);
    }

    [Fact]
    public void Camera_target_setter_makes_its_camera_follow_the_player_it_is_given()
    {
        var cameraObject = new SceneObject("Follow Camera");
        var camera = cameraObject.AddComponent<VirtualCamera>();
        cameraObject.AddComponent<CameraRigPlayerTargetSetter>();
        var player = new SceneObject("Runner").AddComponent<RunnerPlayer>();

        // A null player must pass without an error and leave the camera without a target.
        EventManager.Invoke<RunnerPlayer?>(GenerateEnumEM.SetPlayer, null);
        Assert.Null(camera.Follow);
        EventManager.Invoke(GenerateEnumEM.SetPlayer, player);

        Assert.Same(player.Transform, camera.Follow);
    }

    [Fact]
    public void Booster_gives_the_player_the_lob_onto_its_target_and_the_body_lands_there()
    {
        var (booster, body) = Pad(target: new Vector3(0f, 0f, 12f));
        // Worked out before the launch from the same start, target and 40 degree angle that Pad
        // gives the booster, so the two velocities must match exactly.
        var expected = body.Position.CalculateVelocity(booster.Target!.Position, 40f);

        booster.Launch(body.SceneObject);

        Assert.Equal(expected, body.Velocity);
        var air = expected.Length();
        // Keeps the equality above from passing on two zero velocities.
        Assert.True(air > 5f, air.ToString());
        var z = Fly(body);
        // Fly stops at the launch height of 0.5, while the target lies at height 0, so the body
        // may be measured a little short of 12.
        Assert.InRange(z, 11.3f, 12.7f);
    }

    [Fact]
    public void Booster_keeps_the_velocity_when_the_target_is_out_of_reach()
    {
        // The target is 5 m ahead and 29.5 m up. A straight line at 40 degrees climbs only about
        // 4.2 m over 5 m, so no speed can reach it.
        var (booster, body) = Pad(target: new Vector3(0f, 30f, 2f));
        body.Velocity = new Vector3(0f, 0f, 7f);

        booster.Launch(body.SceneObject);

        Assert.Equal(new Vector3(0f, 0f, 7f), body.Velocity);
    }

    [Fact]
    public void Booster_refuses_an_object_without_a_rigid_body_naming_it()
    {
        var (booster, _) = Pad(target: new Vector3(0f, 0f, 12f));
        var bare = new SceneObject("Scarecrow");

        var error = Assert.Throws<InvalidOperationException>(() => booster.Launch(bare));

        // The whole text is compared, with the object's name inside it, so a change of wording in
        // the booster has to be made here too.
        Assert.Equal("у Scarecrow отсутсвтует риджетбоди, без него бустер работать не может", error.Message);
    }

    [Fact]
    public void Booster_trigger_launches_a_player_that_runs_onto_it_and_ignores_other_bodies()
    {
        var (booster, body) = Pad(target: new Vector3(0f, 0f, 12f));
        // Both bodies touch the trigger at the same moment: its near face is at z -0.5 and the
        // radius is 0.3, so contact comes at z -0.8, after 2.2 / 6 or about 0.37 s. The stranger
        // is then at x 0.8, within the half width of 1.5. What sets it apart is that it has no
        // RunnerPlayer.
        var stranger = Body("Stranger", new Vector3(3f, 0.5f, -3f));
        var launched = new List<string>();
        booster.Launched += b => launched.Add(b.SceneObject.Name);
        body.Velocity = new Vector3(0f, 0f, 6f);
        stranger.Velocity = new Vector3(-6f, 0f, 6f);

        Frames(40);

        Assert.Equal(new[] { "Runner" }, launched);
    }

    /// <summary>
    /// Puts the trigger at the origin and the runner 3 m before it, outside the trigger, so nothing
    /// is launched until a test calls Launch or gives the body speed.
    /// </summary>
    private (Booster Booster, RigidBody Body) Pad(Vector3 target)
    {
        var pad = new SceneObject("Booster");
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3f, 1f, 1f);
        trigger.IsTrigger = true;
        var targetObject = new SceneObject("Target");
        targetObject.Transform.Position = target;
        var booster = pad.AddComponent<Booster>();
        booster.Target = targetObject.Transform;
        booster.Angle = 40f;
        var body = Body("Runner", new Vector3(0f, 0.5f, -3f));
        body.SceneObject.AddComponent<RunnerPlayer>();
        return (booster, body);
    }

    private static RigidBody Body(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = obj.AddComponent<RigidBody>();
        // Without gravity a body keeps its height and speed on the way to the pad; Fly turns
        // gravity on when an arc is wanted.
        body.UseGravity = false;
        return body;
    }

    // Flies the body under gravity until it comes back down to its launch height; returns where it came down.
    private float Fly(RigidBody body)
    {
        var start = body.Position.Y;
        body.UseGravity = true;
        for (var i = 0; i < 600; i++)
        {
            Frames(1);
            // The downward speed is required too, because at the start of the flight the body is
            // still at its launch height.
            if (body.Velocity.Y < 0f && body.Position.Y <= start)
            {
                return body.Position.Z;
            }
        }

        // NaN sorts below any number, so a body that never comes down fails the caller's range
        // check.
        return float.NaN;
    }
}
