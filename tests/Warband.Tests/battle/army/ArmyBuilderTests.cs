/*
 * Checks how armies are sized, placed, saved and cleared. Most tests write content with
 * ArmyContent, start a level in the context's world, then reach the running stage's builders
 * through Starter and name their units through Kinds. The spawner test instead assembles a builder
 * by hand and passes one size object through two spawners in turn. Saved sizes, configuration and
 * pools are process-wide, so the class runs in the serial collection and relies on the base
 * context's resets.
 */
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Warband.Core;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Meta;

namespace Warband.Tests.Battle.Army;

[Collection("Game statics")]
public sealed class ArmyBuilderTests : BattleTestContext
{
    [Fact]
    public void Player_kinds_take_consecutive_slots_and_a_level_bought_during_the_stage_adds_a_unit_after_the_army()
    {
        ArmyContent.Write(this, swords: 3, bows: 2);
        var scene = ArmyContent.Start(World);
        var player = Starter(scene).PlayerBuilder;
        var positions = (ArmyPositions)player.Positions!;

        Assert.Equal(new[] { "Sword", "Sword", "Sword", "Bow", "Bow" }, Kinds(player));
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(positions.GetWorldPosition(i), player.ActiveUnits[i].Transform.Position);
        }

        // Bought while the stage is running: the new Bow takes slot 5, behind the five units
        // already standing, and nobody is moved.
        Resources.Load<InfinityUpgradesSO>("Upgrades/BowCount")!.Upgrade();

