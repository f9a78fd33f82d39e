/*
 * Starts the game as the program does, through GameSetup.Start, and follows it from the loading
 * scene to the game scene. Start runs the hooks and creates the loading scene; World.Run then
 * advances the frames in which the load proceeds. Results are read from the active scene, the
 * loading screen's widgets, the log lines and World.FatalError. Each test gets its own world and
 * copy of the content, so some remove or rewrite a configuration before starting.
 */
using Core;
using Core.UI;
using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Ui;

namespace Warband.Tests.GameFlow;

/// <summary>The start-up path over the shipped content: hooks, the loading scene, the asynchronous game scene load.</summary>
[Collection("Game statics")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// With rethrow off, a fatal error stays in World.FatalError, where the tests read it, instead
    /// of ending the test as an exception.
    /// </summary>
    private readonly GameTestWorld _game = new GameTestWorld(rethrow: false).CopyGameContent();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Attached before any start, so the log holds the lines from the first scene on.
    /// </summary>
    public StartupTests() => _game.World.Log.AddSink(_log);

    public void Dispose() => _game.Dispose();

    private World World => _game.World;

    [Fact]
    public void Target_frame_rate_is_set_after_the_loading_scene_is_created_and_before_its_first_frame()
    {
        GameSetup.Start(World, GameSetup.HookAssemblies());

        Assert.Equal(60, World.Clock.TargetFrameRate);
        // No frame has been run yet, so what is checked here was set up by Start alone.
        Assert.Equal(0, World.Clock.FrameCount);
        Assert.NotNull(MainLoader.Instance);
        Assert.Equal(GameSetup.LoadingSceneName, World.Scenes.ActiveScene.Name);
        Assert.Equal(0, World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Persistent_routine_owner_is_created_before_the_first_scene_and_survives_it()
    {
        GameSetup.Start(World, GameSetup.HookAssemblies());
        World.Run(120);

        var dispatcher = RuntimeDispatcher.Instance;
        Assert.True(EngineObject.IsAlive(dispatcher));
        Assert.Equal("Mono Dispatcher", dispatcher!.SceneObject.Name);
        // Living in the persistent scene is what keeps the dispatcher alive when the loading scene
        // is unloaded.
        Assert.Same(World.Scenes.Persistent, dispatcher.SceneObject.Scene);
    }

    [Fact]
    public void Loading_screen_starts_at_its_first_frame_and_hands_over_to_the_game_scene()
    {
        GameSetup.Start(World, GameSetup.HookAssemblies());
        World.Run(240);

        // The vibrator's one-time notice of a new process may come at any frame of the load.
        var lines = _log.Lines.Where(l => !l.StartsWith("vibration: ", StringComparison.Ordinal)).ToList();
        var loading = lines.Where(l => l.StartsWith("loading Game: ", StringComparison.Ordinal)).ToList();
        Assert.Equal("scene loaded: Loading", lines[0]);
        Assert.Equal("start loading game", lines[1]);
        // Two lines come before the progress lines, so with three of those "scene loaded: Game"
        // has index 5 and the frame rate line index 6. This also proves that nothing else is
        // logged in between.
        Assert.Equal(lines.IndexOf("scene loaded: Game"), 2 + loading.Count);
        Assert.Equal("target frame rate: 60", lines[3 + loading.Count]);
        Assert.Equal("loading Game: 0%", loading[0]);
        Assert.True(loading.Count >= 3);
        Assert.Equal("Game", World.Scenes.ActiveScene.Name);
        Assert.Null(World.Scenes.GetLoadedScene("Loading"));
        Assert.Null(World.FatalError);
    }

    [Fact]
    public void Fill_bar_and_percent_label_follow_the_load_frame_by_frame()
    {
        GameSetup.Start(World, GameSetup.HookAssemblies());
        var loader = MainLoader.Instance!;
        var fill = loader.fillBar!;
        var label = Assert.Single(loader.percents);
        var shown = new List<(float Fill, string Text)>();

        // The limit of 240 frames ends the loop if the load never finishes.
        for (var frame = 0; frame < 240 && World.Scenes.ActiveScene.Name == "Loading"; frame++)
        {
            World.Run(1);
            shown.Add((fill.FillAmount, label.Content));
        }

        // Sorting by fill keeps equal values in their order, so the lists match only if the bar
        // never moves back.
        Assert.Equal(shown.OrderBy(s => s.Fill).ToList(), shown);
        Assert.Contains(shown, s => s.Fill > 0f && s.Fill < 0.9f);
        Assert.All(shown, s => Assert.Equal(MainLoader.PercentText(s.Fill), s.Text));
        // The bar ends at 0.9, not at 1: the game scene takes over at that point.
        Assert.Equal(0.9f, shown[^1].Fill, 5);
    }

    [Fact]
    public void Headless_progress_is_the_same_on_every_run()
    {
        var first = RunAndCollectProgress(World, _log);
        using var second = new GameTestWorld(rethrow: false).CopyGameContent();
        var secondLog = new MemoryLogSink();
        second.World.Log.AddSink(secondLog);

        Assert.Equal(first, RunAndCollectProgress(second.World, secondLog));
    }

    [Fact]
    public void Missing_loading_configuration_is_fatal_with_its_message()
    {
        _game.Delete("Configs/LoadingConfig");

        GameSetup.Start(World, GameSetup.HookAssemblies());
        // The failure is looked for after a few frames of the loading scene; the application
        // configuration below must fail within Start, with no frame run.
        World.Run(3);

        Assert.Equal("Name Brackwell.Core.Runtime.App.LoadingConfig is taken!", World.FatalError?.Message);
    }

    [Fact]
    public void Missing_application_configuration_is_fatal_at_the_after_load_hook()
    {
        _game.Delete("Configs/ApplicationConfig");

        GameSetup.Start(World, GameSetup.HookAssemblies());

        Assert.Equal("Name Brackwell.Core.Runtime.App.ApplicationConfig is taken!", World.FatalError?.Message);
    }

    [Fact]
    public void Game_scene_missing_from_the_build_list_leaves_the_loading_screen_as_it_is()
    {
        // Written before Start so that the loading screen reads a scene name that the build list
        // doesn't have. The load is refused with a log line, and the game stays on the loading
        // screen at 0% without a fatal error.
        _game.Write("Configs/LoadingConfig", """{ "$type": "LoadingConfig", "GameSceneName": "Nowhere" }""");

        GameSetup.Start(World, GameSetup.HookAssemblies());
        World.Run(10);

        Assert.Equal("Loading", World.Scenes.ActiveScene.Name);
        Assert.True(_log.Contains("Scene 'Nowhere' couldn't be loaded because it is not in the build list"));
        Assert.Equal("0%", MainLoader.Instance!.percents[0].Content);
        Assert.Null(World.FatalError);
    }

    /// <summary>
    /// Runs one world for a fixed 30 frames, so two calls compare the same stretch of the load. The
    /// world is made current first, as another may have been current before.
    /// </summary>
    private static List<string> RunAndCollectProgress(World world, MemoryLogSink log)
    {
        world.MakeCurrent();
        GameSetup.Start(world, GameSetup.HookAssemblies());
        world.Run(30);
        return log.Lines.Where(l => l.StartsWith("loading ", StringComparison.Ordinal)).ToList();
    }
}
