/*
 * Writes a small set of JSON assets into a test's content folder and builds a playable scene from
 * them. Write has to come first, because Open and Start load those assets by path. Open creates
 * one pool per unit kind and the stage runner; Start does the same and then generates the level,
 * which starts a stage and spawns its armies. The assets refer to each other by path, so a renamed
 * path has to change wherever it is named, here and in the tests.
 */
using Brackwell.Core.Runtime.Levels;
using Warband.Core;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Tests.Battle.Stages;

namespace Warband.Tests.Battle;

/// <summary>
/// Content for army tests, written as a designer would: unit kinds Sword and Bow (player) and Orc and Goblin (enemy),
/// bodies without a brain (they stand and can be killed), unit-count upgrades, the player's units data, an enemy size
/// formula, and a stage template whose enemy builder has one spawner per enemy kind. <see cref="Open"/> puts the
/// pools and the stage runner in the scene.
/// </summary>
internal static class ArmyContent
{
    /// <summary>
    /// The text arguments are pasted into JSON as they are. enemyFormula is a list of elements
    /// without the outer brackets, step is one component without a trailing comma, and
    /// extraChildren, when not empty, must end with a comma because the Ground object follows it
    /// directly.
    /// </summary>
    public static void Write(GameTestContext game, int swords = 3, int bows = 2, string enemyFormula = DefaultFormula, int poolSize = 8, string finishStage = "Templates/Stage", string step = RecordingStep, string extraChildren = "")
    {
        foreach (var kind in new[] { "Sword", "Bow", "Orc", "Goblin" })
        {
            // With two dollar signs, double braces insert a value and single braces stay as JSON.
            game.Write("Units/" + kind, $$"""{ "$type": "Warband.Core.PoolProvider", "PoolSize": {{poolSize}} }""");
        }

        game.Write("Upgrades/SwordCount", Count(swords));
        game.Write("Upgrades/BowCount", Count(bows));
        game.Write("Upgrades/TestHealth", """{ "$type": "Warband.Meta.InfinityUpgradesSO", "_upgrade": { "$type": "Warband.Health.Health", "StartCount": 10 } }""");
        game.Write("Upgrades/TestDamage", """{ "$type": "Warband.Meta.InfinityUpgradesSO", "_upgrade": { "$type": "Warband.Damage.Damage", "StartValue": 4 } }""");
        // The order of the entries decides the order of slots: swords first, then bows.
        game.Write("Army/Player", """
            { "$type": "Warband.Core.UnitsData", "Army": [
              { "Count": "Upgrades/SwordCount", "Pool": "Units/Sword" },
              { "Count": "Upgrades/BowCount", "Pool": "Units/Bow" } ] }
            """);
        game.Write("Army/EnemySize", $$"""{ "$type": "Warband.Core.Army.CountFormula", "Formula": [ {{enemyFormula}} ] }""");
        // Both sides share this body. The stop distance of 1.2 is below the attack range of 1.6,
        // so a unit that halts at its target can still reach it; keep that relation when changing
        // either number.
        game.Write("Templates/Body", """
            { "components": [
              { "$type": "Warband.Core.Unit" },
              { "$type": "Warband.Engine.Physics.RigidBody", "_useGravity": false, "_constraints": "FreezePositionY, FreezeRotation" },
              { "$type": "Warband.Engine.Physics.CapsuleCollider", "_height": 1.6, "_radius": 0.3 },
              { "$type": "Core.Damagables.Damageable", "_team": "Player", "_maxHp": 10 },
              { "$type": "Warband.Core.AI.HealthUpgradePresenterBase", "Data": { "$type": "Warband.Meta.InfinityUpgradeModel", "Upgrade": "Upgrades/TestHealth" } },
              { "$type": "Warband.Engine.Navigation.NavMeshAgent" },
              { "$type": "Stride.NavMeshMovement", "_movementSpeed": 4 },
              { "$type": "Warband.Core.AI.EnemySelector" },
              { "$type": "Warband.Core.AI.MovementAI", "DistanceToStop": 1.2, "SwitchDelay": 0.2 },
              { "$type": "Warband.Core.AI.CloseCombatAttack", "RangeOfAttack": 1.6, "DelayBetweenAttacks": 0.5,
                "DamageUpgrade": { "$type": "Warband.Meta.InfinityUpgradeModel", "Upgrade": "Upgrades/TestDamage" } } ] }
            """);
        // Built on Templates/Body and states only the other team, so a change to the shared body
        // reaches the enemies too.
        game.Write("Templates/EnemyBody", """
            { "base": "Templates/Body", "components": [ { "$type": "Core.Damagables.Damageable", "_team": "Enemy" } ] }
            """);
        // The armies stand at z -6 and 6, and the enemy is turned by 180 degrees, so the rows of
        // both grow away from the middle. The ground is 0.2 thick around y = -0.1, which puts its
        // top at y = 0, the height of the builders. Names such as "Enemy/Orcs" are paths to
        // children of this template, and the order in Spawners is the order in which the kinds are
        // placed.
        game.Write("Templates/Stage", $$"""
            {
              "components": [
                { "$type": "Warband.Core.Stages.LevelStage", "Bound": { "Center": [0, 0, 0], "Extents": [10, 1, 20] } },
                {{step}},
                { "$type": "Warband.Core.Stages.ArmyStageStarter", "PlayerArmy": "Player", "EnemyArmy": "Enemy" },
                { "$type": "Warband.Core.Navigation.NavMeshMinorSurface", "Colliders": ["Ground"] }
              ],
              "children": [ {{extraChildren}}
                { "name": "Ground", "components": [ { "$type": "Warband.Core.Navigation.NavMeshCollider", "Center": [0, -0.1, 0], "Size": [30, 0.2, 40] } ] },
                { "name": "Player", "position": [0, 0, -6], "components": [
                  { "$type": "Warband.Core.ArmyCubePositions", "CountsInRow": 5, "DistanceBetweenRow": 1.5, "DistanceBetweenColumn": 1.5 },
                  { "$type": "Warband.Core.Army.PlayerArmyBuilder", "Info": "Army/Player", "Positions": "Player" } ] },
                { "name": "Enemy", "position": [0, 0, 6], "rotation": [0, 180, 0], "components": [
                  { "$type": "Warband.Core.Army.EnemyArmyBuilder", "Spawners": ["Enemy/Orcs", "Enemy/Goblins"], "SpawnCount": ["Army/EnemySize"] } ],
                  "children": [
                    { "name": "Orcs", "components": [
                      { "$type": "Warband.Core.ArmyCubePositions", "CountsInRow": 5, "DistanceBetweenRow": 1.5, "DistanceBetweenColumn": 1.5 },
                      { "$type": "Warband.Core.Army.OnesEnemySpawner", "Enemy": "Units/Orc", "Positions": "Enemy/Orcs" } ] },
                    { "name": "Goblins", "position": [0, 0, 4], "components": [
                      { "$type": "Warband.Core.ArmyCubePositions", "CountsInRow": 5, "DistanceBetweenRow": 1.5, "DistanceBetweenColumn": 1.5 },
                      { "$type": "Warband.Core.Army.OnesEnemySpawner", "Enemy": "Units/Goblin", "Positions": "Enemy/Goblins" } ] }
                  ] }
              ]
            }
            """);
        game.Write("Stages/Ordinary", """{ "$type": "Warband.Core.Stages.LevelCollection", "StagePaths": ["Templates/Stage"] }""");
        // Only the finish collection follows finishStage, so a test can give the last stage a
        // different template, which it has to write itself, while the ordinary stage stays the
        // same.
        game.Write("Stages/Finish", $$"""{ "$type": "Warband.Core.Stages.LevelCollection", "StagePaths": ["{{finishStage}}"] }""");
        game.Write("Levels/Battle", """
            { "$type": "Warband.Core.Stages.GeneratedLevelData", "LevelCollection": "Stages/Ordinary", "FinishCollection": "Stages/Finish",
              "StagesCount": 2, "_seed": 3 }
            """);
    }

