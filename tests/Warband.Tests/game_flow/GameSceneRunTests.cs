/*
 * Runs the real start-up against a private copy of the game content and checks which events it
 * raises, in what order, and what it leaves in the world and the store. The test copies the
 * content, replaces a few entries with a tiny level, subscribes to the events, starts the game and
 * then steps frames. Subscriptions must exist before GameSetup.Start, or early events would go
 * unheard.
 */
using Brackwell.Core.Runtime.Levels;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Core.Runtime.Levels.Generators;
using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.GameFlow;

/// <summary>The shipped start-up, loading scene and game scene, run headless in this process.</summary>
[Collection("Game statics")]
public sealed class GameSceneRunTests : GameTestContext
{
    [Fact]
    public void Game_scene_prepares_builds_and_starts_the_first_level_at_its_first_frame()
    {
        CopyShippedContent();
        // Has to follow the copy, which overwrites existing files and would put back any shipped
        // entry of the same name.
        UsePlaceholderTemplateLevel();
        var heard = new List<string>();
        foreach (var value in new[] { MainEnumEvent.Restart, MainEnumEvent.Clear, MainEnumEvent.PrepareGame })
        {
            EventManager.Add(value, () => heard.Add(value.ToString()));
        }

        // These two events carry the level data, so they need the generic overload and cannot join
        // the loop above.
        EventManager.Add<LevelDataBase>(MainEnumEvent.PrepareLevel, _ => heard.Add("PrepareLevel"));
        EventManager.Add<LevelDataBase>(MainEnumEvent.PreparePlayer, _ => heard.Add("PreparePlayer"));
        LevelManager.LevelLoaded += () => heard.Add("LevelLoaded");
        EventManager.Add(PopupsEnum.OpenStartGame, () => heard.Add("OpenStartGame"));

        GameSetup.Start(World, GameSetup.HookAssemblies());
        Frames(240);

        Assert.Null(World.FatalError);
        Assert.NotNull(World.Scenes.GetLoadedScene("Game"));
        // Compares the whole sequence, so an event that is missing, repeated or out of order fails
        // the test.
        Assert.Equal(new[] { "Restart", "Clear", "PrepareLevel", "PreparePlayer", "PrepareGame", "LevelLoaded", "OpenStartGame" }, heard);
        var generator = World.FindFirst<SimpleLevelGenerator>();
        Assert.Equal("Placeholder Level", generator!.Level!.Name);
        // The two names come from different places: the generated object takes "Placeholder Level"
        // from its template, while the level data is called "Placeholder" after the last part of
        // its content path.
        Assert.Equal("Placeholder", LevelManager.CurrentLevelData!.Name);
        Assert.Same(World.FindFirst<GameStateHandler>(), GameLogic.Instance!.States);
        Assert.Equal("1", Store.GetString("PlaysCount"));
        Assert.Equal(1, Store.GetInt("ATTEMPT_COUNT_0"));
    }

    /// <summary>
    /// The game flow's own fixture: one template level built by the simple generator in place of the shipped stage
    /// battle, so this test follows the game loop alone.
    /// </summary>
    private void UsePlaceholderTemplateLevel()
    {
        Write("Templates/Levels/PlaceholderLevel", """{ "name": "Placeholder Level", "children": [ { "name": "Stage 1" }, { "name": "Stage 2", "position": [0, 0, 30] } ] }""");
        Write("Levels/Placeholder", """{ "$type": "Brackwell.Core.Runtime.Levels.Data.TemplateLevelData", "TemplatePath": "Templates/Levels/PlaceholderLevel" }""");
        // With no tutorials, a fresh store at index 0 falls straight through to the only main
        // level.
        Write("Configs/LevelsConfig", """{ "$type": "Brackwell.Core.Runtime.Levels.Configuration.LevelsConfig", "Tutorial": [], "Main": ["Levels/Placeholder"] }""");
        // Strings such as "States" and "Levels" refer to objects by name within this template, so
        // renaming a child means changing its references too. The "Levels" object carries both the
        // manager and the generator, which is why "_generators" points back at it.
        Write("Templates/Game/GameLoop", """
            {
              "name": "Game Logic",
              "components": [ { "$type": "Core.Game.GameLogic", "States": "States", "_earned": "Earned" } ],
              "children": [
                { "name": "States", "components": [ { "$type": "Core.Game.GameStateHandler" } ] },
                { "name": "Earned", "components": [ { "$type": "Core.Game.InGameEarnedCurrency", "ObservedCurrency": "Currencies/Coins" } ] },
                { "name": "Levels", "components": [
                  { "$type": "Brackwell.Core.Runtime.Levels.LevelManager", "_generators": ["Levels"] },
                  { "$type": "Brackwell.Core.Runtime.Levels.Generators.SimpleLevelGenerator" } ] }
              ]
            }
            """);
    }

    private void CopyShippedContent()
    {
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            // Keeps each file's path relative to the root, because content is looked up by that
            // path.
            var target = Path.Combine(ContentRoot, Path.GetRelativePath(ContentDatabase.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
