/*
 * Checks how a stage is decided when an army is wiped out, which content is refused, and how the
 * unit counters keep up with deaths. Each test writes army content, often with one change, and
 * starts a scene from it. Kills decide the outcome at once, but the move to the next stage only
 * shows after a frame, so tests look at the current stage before and after stepping. Losses are
 * counted through the OnFail event.
 */
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Core.UI;
using Warband.Engine;
using Warband.Engine.Ui;
using Warband.Tests.Battle.Army;

namespace Warband.Tests.Battle.StageStart;

[Collection("Game statics")]
public sealed class ArmyStageStarterTests : BattleTestContext
{
    /// <summary>
    /// Starts at zero in each test, because xUnit makes a new instance for each one.
    /// </summary>
    private int _fails;

    public ArmyStageStarterTests() => EventManager.Add(GameStatesEM.OnFail, () => _fails++);

    [Fact]
    public void When_both_armies_empty_in_one_frame_only_the_first_to_reach_zero_decides()
    {
        ArmyContent.Write(this);
        var scene = ArmyContent.Start(World);
        var starter = ArmyBuilderTests.Starter(scene);
        var stage = scene.Machine.CurrentStage!;
        var wins = 0;
        // Stands for the win here: it must fire once although both armies are gone by the end of
        // the frame.
        stage.Callbacks.OnStartInvokingCokmpletedSequesnce.AddListener(() => wins++);

        KillAll(starter.EnemyArmy!);
        // Both armies die with no frame between them, so only the order of the kills can settle
        // the result: the enemy was first to reach zero.
        KillAll(starter.PlayerArmy!);
        Assert.Same(stage, scene.Machine.CurrentStage);
        Frames(1);

        Assert.Equal((1, 0), (wins, _fails));
        Assert.Same(scene.Generator.Stages[1], scene.Machine.CurrentStage);
        // The next stage has a starter of its own that must begin undecided, or its fight could
        // not be won or lost.
        Assert.False(ArmyBuilderTests.Starter(scene).IsDecided);
    }

    [Fact]
    public void A_lost_stage_fails_once_and_a_later_enemy_wipe_wins_nothing()
    {
        ArmyContent.Write(this);
        var scene = ArmyContent.Start(World);
        var starter = ArmyBuilderTests.Starter(scene);

        // The reverse order: the player's army is gone first, so the enemy's end afterwards must
        // neither win the stage nor move the level on.
        KillAll(starter.PlayerArmy!);
        KillAll(starter.EnemyArmy!);
        Frames(1);

        Assert.Equal(1, _fails);
        Assert.Same(scene.Generator.Stages[0], scene.Machine.CurrentStage);
    }

    [Fact]
    public void An_enemy_army_empty_right_after_spawning_wins_the_stage_by_the_next_frame()
    {
        // With a count of 0 the formula spawns no enemy, so there is no death that could trigger
        // the win. The stages share this content, and each frame therefore wins one more of them.
        ArmyContent.Write(this, enemyFormula: """{ "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Orc", "Count": 0 }""");
        var scene = ArmyContent.Start(World);
        Assert.Same(scene.Generator.Stages[0], scene.Machine.CurrentStage);

        Frames(1);
        Assert.Same(scene.Generator.Stages[1], scene.Machine.CurrentStage);
        Frames(1);

        Assert.Same(scene.Generator.Stages[2], scene.Machine.CurrentStage);
        Assert.Equal(0, _fails);
    }

    [Fact]
    public void A_player_army_that_is_not_a_player_builder_stops_the_stage_start()
    {
        ArmyContent.Write(this);
        // Rewrites the stage that was just written, so this has to come after ArmyContent.Write.
        // The player's slot now names the enemy's army, which is an army builder of the wrong
        // kind.
        Write("Templates/Stage", System.IO.File.ReadAllText(System.IO.Path.Combine(ContentRoot, "Templates/Stage.json"))
            .Replace("\"PlayerArmy\": \"Player\", \"EnemyArmy\": \"Enemy\"", "\"PlayerArmy\": \"Enemy\", \"EnemyArmy\": \"Enemy\""));

        var error = Assert.Throws<InvalidOperationException>(() => ArmyContent.Start(World));

        Assert.Contains("must be a PlayerArmyBuilder", error.Message);
    }

