/*
 * Follows game events through PellmarkSDKIntegration to the reports it writes. A test adds the
 * integration with Integration, loads levels through LevelManager, raises win, fail or start
 * events or buys upgrades, and then reads the reports file through Reports or ReportSummary. The
 * integration must exist before the events it should report. Other tests cover its lifetime as a
 * single persistent object, the folder the reports go to, and the absence of network types in the
 * assembly.
 */
using System.Reflection;
using Brackwell.Core.Runtime.Levels;
using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Meta;
using Warband.Sdk.StandIn;
using Warband.Tests.GameFlow;

namespace Warband.Tests.Sdk;

/// <summary>
/// The event manager, level manager and SDK state are static, so these classes share one xUnit
/// collection, which keeps them from running in parallel with each other.
/// </summary>
[Collection("Game statics")]
public sealed class PellmarkSdkIntegrationTests : SdkContext
{
    public PellmarkSdkIntegrationTests()
    {
        LevelContent.WriteLevels(this, tutorials: 0, mains: 3);
        // Half a second is about 30 frames, so the delay after a loss is over within the 60 frames
        // the full play test steps.
        Write("Configs/GameLoopDelaysConfig", """{ "$type": "GameLoopDelaysConfig", "AfterLose": 0.5 }""");
        Write("Currencies/Coins", """{ "$type": "Core.Meta.Economic.Currencies.Currency", "StartCount": 1000 }""");
        // Both upgrades have the same contents and differ only in file name, which is the name the
        // reports carry. The 1000 starting coins cover the few purchases the tests make.
        foreach (var name in new[] { "Damage", "Health" })
        {
            Write("Upgrades/" + name, """
                {
                  "$type": "Warband.Meta.InfinityUpgradesSO",
                  "_upgrade": { "$type": "Warband.Damage.Damage", "StartValue": 10, "DamagePerLevel": 2 },
                  "_upgradePriceMethod": { "$type": "Warband.Meta.Linear", "CountByLevel": 50 },
                  "Currency": "Currencies/Coins"
                }
                """);
        }
    }

