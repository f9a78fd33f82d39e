/*
 * Takes the shipped game from the battle to the workshop, back, and into the workshop again, all
 * in one run. It checks that the battle's level and coins are untouched and that a moved crate is
 * restored from the save. Scene switches take several frames, so after each one the test waits for
 * the switch to finish and for the target's own objects to be ready. Saves go to a temporary
 * folder that belongs to this test alone.
 */
using System.Numerics;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime.Data;
using Warband.Core.Stages;
using Warband.Engine.Scenes;
using Warband.Modes;
using Warband.Modes.Workshop;
using Warband.Tests.UI.Autoplay;

namespace Warband.Tests.Modes.Workshop;

/// <summary>The shipped game going from its battle to the workshop and back in one run, headless.</summary>
[Collection("Game statics")]
public sealed class WorkshopGameTests : ShippedGamePlay
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "warband-workshop-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Points saving at a folder with a unique name before the game starts, so no earlier save can
    /// be read.
    /// </summary>
    public WorkshopGameTests() => SaveFolders.PersistentDataPath = _data;

    public override void Dispose()
    {
        base.Dispose();
        // Deleting a folder that does not exist throws, and it exists only if something was saved.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void Workshop_opens_from_the_battle_keeps_a_moved_crate_and_the_battle_comes_back_as_it_was()
    {
        // Stored before StartGame, so the game begins from this progress and the later comparison
        // has values other than the defaults.
        Store.SetInt("LevelIndex", 2);
        Store.SetInt("RealLevelIndex", 2);
        Store.SetInt("Currency.Coins", 120);
        StartGame();
        RunUntil(() => World.Scenes.GetLoadedScene("Game") != null && LevelStateMachine.Instance != null && LevelManager.CurrentLevelData != null);
        var level = LevelManager.LevelIndex;

        Assert.True(GameModes.SwitchTo("Workshop"));
        // A CurrentIndex of 0 or more means the bench exists and has a station chosen, not merely
        // that the scene is loaded.
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching && World.FindFirst<WorkshopBench>() is { CurrentIndex: >= 0 });
        var bench = World.FindFirst<WorkshopBench>()!;
        Assert.Equal("Workshop", GameModes.Current!.Name);
        Assert.Equal(10, bench.Stations.Count);
        Assert.All(bench.Stations, s => Assert.False(string.IsNullOrWhiteSpace(s.Title) || string.IsNullOrWhiteSpace(s.Legend)));
        var crates = (CratesStation)bench.Stations[0];
        var spot = new Vector3(0.7f, 0.4f, -1.1f);
        crates.Place(1, spot);
        // A few frames pass with the crate in its new place before the workshop is left.
        Frames(3);

        Assert.True(GameModes.BackToBattle());
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching && LevelStateMachine.Instance != null && LevelManager.CurrentLevelData != null);
        Frames(5);
        Assert.Null(World.FatalError);
        Assert.Equal("Game", World.Scenes.ActiveScene.Name);
        Assert.Equal(level, LevelManager.LevelIndex);
        Assert.Equal(120, Store.GetInt("Currency.Coins"));

        Assert.True(GameModes.SwitchTo("Workshop"));
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching && World.FindFirst<WorkshopBench>() is { CurrentIndex: >= 0 });
        Frames(2);
        var again = (CratesStation)World.FindFirst<WorkshopBench>()!.Stations[0];
        // A different object proves that the station was built anew, so the crate's position must
        // come from saved data and not from memory.
        Assert.NotSame(crates, again);
        // The position has been through a save file, so it is compared by distance and not for
        // exact equality.
        Assert.True(Vector3.Distance(spot, again.CrateLocal(1)) < 1e-3f, $"crate B stands at {again.CrateLocal(1)}");
        Assert.True(File.Exists(Path.Combine(_data, "Workshop", "Workshop.json")));
    }
}