        Assert.Equal(6, player.ActiveUnits.Count);
        Assert.Equal("Bow", Kinds(player)[5]);
        Assert.Equal(positions.GetWorldPosition(5), player.ActiveUnits[5].Transform.Position);
        Assert.Equal(6, player.GetArmySize());
    }

    [Fact]
    public void A_fixed_kind_and_random_units_with_one_kind_named_give_one_saved_key_with_every_unit()
    {
        // Orc is the only kind named, so the three random units must be Orcs too. Both formulas
        // then add up under one key, 2 + 3 = 5, and no undecided units remain in AllCount.
        ArmyContent.Write(this, enemyFormula: """
            { "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Orc", "Count": 2 },
            { "$type": "Warband.Core.Army.IncreaseRandomUnitCount", "Count": 3 }
            """);
        var scene = ArmyContent.Start(World);

        var enemy = (EnemyArmyBuilder)Starter(scene).EnemyArmy!;
        Assert.Equal(5, enemy.ActiveUnits.Count);
        Assert.All(enemy.ActiveUnits, u => Assert.Same(ArmyContent.Provider("Orc").PoolController!.Pool, u.TargetPool));
        var saved = SaveManager.Load<EnemyArmyBuilder.EnemyArmySizeData?>(EnemyArmyBuilder.SaveArmySizeKey, null)!;
        Assert.Equal(new[] { "Orc" }, saved.AdditionCountKeys);
        Assert.Equal(new[] { 5 }, saved.AdditionCountValue);
        Assert.Equal(0, saved.AllCount);
    }

    [Fact]
    public void PlayerCount_sizes_the_enemy_army_like_the_players_current_army()
    {
        // The army size comes from the player's 4 + 3 = 7 units. The Goblin entry adds none with
        // its count of 0, but it names the kind that those seven can become.
        ArmyContent.Write(this, swords: 4, bows: 3, enemyFormula: """
            { "$type": "Warband.Core.Army.PlayerCount" },
            { "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Goblin", "Count": 0 }
            """);
        var scene = ArmyContent.Start(World);

        Assert.Equal(7, Starter(scene).EnemyArmy!.ActiveUnits.Count);
        Assert.All(Kinds(Starter(scene).EnemyArmy!), k => Assert.Equal("Goblin", k));
    }

    [Fact]
    public void The_saved_size_is_met_again_and_a_saved_kind_unknown_to_the_formulas_is_dropped_for_a_fresh_draw()
    {
        ArmyContent.Write(this);
        // Saved before the level starts, because the size is read while the enemy army is being
        // built. The units come out Orc first although the save lists Goblin first, so the saved
        // key order does not decide placement.
        SaveManager.Save(EnemyArmyBuilder.SaveArmySizeKey, new EnemyArmyBuilder.EnemyArmySizeData { AdditionCountKeys = new[] { "Goblin", "Orc" }, AdditionCountValue = new[] { 4, 1 } });
        var scene = ArmyContent.Start(World);
        Assert.Equal(new[] { "Orc", "Goblin", "Goblin", "Goblin", "Goblin" }, Kinds(Starter(scene).EnemyArmy!));

        SaveManager.Save(EnemyArmyBuilder.SaveArmySizeKey, new EnemyArmyBuilder.EnemyArmySizeData { AdditionCountKeys = new[] { "Troll" }, AdditionCountValue = new[] { 9 } });
        // Generating the level again makes the enemy army read the replaced save. Troll and its
        // count of 9 are dropped, the formulas give three units, and that new size overwrites the
        // save.
        LevelManager.Generate(ArmyContent.Level());

        Assert.Equal(new[] { "Orc", "Orc", "Goblin" }, Kinds(Starter(scene).EnemyArmy!));
        Assert.True(LogLines.Contains("names the unit kind 'Troll' that no formula of this stage names"));
        Assert.Equal(new[] { "Orc", "Goblin" }, SaveManager.Load<EnemyArmyBuilder.EnemyArmySizeData?>(EnemyArmyBuilder.SaveArmySizeKey, null)!.AdditionCountKeys);
    }

    [Fact]
    public void Clearing_an_army_raises_the_count_change_once_per_unit_and_returns_every_unit_to_its_pool()
    {
        ArmyContent.Write(this, swords: 3, bows: 1);
        var scene = ArmyContent.Start(World);
        var player = Starter(scene).PlayerArmy!;
        var changes = 0;
        // Subscribed after the army was built, so only removals are counted: three Swords and one
        // Bow give four.
        player.ActiveUnitsCountChanged += () => changes++;
        var swordPool = ArmyContent.Provider("Sword").PoolController!.Pool!;
        Assert.Equal(3, swordPool.InGame.Count);

        player.ClearArmy();

        Assert.Equal(4, changes);
        Assert.Empty(player.ActiveUnits);
        Assert.Empty(swordPool.InGame);
        Assert.All(swordPool.InPool, u => Assert.False(u.SceneObject.ActiveSelf));
        Assert.True(LogLines.Contains("Player init"));
        Assert.True(LogLines.Contains("Player clear"));
    }

    [Fact]
    public void A_spawner_with_a_slot_limit_places_its_own_kind_first_and_leaves_the_rest_to_the_next_spawner()
    {
        ArmyContent.Write(this);
        ArmyContent.Open(World);
        var builderObject = new SceneObject("Enemy");
        // Kept inactive until the spawners are assigned, so that the builder is not enabled with
        // an empty list.
        builderObject.SetActive(false);
        var first = Spawner(builderObject, "Orc", limit: 3);
        var second = Spawner(builderObject, "Goblin", limit: 0);
        var builder = builderObject.AddComponent<EnemyArmyBuilder>();
        builder.Spawners = new EnemySpawner[] { first, second };
        builderObject.SetActive(true);
        // SpawnMax takes what it places out of this size. The first spawner has three slots: two
        // go to its own Orcs and one to an undecided unit, leaving 4 - 1 = 3. The second places
        // its one Goblin plus those three, which empties the size.
        var size = new EnemyArmySize { AnyUnit = 4 };
        size.AdditionCount[ArmyContent.Provider("Orc")] = 2;
        size.AdditionCount[ArmyContent.Provider("Goblin")] = 1;

        first.SpawnMax(size);
        Assert.Equal(3, builder.ActiveUnits.Count);
        Assert.Equal(3, size.AnyUnit);
        Assert.False(size.AdditionCount.ContainsKey(ArmyContent.Provider("Orc")));

        second.SpawnMax(size);
        Assert.Equal(new[] { "Orc", "Orc", "Orc", "Goblin", "Goblin", "Goblin", "Goblin" }, Kinds(builder));
        Assert.True(size.IsEmpty);
    }

    /// <summary>
    /// The per-kind counts are judged by their sum, so 2 and -2 cancel out to empty, while a single
    /// undecided unit is enough to make the size non-empty.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], true)]
    [InlineData(1, new int[0], false)]
    [InlineData(0, new[] { 0, 0 }, true)]
    [InlineData(0, new[] { 2, -2 }, true)]
    [InlineData(0, new[] { 0, 1 }, false)]
    public void An_enemy_size_is_empty_without_units_of_any_kind_and_with_per_kind_counts_summing_to_zero_or_less(int any, int[] counts, bool empty)
    {
        var size = new EnemyArmySize { AnyUnit = any };
        for (var i = 0; i < counts.Length; i++)
        {
            size.AdditionCount[new PoolProvider { Name = "Kind" + i }] = counts[i];
        }

        Assert.Equal(empty, size.IsEmpty);
        // A clone shares the per-kind dictionary with its source, so changing the counts through
        // one changes them for the other.
        Assert.Same(size.AdditionCount, size.Clone().AdditionCount);
    }

    /// <summary>
    /// A limit of zero means no limit: the flag is set only for positive values. The spawner sits
    /// on a child of the builder's object and carries its own grid of positions.
    /// </summary>
    private static OnesEnemySpawner Spawner(SceneObject parent, string kind, int limit)
    {
        var holder = new SceneObject(kind + " spawner");
        holder.Transform.SetParent(parent.Transform);
        var spawner = holder.AddComponent<OnesEnemySpawner>();
        spawner.Enemy = ArmyContent.Provider(kind);
        spawner.Positions = holder.AddComponent<ArmyCubePositions>();
        spawner.IsHasPositionsLimit = limit > 0;
        spawner.Limit = limit;
        return spawner;
    }

    /// <summary>
    /// Looks up the current stage on every call, so it must be called again after a level is
    /// regenerated; it needs a stage to be running.
    /// </summary>
    internal static ArmyStageStarter Starter(Stages.StageScene scene) => scene.Machine.CurrentStage!.GetComponent<ArmyStageStarter>()!;

    /// <summary>
    /// Recognises a unit by the pool it belongs to, not by its name, and keeps the order of
    /// ActiveUnits. A unit from a pool other than these four makes First throw.
    /// </summary>
    internal static string[] Kinds(ArmyBuilder army) =>
        army.ActiveUnits.Select(u => new[] { "Sword", "Bow", "Orc", "Goblin" }.First(k => ReferenceEquals(ArmyContent.Provider(k).PoolController!.Pool, u.TargetPool))).ToArray();
}
