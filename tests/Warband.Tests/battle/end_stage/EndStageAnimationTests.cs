/*
 * Plays whole stages on content written for the test and checks what follows a win: the army
 * marches, the camera moves over, and only then is the closing event raised. Open writes the
 * templates and starts the level, KillEnemies wins the current stage, and RunUntil steps frames
 * until an event has been heard. The constructor's listeners note each event with its time, and
 * the tests measure from the win. An ordinary win leads to the next stage, while the last one
 * walks to the finish and ends in OnWin.
 */
using System.Numerics;
using Core.Damagables;
using EventSystem.Runtime.Core.Managers;
using Stride;
using Warband.Core;
using Warband.Core.AI;
using Warband.Core.Camera;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.CameraRig;
using Warband.Tests.Battle.Army;
using Warband.Tests.Battle.Stages;

namespace Warband.Tests.Battle.EndStage;

[Collection("Game statics")]
public sealed class EndStageAnimationTests : BattleTestContext
{
    /// <summary>
    /// The closing steps of a stage as a JSON fragment: 1.5 s of marching, then 2 s of camera
    /// travel, together the 3.5 s the tests expect. Open searches for parts of this exact text, so
    /// a change of wording or spacing here has to be made there too.
    /// </summary>
    private const string MarchStep = """
        { "$type": "Warband.Core.Stages.EndStageAnimation", "PlayerArmy": "Player", "Target": "Target", "MovementSpeed": 9, "AnimationDuration": 1.5, "NextEffect": "." },
        { "$type": "Warband.Core.Camera.CameraStageEffector", "Cam": "Cam", "TransitionDuration": 2 }
        """;

    /// <summary>
    /// Extra children for the stage template, with a comma at the end because more entries follow.
    /// Both cameras start disabled, so an enabled one was switched on by the stage's own steps.
    /// </summary>
    private const string Cameras = """
        { "name": "Target", "position": [0, 0, 15] },
        { "name": "Cam", "position": [0, 10, -15], "components": [
          { "$type": "Warband.Engine.CameraRig.VirtualCamera", "$enabled": false }, { "$type": "Warband.Core.Camera.StageCamera" } ] },
        { "name": "Finish Cam", "position": [0, 4, 15], "components": [
          { "$type": "Warband.Engine.CameraRig.VirtualCamera", "$enabled": false }, { "$type": "Warband.Core.Camera.StageCamera" } ] },
        { "name": "Finish", "position": [0, 0, 4], "components": [ { "$type": "Warband.Core.ArmyCubePositions", "CountsInRow": 4 } ] },
        """;

    /// <summary>
    /// Holds the events in the order they were raised, with the world clock's time, so that both
    /// their number and their timing can be checked.
    /// </summary>
    private readonly List<(string Event, double Time)> _heard = new();

    public EndStageAnimationTests()
    {
        Write("Levels/Placeholder", """{ "$type": "Brackwell.Core.Runtime.Levels.Data.TemplateLevelData", "TemplatePath": "Templates/Levels/Placeholder" }""");
        Write("Configs/LevelsConfig", """{ "$type": "Brackwell.Core.Runtime.Levels.Configuration.LevelsConfig", "Tutorial": [], "Main": ["Levels/Placeholder", "Levels/Placeholder"] }""");
        // The values come from two enum types, so they are held as Enum. Each pass captures its
        // own value, and the listeners therefore record different names.
        foreach (var value in new Enum[] { RuntimeStagesStates.WinStageAndEndAnimation, RuntimeStagesStates.InitStage, GameStatesEM.OnWin })
        {
            EventManager.Add(value, () => _heard.Add((value.ToString(), World.Clock.Time)));
        }
    }