    public const string RecordingStep = """{ "$type": "Warband.Tests.Battle.Stages.RecordingPostprocess" }""";

    /// <summary>
    /// Gives 2 orcs and 1 goblin. The comma between the two elements belongs to the text, since the
    /// brackets are added around it in Write.
    /// </summary>
    public const string DefaultFormula = """{ "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Orc", "Count": 2 }, { "$type": "Warband.Core.Army.IncreaseUnitCount", "Unit": "Units/Goblin", "Count": 1 }""";

    /// <summary>The pools of the four kinds and the stage runner, in a new scene object tree.</summary>
    public static StageScene Open(World world)
    {
        var pools = new SceneObject("Pools");
        foreach (var (kind, template) in new[] { ("Sword", "Templates/Body"), ("Bow", "Templates/Body"), ("Orc", "Templates/EnemyBody"), ("Goblin", "Templates/EnemyBody") })
        {
            var pool = new SceneObject(kind + " pool");
            // Inactive while it is put together, so that the pool and its controller become active
            // only once the provider and the template are set.
            pool.SetActive(false);
            pool.Transform.SetParent(pools.Transform);
            var controller = pool.AddComponent<UnitPoolController>();
            controller.Provider = Provider(kind);
            // Loading fails here with a null reference if Write has not been called for this test.
            controller.Template = Resources.Load<SceneObject>(template)!.GetComponent<Unit>();
            pool.AddComponent<UnitPool>();
            pool.SetActive(true);
        }

        return new StageScene(world);
    }

    /// <summary>
    /// Tests use the result as a dictionary key and compare its pool by reference, so they rely on
    /// repeated loads giving the same object.
    /// </summary>
    public static PoolProvider Provider(string kind) => Resources.Load<PoolProvider>("Units/" + kind)!;

    public static GeneratedLevelData Level() => Resources.Load<GeneratedLevelData>("Levels/Battle")!;

    /// <summary>Opens the scene and builds the level: the saved stage (or the first) is started.</summary>
    public static StageScene Start(World world)
    {
        var scene = Open(world);
        // The pools have to exist by now, because generating the level starts a stage whose
        // builders take their units from them.
        LevelManager.Generate(Level());
        return scene;
    }

    /// <summary>
    /// An upgrade at level 0 whose value is the starting number of units. Each later level bought
    /// adds to the army, so the argument is only the size at the start.
    /// </summary>
    private static string Count(int start) => $$"""
        { "$type": "Warband.Meta.InfinityUpgradesSO", "_upgrade": { "$type": "Warband.UnitCounts.UnitCounts", "_startCount": {{start}} }, "StartLevel": 0 }
        """;
}