    [Fact]
    public void Winning_a_loaded_level_reports_one_start_and_one_finish_under_the_same_id()
    {
        Integration();
        LevelManager.LevelIndex = 2;
        LevelManager.Generate(LevelManager.LastLevelData);

        // Only the first outcome may close the level: the repeated win and the later fail must add
        // nothing, since no new level has been loaded.
        EventManager.Invoke(GameStatesEM.OnWin);
        EventManager.Invoke(GameStatesEM.OnWin);
        EventManager.Invoke(GameStatesEM.OnFail);

        Assert.Equal(new[] { "started 2", "finished 2 win" }, ReportSummary());
        Assert.Equal(new[] { "sdk1 startLevel", "sdk1 endLevel win" }, Log.Lines.Where(l => l.StartsWith("sdk1", StringComparison.Ordinal)));
        // Besides the file, each report is echoed to the log as one JSON line, here one for the
        // start and one for the finish.
        Assert.Equal(2, Log.Lines.Count(l => l.StartsWith("sdk report: {", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fail_without_a_loaded_level_reports_nothing()
    {
        Integration();

        EventManager.Invoke(GameStatesEM.OnFail);

        Assert.Empty(Reports());
        // Reports also returns an empty list when the file is missing, so this checks separately
        // that the file was not even created.
        Assert.False(File.Exists(ReportsFile));
    }

    [Fact]
    public void Started_report_carries_fps_measuring_and_empty_skin_and_game_type()
    {
        Integration();
        LevelManager.Generate(LevelManager.LastLevelData);
        EventManager.Invoke(GameStatesEM.OnFail);

        // Reports are in writing order: index 0 is the start raised by Generate, index 1 the
        // finish raised by the fail.
        var reports = Reports();
        Assert.True(reports[0].GetProperty("fps_measuring").GetBoolean());
        Assert.Equal("", reports[0].GetProperty("skin").GetString());
        Assert.Equal("", reports[0].GetProperty("game_type").GetString());
        Assert.Equal("lose", reports[1].GetProperty("result").GetString());
        Assert.Equal(1, reports[1].GetProperty("result_code").GetInt32());
        Assert.Equal("", reports[1].GetProperty("reason").GetString());
        Assert.Equal("", reports[1].GetProperty("enemy").GetString());
    }

    /// <summary>
    /// Health is bought but never listed, so it must stay out even with tracking on. The 0 is the
    /// game level at the time of purchase, not the level of the upgrade.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "upgrade Damage 0 buy" })]
    [InlineData(false, new string[0])]
    public void Tracked_upgrades_are_reported_only_when_tracking_is_on(bool track, string[] expected)
    {
        var damage = Resources.Load<InfinityUpgradesSO>("Upgrades/Damage")!;
        var health = Resources.Load<InfinityUpgradesSO>("Upgrades/Health")!;
        Integration(i =>
        {
            i.IsTrackUpgrades = track;
            i.TrackingItems = new[] { damage };
        });

        damage.Buy();
        health.Buy();

        Assert.Equal(expected, ReportSummary());
    }

    [Fact]
    public void Two_levels_of_play_write_a_start_and_a_finish_per_level_and_a_line_per_upgrade()
    {
        var damage = Resources.Load<InfinityUpgradesSO>("Upgrades/Damage")!;
        var health = Resources.Load<InfinityUpgradesSO>("Upgrades/Health")!;
        Integration(i =>
        {
            i.IsTrackUpgrades = true;
            i.TrackingItems = new[] { damage, health };
        });
        // The scene is built for its side effects, so the instance is not kept. The integration is
        // created first so that it is listening when the first level loads.
        new GameLoopScene();
        Frames(2);

        EventManager.Invoke(GameStatesEM.StartGame);
        Frames(10);
        EventManager.Invoke(MainEnumEvent.Win);
        Frames(2);
        damage.Buy();
        health.Buy();
        EventManager.Invoke(GameStatesEM.StartGame);
        Frames(10);
        EventManager.Invoke(MainEnumEvent.Fail);
        Frames(60);

        // "started 1" comes before the upgrades, which are bought before the second StartGame, so
        // the start is reported when the next level is loaded and not when play begins. Both first
        // purchases show 1 because that is the level loaded by then.
        Assert.Equal(
            new[] { "started 0", "finished 0 win", "started 1", "upgrade Damage 1 buy", "upgrade Health 1 buy", "finished 1 lose" },
            ReportSummary());
    }

    [Fact]
    public void The_integration_survives_scene_loads_and_a_second_one_removes_itself()
    {
        var first = Integration();

        World.Scenes.LoadEmpty("Next");
        var second = Integration();
        Frames(1);

        Assert.True(EngineObject.IsAlive(first));
        Assert.Same(World.Scenes.Persistent, first.SceneObject.Scene);
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(first, PellmarkSDKIntegration.Instance);
        // One level load must give one report; a duplicate that was still subscribed would write a
        // second.
        LevelManager.Generate(LevelManager.LastLevelData);
        Assert.Single(Reports());
    }

    [Fact]
    public void Destroyed_integration_reports_nothing_more()
    {
        var damage = Resources.Load<InfinityUpgradesSO>("Upgrades/Damage")!;
        var integration = Integration(i =>
        {
            i.IsTrackUpgrades = true;
            i.TrackingItems = new[] { damage };
        });

        // After this the level and upgrade events still fire, so an empty result shows that the
        // integration let go of its subscriptions.
        SceneObject.DestroyImmediate(integration.SceneObject);
        LevelManager.Generate(LevelManager.LastLevelData);
        EventManager.Invoke(GameStatesEM.OnWin);
        damage.Buy();

        Assert.Empty(Reports());
    }

    [Fact]
    public void The_game_code_has_no_way_to_send_reports_over_the_network()
    {
        // This lists the assemblies referenced directly by the game assembly, not those its
        // dependencies pull in.
        var references = typeof(PellmarkSdk).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();

        Assert.DoesNotContain(references, name => name.StartsWith("System.Net", StringComparison.Ordinal));
        var sdkTypes = typeof(PellmarkSdk).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith("Warband.Sdk", StringComparison.Ordinal) == true);
        foreach (var type in sdkTypes)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // FullName includes generic arguments, so a network type wrapped in a collection
                // is caught as well. It is null for open generic types, hence the empty fallback.
                Assert.DoesNotContain("System.Net", field.FieldType.FullName ?? "", StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void Without_a_chosen_folder_reports_go_to_the_saves_folder_the_app_was_pointed_at()
    {
        // The base constructor has already chosen a folder, so it must be cleared before the
        // fallback to the saves folder can apply.
        PellmarkReportsLocation.Reset();
        var dataDir = Path.Combine(ContentRoot, "data-dir");
        Brackwell.Modules.Saving.Runtime.Data.SaveFolders.PersistentDataPath = dataDir;

        Assert.Equal(Path.Combine(dataDir, PellmarkReportsLocation.FileName), PellmarkReportsLocation.FilePath);
    }

    /// <summary>
    /// The object is inactive while author runs, so the creation hook sees the tracking settings
    /// when SetActive(true) triggers it.
    /// </summary>
    private PellmarkSDKIntegration Integration(Action<PellmarkSDKIntegration>? author = null)
    {
        var obj = new SceneObject("Pellmark SDK");
        obj.SetActive(false);
        var integration = obj.AddComponent<PellmarkSDKIntegration>();
        author?.Invoke(integration);
        obj.SetActive(true);
        return integration;
    }
}
