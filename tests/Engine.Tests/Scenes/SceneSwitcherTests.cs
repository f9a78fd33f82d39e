/*
 * Checks how SceneSwitcher replaces the active scene over several frames. WorldWith sets up a
 * world with the scenes Battle and Runner and loads Battle; a test then starts a switch with
 * SwitchTo or SwitchBack, and RunSwitch runs frames until it is over. The CallLog shows which
 * objects were created and destroyed, and so whether a scene was built once, twice or left alone.
 */
using Warband.Engine.Scenes;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Scenes;

public class SceneSwitcherTests
{
    private static World WorldWith(CallLog log)
    {
        // Exceptions thrown inside the world reach the test instead of being swallowed.
        var world = new World { RethrowExceptions = true };
        world.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Battle", new CodeSceneSource(s => s.CreateObject("battle").AddRecorder(log, "battle"))),
            new SceneDefinition("Runner", new CodeSceneSource(
                s => s.CreateObject("track").AddRecorder(log, "track"),
                s => s.CreateObject("runner").AddRecorder(log, "runner"))),
        });
        world.Scenes.Load("Battle");
        return world;
    }

    /// <summary>
    /// Runs one frame at a time and notes the progress after each. Returns an empty list if no
    /// switch is under way.
    /// </summary>
    private static List<float> RunSwitch(World world, SceneSwitcher switcher)
    {
        var progress = new List<float>();
        while (switcher.IsSwitching)
        {
            world.Run(1);
            progress.Add(MathF.Round(switcher.Progress, 4));
            // Fails a switch that never ends instead of looping forever.
            Assert.True(progress.Count < 20);
        }

        return progress;
    }

    [Fact]
    public void Switch_shows_rising_progress_replaces_the_scene_and_switches_back_without_touching_persistent_objects()
    {
        var log = new CallLog();
        using var world = WorldWith(log);
        var keep = new SceneObject("keep");
        keep.AddRecorder(log, "keep");
        keep.MarkPersistent();
        world.Run(1);
        var switcher = SceneSwitcher.Of(world);
        var started = new List<string>();
        var completed = new List<string>();
        switcher.SwitchStarted += started.Add;
        switcher.SwitchCompleted += completed.Add;

        Assert.True(switcher.SwitchTo("Runner"));
        Assert.Equal("Runner", switcher.Target);
        // The old scene stays active until the new one is ready; only Target has changed so far.
        Assert.Equal("Battle", world.Scenes.ActiveScene.Name);
        var progress = RunSwitch(world, switcher);

        // The two build steps of Runner share the first 0.9, 0.45 each, and the third frame
        // completes the switch at 1.
        Assert.Equal(new[] { 0.45f, 0.9f, 1f }, progress);
        Assert.Equal("Runner", world.Scenes.ActiveScene.Name);
        Assert.Single(world.Scenes.LoadedScenes);
        Assert.Contains("battle.Destroy", log.Calls);
        Assert.Equal("Battle", switcher.ReturnScene);

        Assert.True(switcher.SwitchBack());
        RunSwitch(world, switcher);

        Assert.Equal("Battle", world.Scenes.ActiveScene.Name);
        // Battle is built anew on the way back, not kept and shown again: once for the first load
        // and once for the return.
        Assert.Equal(2, log.Calls.Count(c => c == "battle.Create"));
        Assert.Equal(new[] { "Runner", "Battle" }, started);
        Assert.Equal(new[] { "Runner", "Battle" }, completed);
        Assert.DoesNotContain("keep.Destroy", log.Calls);
        Assert.True(keep.ActiveInHierarchy);
    }

    [Fact]
    public void Unknown_scene_or_a_switch_during_a_switch_is_refused_and_changes_nothing()
    {
        var log = new CallLog();
        using var world = WorldWith(log);
        var switcher = SceneSwitcher.Of(world);

        // Arena is not in the build list.
        Assert.False(switcher.SwitchTo("Arena"));
        Assert.False(switcher.IsSwitching);
        // No switch has been made yet, so there is no scene to go back to.
        Assert.False(switcher.SwitchBack());

        Assert.True(switcher.SwitchTo("Runner"));
        // Refused, not queued: the running switch still ends in Runner.
        Assert.False(switcher.SwitchTo("Battle"));
        RunSwitch(world, switcher);

        Assert.Equal("Runner", world.Scenes.ActiveScene.Name);
        Assert.Equal(1, log.Calls.Count(c => c == "runner.Create"));
    }

    [Fact]
    public void Switching_to_the_scene_on_screen_reloads_it_and_keeps_the_way_back()
    {
        var log = new CallLog();
        using var world = WorldWith(log);
        var switcher = SceneSwitcher.Of(world);
        switcher.SwitchTo("Runner");
        RunSwitch(world, switcher);

        Assert.True(switcher.SwitchTo("Runner"));
        RunSwitch(world, switcher);

        Assert.Equal(2, log.Calls.Count(c => c == "runner.Create"));
        // The first Runner is destroyed and its replacement lives on.
        Assert.Equal(1, log.Calls.Count(c => c == "runner.Destroy"));
        // A reload must not record Runner as its own return scene, or SwitchBack could no longer
        // reach Battle.
        Assert.Equal("Battle", switcher.ReturnScene);
    }
}
