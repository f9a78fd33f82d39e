/*
 * Fights complete stages and checks what a win, a loss and a restart leave in the armies and in
 * the save. ArmyContent writes the units and formulas and opens a scene, StartGame sets the
 * soldiers going, and RunUntil steps frames until a counter shows the result. Army sizes are
 * chosen lopsided so that the winner is not in doubt.
 */
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using EventSystem.Runtime.Core.Managers;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Tests.Battle.Army;

namespace Warband.Tests.Battle.Stages;

/// <summary>Whole stages fought by the soldiers' own brains on a headless engine.</summary>
[Collection("Game statics")]
public sealed class WholeStageTests : BattleTestContext
{
    /// <summary>
    /// Both counters go above 1 if a result is announced twice. Losses are hooked in the
    /// constructor, wins by the tests that need them on the first stage only.
    /// </summary>
    private int _fails;
    private int _wins;

    public WholeStageTests()
    {
        EventManager.Add(GameStatesEM.OnFail, () => _fails++);
    }

    [Fact]
    public void An_army_three_times_larger_wins_the_stage_once_and_the_next_stage_is_saved_with_a_fresh_enemy_draw()
    {
        // Six soldiers, 4 swords and 2 bows, against 2 orcs.
        ArmyContent.Write(this, swords: 4, bows: 2, enemyFormula: """{ "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Orc", "Count": 2 }""");
        var scene = ArmyContent.Start(World);
        var first = scene.Machine.CurrentStage!;
        first.Callbacks.OnSuccessCompleted.AddListener(() => _wins++);
        Assert.NotEqual("", SaveManager.Load(EnemyArmyBuilder.SaveArmySizeKey, ""));

        EventManager.Invoke(GameStatesEM.StartGame);
        RunUntil(() => _wins > 0 || _fails > 0, seconds: 60);
        // Runs 120 more frames so that a second win or a late loss would still be counted.
        Frames(120);

        Assert.Equal((1, 0), (_wins, _fails));
        Assert.Equal(1, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));
        Assert.NotSame(first, scene.Machine.CurrentStage);
        Assert.NotEmpty(ArmyBuilderTests.Starter(scene).EnemyArmy!.ActiveUnits);
        Assert.False(Warband.Core.RuntimeStagesStatesListener.IsStageStarted);
        var saved = SaveManager.Load<EnemyArmyBuilder.EnemyArmySizeData?>(EnemyArmyBuilder.SaveArmySizeKey, null);
        // The record was written again for the second stage, whose army is already standing
        // although its fight has not begun.
        Assert.Equal(new[] { "Orc" }, saved!.AdditionCountKeys);
    }

    [Fact]
    public void The_saved_enemy_record_is_empty_once_the_stage_that_drew_it_is_won()
    {
        ArmyContent.Write(this, swords: 6, bows: 0, enemyFormula: """{ "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Orc", "Count": 2 }""");
        var scene = ArmyContent.Open(World);
        var level = ArmyContent.Level();
        LevelManager.Generate(level);
        scene.Machine.CurrentStage!.Callbacks.OnSuccessCompleted.AddListener(() => _wins++);
        var records = new List<string>();
        scene.Machine.StageChanged += _ => records.Add(SaveManager.Load(EnemyArmyBuilder.SaveArmySizeKey, "<none>"));

        EventManager.Invoke(GameStatesEM.StartGame);
        RunUntil(() => _wins > 0, seconds: 60);

        Assert.Equal(new[] { "" }, records);
    }

    [Fact]
    public void An_army_three_times_smaller_loses_once_and_the_armies_are_cleared_only_on_Clear()
    {
        ArmyContent.Write(this, swords: 1, bows: 0, enemyFormula: """{ "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Orc", "Count": 3 }""");
        var scene = ArmyContent.Start(World);
        var starter = ArmyBuilderTests.Starter(scene);

        EventManager.Invoke(GameStatesEM.StartGame);
        RunUntil(() => _fails > 0, seconds: 60);
        Frames(180);

        Assert.Equal(1, _fails);
        Assert.Empty(starter.PlayerArmy!.ActiveUnits);
        var survivors = starter.EnemyArmy!.ActiveUnits.Count;
        // Three orcs were drawn and the loss leaves at least one alive; they stay on the field
        // until Clear.
        Assert.InRange(survivors, 1, 3);
        // A loss writes no stage index, so the same stage is played again.
        Assert.Equal(-1, SaveManager.Load(LevelStateMachine.LevelStageIndexSaveKey, -1));

        EventManager.Invoke(MainEnumEvent.Clear);

        Assert.Empty(starter.EnemyArmy.ActiveUnits);
        Assert.Equal(1, _fails);
    }

    [Fact]
    public void A_failed_stage_restarted_meets_the_same_enemy_composition()
    {
        ArmyContent.Write(this, swords: 1, bows: 0, enemyFormula: """
            { "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Orc", "Count": 1 },
            { "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Goblin", "Count": 1 },
            { "$type": "Warband.Core.Army.IncreaseRandomUnitCount", "Count": 6 }
            """);
        var scene = ArmyContent.Start(World);
        var before = Composition(scene);

        EventManager.Invoke(GameStatesEM.StartGame);
        RunUntil(() => _fails > 0, seconds: 60);
        // Changes the shared random state, so an equal army after the restart has to come from the
        // saved record and not from repeated draws.
        World.Random.Reseed(987654);
        EventManager.Invoke(MainEnumEvent.Restart);
        EventManager.Invoke(MainEnumEvent.Clear);
        LevelManager.Generate(ArmyContent.Level());
        Frames(1);

        Assert.Equal(1, _fails);
        Assert.Equal(before, Composition(scene));
        // One orc, one goblin and six random additions make eight.
        Assert.Equal(8, ArmyBuilderTests.Starter(scene).EnemyArmy!.ActiveUnits.Count);
    }

    /// <summary>
    /// Counts units by kind and sorts by name, so spawn order does not matter: kinds b, a, b give
    /// "a=1,b=2".
    /// </summary>
    private static string Composition(StageScene scene) =>
        string.Join(",", ArmyBuilderTests.Kinds(ArmyBuilderTests.Starter(scene).EnemyArmy!).GroupBy(k => k).OrderBy(g => g.Key).Select(g => g.Key + "=" + g.Count()));

    private void RunUntil(Func<bool> done, int seconds)
    {
        // The condition is tested before each frame, so a stage already decided runs none; 60
        // seconds allow 3600 frames.
        for (var frame = 0; frame < seconds * 60 && !done(); frame++)
        {
            Frames(1);
        }

        Assert.True(done(), $"the stage was not decided within {seconds} s");
    }
}
