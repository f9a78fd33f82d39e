using System.Numerics;
using Core.Damagables;
using Core.Meta.Upgrades;
using Stride;
using Warband.Core;
using Warband.Core.AI;
using Warband.Core.Navigation;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Settings;
using Warband.Engine.Navigation;
using Warband.Meta;

namespace Warband.Benchmarks.Battle;

/// <summary>Builds two armies of soldiers in formation on a flat navigation mesh in a fresh engine world.</summary>
public static class BattleBench
{
    /// <summary>
    /// A world with two blocks of <paramref name="perSide"/> soldiers, <paramref name="spacing"/> m apart inside a
    /// block, the blocks <paramref name="gap"/> m apart; close combat, 1 damage a hit; bodies of limited
    /// <paramref name="hp"/> die and come back to full health in place a second later.
    /// </summary>
    public static World Armies(int perSide, float spacing, float gap, List<Damageable> players, List<Damageable> enemies, int hp = int.MaxValue)
    {
        var world = new World(seed: 1);

        // Enabling a body binds the game's kill counting and a death counts, both through the save configuration:
        // the world gets one, and an in-memory settings store.
        var content = Path.Combine(Path.GetTempPath(), "warband-bench-battle-content");
        Directory.CreateDirectory(Path.Combine(content, "Configs"));
        File.WriteAllText(Path.Combine(content, "Configs", "SaveConfig.json"), """{ "$type": "SaveConfig" }""");
        SettingsStore.Install(new MemorySettingsStore());
        world.SetService(new ContentDatabase(world, content));
        world.Scenes.LoadEmpty("Battle");
        var columns = (int)MathF.Ceiling(MathF.Sqrt(perSide));
        var depth = (perSide / columns + 2) * spacing;
        var width = columns * spacing + 20f;
        var root = new SceneObject("Main Surface");
        var main = root.AddComponent<NavMeshMainSurface>();
        var ground = new SceneObject("Ground");
        ground.Transform.SetParent(root.Transform);
        var walkable = ground.AddComponent<NavMeshCollider>();
        walkable.Center = new Vector3(0f, -0.5f, 0f);
        walkable.Size = new Vector3(width, 1f, depth * 2f + gap + 20f);
        main.Surface!.CellSize = 0.5f;
        main.Build();
        var damage = new SceneObject("Damage").AddComponent<MonoUpgrades>();
        damage.Upgrades = new Upgrade[] { new Warband.Damage.Damage { StartValue = 1 } };
        var model = new HolderModel(damage);
        for (var side = 0; side < 2; side++)
        {
            var team = side == 0 ? Damageable.Team.Player : Damageable.Team.Enemy;
            var sign = side == 0 ? -1f : 1f;
            for (var i = 0; i < perSide; i++)
            {
                var position = new Vector3((i % columns - columns / 2f) * spacing, 0f, sign * (gap / 2f + i / columns * spacing));
                var body = Soldier(team, position, model, hp);
                (side == 0 ? players : enemies).Add(body);
            }
        }

        return world;
    }

    private static Damageable Soldier(Damageable.Team team, Vector3 position, IUpgradeModel damage, int hp)
    {
        var obj = new SceneObject(team + " soldier");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = team;
        body.MAXHp = hp;
        obj.AddComponent<EnemySelector>();
        obj.AddComponent<NavMeshAgent>();
        var movement = obj.AddComponent<NavMeshMovement>();
        movement.MovementSpeed = 3f;
        var driver = obj.AddComponent<MovementAI>();
        driver.DistanceToStop = 1.2f;
        var attack = obj.AddComponent<CloseCombatAttack>();
        attack.DamageUpgrade = damage;
        attack.RangeOfAttack = 1.5f;
        attack.DelayBetweenAttacks = 0.5f;
        if (hp != int.MaxValue)
        {
            obj.AddComponent<Reviver>();
        }

        obj.SetActive(true);
        return body;
    }

    private sealed class HolderModel : IUpgradeModel
    {
        public HolderModel(IUpgradeHolder holder) => Upgrade = holder;

        public IUpgradeHolder Upgrade { get; }
    }
}
