/*
 * Checks scene loading through the world's scene manager: asynchronous progress, activation,
 * additive loads, unknown names, and loads requested in the middle of a frame. WorldWith registers
 * a "Loading" scene and a "Game" scene built in a chosen number of steps, and recorders on their
 * objects write lifecycle calls to a shared CallLog. Tests load "Loading" first, start "Game", run
 * frames, and then read the order of calls from the log.
 */
using Warband.Engine.Diagnostics;
using Warband.Engine.Scenes;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Each build step creates one object, so steps sets both how many frames an asynchronous build
    /// takes and how many "game" recorders exist. Exceptions are rethrown so that a failure inside
    /// a frame fails the test.
    /// </summary>
    private static World WorldWith(CallLog log, int steps = 4)
    {
        var world = new World { RethrowExceptions = true };
        var buildSteps = Enumerable.Range(0, steps).Select(i => (Action<Scene>)(scene =>
        {
            scene.CreateObject("obj" + i).AddRecorder(log, "game" + i);
        })).ToArray();
        world.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Loading", new CodeSceneSource(s => s.CreateObject("loader").AddRecorder(log, "loader"))),
            new SceneDefinition("Game", new CodeSceneSource(buildSteps)),
        });
        return world;
    }

    [Fact]
    public void Async_load_reports_rising_progress_then_activates_and_replaces_the_open_scene()
    {
        var log = new CallLog();
        using var world = WorldWith(log);
        world.Scenes.Load(0);
        // Created while "Loading" is open, so without MarkPersistent it would go away with that
        // scene; it shows that replacing a scene spares persistent objects.
        var keep = new SceneObject("keep");
        keep.AddRecorder(log, "keep");
        keep.MarkPersistent();
        world.Run(1);

        var operation = world.Scenes.LoadAsync("Game")!;
        var progress = new List<float>();
        while (!operation.IsDone)
        {
            world.Run(1);
            progress.Add(operation.Progress);
            // Bounds the loop, so a load that never finishes fails the test instead of hanging it.
            Assert.True(progress.Count < 20);
        }

        // Building covers the first 0.9 of the progress, shared evenly: 0.9 / 4 = 0.225 for each
        // step. Activation supplies the rest in a fifth frame. Rounding removes float noise before
        // the exact comparison.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f }, progress.Select(p => MathF.Round(p, 4)));
        Assert.Equal("Game", world.Scenes.ActiveScene.Name);
        Assert.Single(world.Scenes.LoadedScenes);
        Assert.Contains("loader.Destroy", log.Calls);
        Assert.DoesNotContain("keep.Destroy", log.Calls);
        Assert.True(keep.ActiveInHierarchy);
        var creates = log.Calls.Where(c => c.StartsWith("game", StringComparison.Ordinal) && c.EndsWith(".Create", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, creates.Length);
    }

    [Fact]
    public void Scene_objects_are_built_inert_and_all_create_and_enable_before_any_start()
    {
        var log = new CallLog();
        using var world = WorldWith(log, steps: 2);
        world.Scenes.Load(0);
        var operation = world.Scenes.LoadAsync("Game")!;
        // Two frames run both build steps, yet no game object may have received a call; activation
        // comes with the third frame.
        world.Run(2);
        Assert.DoesNotContain(log.Calls, c => c.StartsWith("game", StringComparison.Ordinal));
        world.Run(1);
        Assert.True(operation.IsDone);
        // Calls are grouped by phase, not by object, so when an object is enabled the other
        // objects of its scene have been created. Start waits for the following frame.
        Assert.Equal(new[] { "game0.Create", "game1.Create", "game0.Enable", "game1.Enable" }, log.Calls.Where(c => c.StartsWith("game", StringComparison.Ordinal)));
        world.Run(1);
        Assert.Equal(new[] { "game0.Start", "game1.Start" }, log.Calls.Where(c => c.EndsWith("Start", StringComparison.Ordinal) && c.StartsWith("game", StringComparison.Ordinal)));
    }

    [Fact]
    public void Activation_waits_for_allow_activation()
    {
        var log = new CallLog();
        using var world = WorldWith(log, steps: 1);
        world.Scenes.Load(0);
        var operation = world.Scenes.LoadAsync("Game")!;
        operation.AllowActivation = false;
        // One build step needs a single frame, so after five the load is held by AllowActivation
        // alone and rests at 0.9.
        world.Run(5);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        operation.AllowActivation = true;
        world.Run(1);
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void Additive_load_keeps_the_open_scene()
    {
        var log = new CallLog();
        using var world = WorldWith(log, steps: 1);
        world.Scenes.Load(0);
        world.Scenes.Load("Game", LoadSceneMode.Additive);
        Assert.Equal(new[] { "Loading", "Game" }, world.Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load does not take over as the active scene, so new objects do not start
        // landing in "Game" unasked.
        Assert.Equal("Loading", world.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("loader.Destroy", log.Calls);
    }

    [Fact]
    public void Unknown_scene_name_is_logged_and_changes_nothing()
    {
        var log = new CallLog();
        using var world = WorldWith(log);
        var sink = new MemoryLogSink();
        world.Log.AddSink(sink);
        world.Scenes.Load(0);
        Assert.Null(world.Scenes.LoadAsync("Nowhere"));
        world.Scenes.Load("Nowhere");
        world.Run(2);
        Assert.Equal("Loading", world.Scenes.ActiveScene.Name);
        // One error for each of the two calls. The asynchronous form also returns null, which
        // callers have to check for.
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Line.Contains("Nowhere")));
    }

    [Fact]
    public void Synchronous_load_inside_a_frame_happens_at_the_end_of_that_frame_with_a_loaded_notice()
    {
        var log = new CallLog();
        using var world = WorldWith(log, steps: 1);
        world.Scenes.Load(0);
        // The recorder supplies code that runs inside a frame; its Load call must not destroy the
        // scene whose update is still running.
        var loader = world.Scenes.ActiveScene.FindRoot("loader")!.GetComponent<Recorder>()!;
        var notices = new List<string>();
        world.Scenes.SceneLoaded += (scene, _) => notices.Add(scene.Name);
        loader.OnUpdateAction = _ => world.Scenes.Load("Game");
        world.Run(1);
        Assert.Equal("Game", world.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "Game" }, notices);
        // The load happens at the very end of the frame, so no time has been counted since it.
        Assert.Equal(0.0, world.Clock.TimeSinceSceneLoad, 6);
    }
}