    [Fact]
    public void Unit_counters_show_the_living_units_of_each_kind_of_the_current_stage()
    {
        ArmyContent.Write(this, swords: 3, bows: 2);
        var scene = ArmyContent.Start(World);
        var counters = new SceneObject("Counters").AddComponent<UnitsCounterPresenter>();
        counters.PlayerData = new[] { Counter("Sword"), Counter("Bow") };
        counters.EnemyData = new[] { Counter("Orc"), Counter("Goblin") };
        Frames(1);
        Assert.Equal(new[] { "3", "2" }, counters.PlayerData.Select(d => d.CountText!.Content));
        // Two orcs and one goblin are what ArmyContent.Write gives the enemy when nothing else is
        // asked for.
        Assert.Equal(new[] { "2", "1" }, counters.EnemyData.Select(d => d.CountText!.Content));

        // Swords fill indexes 0 to 2, so index 3 is the first bow, and only the second number may
        // fall.
        ArmyBuilderTests.Starter(scene).PlayerArmy!.ActiveUnits[3].Damageables!.ForceKill();
        Frames(1);

        Assert.Equal(new[] { "3", "1" }, counters.PlayerData.Select(d => d.CountText!.Content));
    }

    [Fact]
    public void A_unit_killed_during_an_update_is_off_the_count_in_that_same_frame()
    {
        ArmyContent.Write(this, swords: 3, bows: 2);
        var scene = ArmyContent.Start(World);
        var counters = new SceneObject("Counters").AddComponent<UnitsCounterPresenter>();
        counters.EnemyData = new[] { Counter("Orc"), Counter("Goblin") };
        Frames(1);
        var enemy = ArmyBuilderTests.Starter(scene).EnemyArmy!;
        var victim = enemy.ActiveUnits[0];
        // Both kinds are added up so that the test need not know which kind the victim is: 2 + 1 =
        // 3 before, 2 after.
        var before = int.Parse(counters.EnemyData[0].CountText!.Content, System.Globalization.CultureInfo.InvariantCulture)
            + int.Parse(counters.EnemyData[1].CountText!.Content, System.Globalization.CultureInfo.InvariantCulture);
        // The kill happens inside an update rather than between frames, so the counters must still
        // pick it up before that frame ends.
        new SceneObject("Killer").AddComponent<KillOnUpdate>().Victim = victim.Damageables;

        Frames(1);

        var after = int.Parse(counters.EnemyData[0].CountText!.Content, System.Globalization.CultureInfo.InvariantCulture)
            + int.Parse(counters.EnemyData[1].CountText!.Content, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(before - 1, after);
    }

    /// <summary>
    /// Kills its victim in the first update it gets, then forgets it, so later updates do nothing.
    /// </summary>
    private sealed class KillOnUpdate : Component
    {
        public global::Core.Damagables.Damageable? Victim;

        protected override void OnUpdate()
        {
            Victim?.ForceKill();
            Victim = null;
        }
    }

    [Fact]
    public void Content_naming_a_formula_kind_without_a_spawner_is_refused_when_the_stages_load()
    {
        // The unit exists, but the enemy's army has no spawner for swords. Opening the scene still
        // works; the error comes when the level is generated, before a fight could start without
        // its units.
        ArmyContent.Write(this, enemyFormula: """{ "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Sword", "Count": 1 }""");
        ArmyContent.Open(World);

        var error = Assert.Throws<ContentException>(() => Brackwell.Core.Runtime.Levels.LevelManager.Generate(ArmyContent.Level()));

        Assert.Contains("Templates/Stage: the enemy army 'Enemy' has no spawner for the unit kind 'Sword'", error.Message);
    }

    /// <summary>
    /// Pairs the provider for one kind with a new text, which the presenter fills with the number
    /// of living units.
    /// </summary>
    private static UnitsCounterPresenter.Data Counter(string kind) =>
        new() { UnitPool = ArmyContent.Provider(kind), CountText = new SceneObject(kind + " count").AddComponent<Text>() };

    /// <summary>
    /// Steps no frame, so a caller can wipe out both armies within the same one. The copy keeps the
    /// loop valid while units leave the army.
    /// </summary>
    private static void KillAll(ArmyBuilder army)
    {
        foreach (var unit in army.ActiveUnits.ToList())
        {
            unit.Damageables!.ForceKill();
        }
    }
}
