using System.Numerics;
using Core.Damagables;
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.AI;
using Warband.Core.Army;
using Warband.Core.Navigation;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Navigation;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;
using Warband.Meta;

namespace Warband.Diagnostics;

/// <summary>
/// A stage for measuring the battle: the shipped swordsman and orc templates in their pools, N soldiers a side in
/// grid formations 12 m apart on one flat walkable field, spawned by the game's own army builders and stage starter.
/// Bodies get a very large health so the fight stays in its steady state for the whole measurement, unless asked to
/// keep the templates' own health (then hits kill and bodies die, sink and go back to their pools).
/// </summary>
internal sealed class BattleBenchStage
{
    public const float FrontGap = 12f;
    private const float Spacing = 1.6f;

    private readonly int _perSide;
    private readonly PoolProvider _playerKind;
    private readonly PoolProvider _enemyKind;
    private readonly ArmyPositions _playerSlots;
    private readonly ArmyPositions _enemySlots;
    private int _nextSlot;

    private BattleBenchStage(ArmyBuilder player, ArmyBuilder enemy, int perSide, PoolProvider playerKind, PoolProvider enemyKind, ArmyPositions playerSlots, ArmyPositions enemySlots)
    {
        Player = player;
        Enemy = enemy;
        _perSide = perSide;
        _playerKind = playerKind;
        _enemyKind = enemyKind;
        _playerSlots = playerSlots;
        _enemySlots = enemySlots;
    }

    /// <summary>Soldiers brought back by <see cref="Refill"/> so far.</summary>
    public int Refilled { get; private set; }

    public ArmyBuilder Player { get; }

    public ArmyBuilder Enemy { get; }

