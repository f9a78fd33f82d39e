using Brackwell.Core.Runtime.Levels;
using Warband.Core.Stages;
using Warband.Core.UI.Autoplay;
using Warband.Engine;
using Warband.Engine.Scenes;

namespace Warband.Diagnostics;

/// <summary>
/// The test hooks a run of the app can ask for on its command line (start fighting at once, the built-in player, a
/// forced loss, a level limit, a built-in test scene) and the start-up probe every run has, installed in one place.
/// </summary>
public static class RunHooks
{
    /// <summary>Installs the asked hooks into <paramref name="world"/>; call before the game starts.</summary>
    public static void Install(World world, RunHookOptions options)
    {
        if (options.Autostart)
        {
            StageAutoStart.InstallOnGameScene(world);
        }

        if (options.Autoplay)
        {
            AutoPlayer.Install(world, castSpells: options.CastSpells).HoldsAt = options.HoldAt;
        }

        if (options.LoseAtStage is { } loseAt)
        {
            ForcedLoss.Install(world, loseAt);
        }

        if (options.SimulateRun)
        {
            Simulation.SimulationRunLog.Install(world);
        }

        if (options is { SimulateSnapshots: { } snapshots, SimulateTo: { } last, DataDir: { } data })
        {
            Simulation.SimulationSnapshots.Install(world, data, snapshots, last);
        }

        if (options.Levels is { } levels)
        {
            QuitAfterLevels(world, levels);
        }

        if (options.BlockFrameLoopAt is { } blockAt)
        {
            FrameLoopBlock.Install(world, blockAt);
        }
    }

    /// <summary>The build list of the asked test scene, or null to start the game itself.</summary>
    public static IReadOnlyList<SceneDefinition>? Scenes(RunHookOptions options) =>
        options.TestScene == null ? null : TestScenes.BuildList(options.TestScene);

    /// <summary>Starts the probe that logs when the first popup button takes a press; call once the game has started.</summary>
    public static void AfterStart(World world) => InteractiveProbe.Install(world);

    // The upgrade picked is saved when the player goes on from the upgrade choice; a run that quit on the win popup
    // would show the choice again at the next start. So the run quits once the level played next has been built,
    // after the Nth level ended.
    private static void QuitAfterLevels(World world, int levels)
    {
        var ended = 0;
        LevelResults.Of(world).LevelEnded += count => ended = count;
        LevelManager.LevelLoaded += () =>
        {
            if (ended >= levels && !world.Application.QuitRequested)
            {
                world.Log.Info($"quit after {ended} levels");
                world.Application.Quit();
            }
        };
    }
}