    [Fact]
    public void An_ordinary_win_marches_the_army_for_its_duration_then_moves_the_camera_for_two_seconds()
    {
        var scene = Open(finishCamera: false);
        var stage = scene.Machine.CurrentStage!;
        var player = ArmyBuilderTests.Starter(scene).PlayerArmy!;
        // Units and speeds are copied before the win, because the army's list is emptied by the
        // end and the speeds are overwritten with 9 during the march.
        var marching = player.ActiveUnits.ToList();
        var speeds = marching.Select(u => u.GetComponent<MovementBase>()!.MovementSpeed).ToList();
        KillEnemies(scene);
        var won = World.Clock.Time;

        Assert.NotSame(stage, scene.Machine.CurrentStage);
        Assert.All(marching, u => Assert.IsType<MoveToVirtualTargetSelector>(u.GetComponent<EnemySelector>()!.Selector));
        Assert.All(marching, u => Assert.Equal(9f, u.GetComponent<MovementBase>()!.MovementSpeed));
        var target = stage.SceneObject.Transform.Find("Target")!.GetComponent<Damageable>()!;
        // For the march the target point carries a Damageable that belongs to neither side and
        // cannot die; it is gone again once the march is over.
        Assert.True(target.IsImmortal);
        Assert.Equal(Damageable.Team.Neitral, target.CurrentTeam);

        RunUntil(() => _heard.Any(h => h.Event == "WinStageAndEndAnimation"), 6);

        var raised = _heard.Single(h => h.Event == "WinStageAndEndAnimation").Time;
        // KillEnemies runs a frame before the clock is read, so the event may seem up to a frame,
        // about 0.017 s, early; the upper margin allows a few frames of delay.
        Assert.InRange(raised - won, 3.5 - 0.02, 3.5 + 0.06);
        Assert.Empty(player.ActiveUnits);
        Assert.Equal(speeds, marching.Select(u => u.GetComponent<MovementBase>()!.MovementSpeed));
        Assert.Null(stage.SceneObject.Transform.Find("Target")!.GetComponent<Damageable>());
        var next = scene.Machine.CurrentStage!.SceneObject.Transform.Find("Cam")!.GetComponent<VirtualCamera>()!;
        Assert.True(next.Enabled);
        Assert.False(stage.SceneObject.Transform.Find("Cam")!.GetComponent<VirtualCamera>()!.Enabled);
        Assert.Same(CameraSetter.Instance!.Transform, next.LookAt);
    }