    public static BattleBenchStage Build(World world, int perSide, bool templateHealth = false)
    {
        world.Scenes.LoadEmpty("Battle bench");
        RuntimeStagesStatesListener.Init();
        var columns = (int)MathF.Ceiling(MathF.Sqrt(perSide * 2f));
        var rows = (perSide + columns - 1) / columns;
        var width = columns * Spacing + 20f;
        var length = FrontGap + 2f * rows * Spacing + 30f;

        // The game scene's view: world-space health bars face and are placed for the main camera.
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 22, -length / 2f - 6f);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 40f * MathF.PI / 180f, 0);
        camera.AddComponent<Camera>();

        var surface = new SceneObject("Main Surface");
        surface.AddComponent<NavMeshSurface>().CellSize = 0.5f;
        surface.AddComponent<NavMeshMainSurface>();
        var ground = new SceneObject("Ground");
        ground.Transform.SetParent(surface.Transform);
        var walkable = ground.AddComponent<NavMeshCollider>();
        walkable.Center = new Vector3(0, -0.1f, 0);
        walkable.Size = new Vector3(width, 0.2f, length);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Size = new Vector3(width, 1f, length);
        NavMeshMainSurface.Instance!.Build();

        var swordsman = Pool(world, "Swordsman", perSide);
        var orc = Pool(world, "Orc", perSide);

        var stage = new SceneObject("Bench Stage");
        stage.SetActive(false);
        var level = stage.AddComponent<LevelStage>();
        var player = Side(stage, "Player", new Vector3(0, 0, -FrontGap / 2f), 0f, columns);
        var playerBuilder = player.AddComponent<PlayerArmyBuilder>();
        playerBuilder.Positions = player.GetComponent<ArmyPositions>();
        playerBuilder.Info = Units(perSide, swordsman);
        var enemy = Side(stage, "Enemy", new Vector3(0, 0, FrontGap / 2f), 180f, columns);
        var spawner = enemy.AddComponent<OnesEnemySpawner>();
        spawner.Enemy = orc;
        spawner.Positions = enemy.GetComponent<ArmyPositions>();
        var enemyBuilder = enemy.AddComponent<EnemyArmyBuilder>();
        enemyBuilder.Spawners = new EnemySpawner[] { spawner };
        enemyBuilder.SpawnCount = new[] { new CountFormula { Formula = new ICountFormula[] { new IncreaseUnitCount { Unit = orc, Count = perSide } } } };
        var starter = stage.AddComponent<ArmyStageStarter>();
        starter.PlayerArmy = playerBuilder;
        starter.EnemyArmy = enemyBuilder;
        stage.SetActive(true);
        level.StartStage();

        foreach (var unit in templateHealth ? Enumerable.Empty<Unit>() : playerBuilder.ActiveUnits.Concat(enemyBuilder.ActiveUnits))
        {
            var body = unit.Damageables!;
            body.MAXHp = int.MaxValue / 2;
            body.ResetHP();
        }

        EventManager.Invoke(GameStatesEM.StartGame);
        return new BattleBenchStage(playerBuilder, enemyBuilder, perSide, swordsman, orc, playerBuilder.Positions!, spawner.Positions!);
    }

    /// <summary>
    /// Tops both armies up to N again from the soldiers back in their pools (never more: the pools do not grow), at
    /// their formation slots in turn, so a fight with deaths goes on as long as it is run.
    /// </summary>
    public void Refill()
    {
        Top(Player, _playerKind, _playerSlots);
        Top(Enemy, _enemyKind, _enemySlots);
    }

    private void Top(ArmyBuilder army, PoolProvider kind, ArmyPositions slots)
    {
        var controller = kind.PoolController!;
        for (var missing = _perSide - army.ActiveUnits.Count; missing > 0; missing--)
        {
            army.CreateUnit(controller, slots, _nextSlot++ % _perSide);
            Refilled++;
        }
    }

    /// <summary>The share of soldiers of both armies whose attack is on (their target is within attack range).</summary>
    public float InRange()
    {
        var attacking = 0;
        var all = 0;
        foreach (var army in new[] { Player, Enemy })
        {
            foreach (var unit in army.ActiveUnits)
            {
                all++;
                if (unit.GetComponent<Attack>() is { IsAttack: true })
                {
                    attacking++;
                }
            }
        }

        return all == 0 ? 0f : attacking / (float)all;
    }

    private static PoolProvider Pool(World world, string kind, int size)
    {
        var provider = Resources.Load<PoolProvider>("Units/" + kind) ?? throw new ContentException($"Units/{kind} not found");
        var template = Resources.Load<SceneObject>("Templates/Units/" + kind) ?? throw new ContentException($"Templates/Units/{kind} not found");
        var pool = new SceneObject(kind + " pool");
        pool.SetActive(false);
        var controller = pool.AddComponent<UnitPoolController>();
        controller.Template = template.GetComponent<Unit>();
        pool.AddComponent<UnitPool>();
        pool.SetActive(true);
        controller.Provider = provider;
        provider.PoolController = controller;
        controller.TryInitPool(size);
        return provider;
    }

    private static SceneObject Side(SceneObject stage, string name, Vector3 position, float yaw, int columns)
    {
        var side = new SceneObject(name);
        side.Transform.SetParent(stage.Transform);
        side.Transform.Position = position;
        side.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0);
        var grid = side.AddComponent<ArmyCubePositions>();
        grid.CountsInRow = columns;
        grid.DistanceBetweenRow = Spacing;
        grid.DistanceBetweenColumn = Spacing;
        var half = (columns - 1) * Spacing / 2f;
        grid.StartPosOffset = new Vector3(yaw == 0f ? -half : half, 0, 0);
        return side;
    }

    private static UnitsData Units(int count, PoolProvider kind)
    {
        var upgrade = (InfinityUpgradesSO)FieldSerializer.FromJson(
            """{ "_upgrade": { "$type": "Warband.UnitCounts.UnitCounts", "_startCount": 0 } }""", typeof(InfinityUpgradesSO), ReadMode.Strict)!;
        upgrade.Name = "BenchCount";
        upgrade.CurrentUpgradeIndex = count;
        return new UnitsData { Army = new[] { new UnitsData.Data { Count = upgrade, Pool = kind } } };
    }
}