    [Fact]
    public void Marching_soldiers_turn_toward_where_they_walk_though_fighting_is_over()
    {
        var scene = Open(finishCamera: false);
        var marching = ArmyBuilderTests.Starter(scene).PlayerArmy!.ActiveUnits.ToList();
        foreach (var unit in marching)
        {
            var movement = unit.GetComponent<NavMeshMovement>()!;
            movement.LookingAtFunction = unit.SceneObject.AddComponent<SmoothLookAtTarget>();
            movement.IsLookingAtPath = true;
            // Turns the soldiers to face -z, away from their target at +z, so that they can only
            // pass by turning round.
            unit.GetComponent<Warband.Engine.Physics.RigidBody>()!.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        }

        KillEnemies(scene);
        // One second falls within the 1.5 s march, so the soldiers are still walking when their
        // facing is checked.
        Frames(60);

        Assert.False(RuntimeStagesStatesListener.IsStageStarted);
        // A dot product above 0.9 means within about 26 degrees of +z.
        Assert.All(marching, u => Assert.True(
            Vector3.Dot(Vector3.Transform(Vector3.UnitZ, u.Transform.Rotation), Vector3.UnitZ) > 0.9f,
            $"{u.Name} still faces {Vector3.Transform(Vector3.UnitZ, u.Transform.Rotation)}"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_final_win_walks_to_the_finish_and_OnWin_follows_the_camera_move(bool finishCamera)
    {
        var scene = Open(finishCamera);
        // Two wins lead to the last stage. They come a frame or so apart, before the first march
        // is over, so both closing events have to be awaited before the last fight is won.
        KillEnemies(scene);
        KillEnemies(scene);
        var final = scene.Machine.CurrentStage!;
        Assert.Same(scene.Generator.Stages[^1], final);
        RunUntil(() => _heard.Count(h => h.Event == "WinStageAndEndAnimation") == 2, 10);
        // A list, so a unit that started its animation twice would push the count above the number
        // of units.
        var dancers = new List<Unit>();
        foreach (var unit in ArmyBuilderTests.Starter(scene).PlayerArmy!.ActiveUnits)
        {
            unit.StartedEndGameAnimation += () => dancers.Add(unit);
        }

        KillEnemies(scene);
        var won = World.Clock.Time;
        RunUntil(() => _heard.Any(h => h.Event == "OnWin"), 10);

        // Single also proves that OnWin was raised just once.
        Assert.InRange(_heard.Single(h => h.Event == "OnWin").Time - won, 3.5 - 0.02, 3.5 + 0.06);
        Assert.Equal(ArmyBuilderTests.Starter(scene).PlayerArmy!.ActiveUnits.Count, dancers.Count);
        var cam = final.SceneObject.Transform.Find("Cam")!.GetComponent<VirtualCamera>()!;
        var finish = final.SceneObject.Transform.Find("Finish Cam")!.GetComponent<VirtualCamera>()!;
        // The finish camera takes over if the content names one; otherwise the stage's ordinary
        // camera does. The two are never both enabled.
        Assert.Equal((!finishCamera, finishCamera), (cam.Enabled, finish.Enabled));
    }

    [Fact]
    public void The_camera_group_frames_both_armies_and_a_dead_enemy_loses_only_its_own_weight()
    {
        var scene = Open(finishCamera: false);
        var starter = ArmyBuilderTests.Starter(scene);
        var group = CameraSetter.Instance!.Group!;
        var units = starter.PlayerArmy!.ActiveUnits.Concat(starter.EnemyArmy!.ActiveUnits).ToList();
        // The group lists the player's units first and the enemy's after them, and the index below
        // depends on that order.
        Assert.Equal(units.Select(u => u.Transform), group.Targets.Select(t => t.Target));
        Assert.All(group.Targets, t => Assert.Equal((1f, 1f), (t.Weight, t.Radius)));

        starter.EnemyArmy.ActiveUnits[1].Damageables!.ForceKill();

        var weights = group.Targets.Select(t => t.Weight).ToArray();
        // The second enemy comes after all the player's units: with 3 swords and 1 bow, that is 4
        // + 1 = index 5. The weights are read without stepping a frame, so the dead unit's weight
        // must drop at once.
        var dead = starter.PlayerArmy.ActiveUnits.Count + 1;
        Assert.Equal(0f, weights[dead]);
        Assert.All(weights.Where((_, i) => i != dead), w => Assert.Equal(1f, w));
    }

    /// <summary>
    /// Writes the content, adds a camera group, opens the scene and starts the level. With
    /// finishCamera set, the last stage also names a separate camera for the finish.
    /// </summary>
    private StageScene Open(bool finishCamera)
    {
        // string.Replace leaves the text as it is when nothing matches, so these patterns must
        // stay identical to the fragment above; otherwise the last stage would silently act like
        // an ordinary one.
        var finishStep = MarchStep
            .Replace("\"AnimationDuration\": 1.5, \"NextEffect\": \".\" }", "\"AnimationDuration\": 1.5, \"NextEffect\": \".\", \"IsFinishAnimation\": true, \"Positions\": \"Finish\" }")
            .Replace("\"Cam\": \"Cam\",", finishCamera ? "\"Cam\": \"Cam\", \"FinishCamera\": \"Finish Cam\"," : "\"Cam\": \"Cam\",");
        ArmyContent.Write(this, swords: 3, bows: 1, finishStage: "Templates/FinishStage", step: MarchStep, extraChildren: Cameras);
        // The finish stage is a copy of the ordinary stage with other closing steps, so
        // ArmyContent.Write must have written the ordinary one first.
        var stage = File.ReadAllText(Path.Combine(ContentRoot, "Templates/Stage.json"));
        Write("Templates/FinishStage", stage.Replace(MarchStep, finishStep));
        var setter = new SceneObject("Camera Group");
        setter.AddComponent<TargetGroup>();
        setter.AddComponent<CameraSetter>();
        var scene = ArmyContent.Open(World);
        Brackwell.Core.Runtime.Levels.LevelManager.Generate(ArmyContent.Level());
        Frames(1);
        return scene;
    }

    /// <summary>
    /// Loops over a copy because the army's list can change as units die. The frame at the end lets
    /// the stage react to the win.
    /// </summary>
    private void KillEnemies(StageScene scene)
    {
        foreach (var unit in ArmyBuilderTests.Starter(scene).EnemyArmy!.ActiveUnits.ToList())
        {
            unit.Damageables!.ForceKill();
        }

        Frames(1);
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no time. It is
    /// asked once more at the end to fail the test on a timeout, so it must not change anything
    /// itself.
    /// </summary>
    private void RunUntil(Func<bool> done, int seconds)
    {
        for (var frame = 0; frame < seconds * 60 && !done(); frame++)
        {
            Frames(1);
        }

        Assert.True(done(), "did not happen in time");
    }
}
