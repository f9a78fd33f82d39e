using System.Numerics;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Damagables;
using Stride;
using Warband.Core;
using Warband.Core.AI;
using Warband.Core.Navigation;
using Warband.Damage;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Navigation;
using Warband.Foundation;
using Warband.Meta;

namespace Warband.Tests.Battle;

/// <summary>
/// A fresh headless world for battle rules: the game's and the battle's process-wide state reset before and after,
/// a sound system that records what is played, and builders for bodies, soldiers and a flat walkable ground.
/// Use from test classes in the "Game statics" collection.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    private readonly GameTestWorld _game;
    private int _assetCount;

    public BattleWorld()
    {
        GameStatics.ResetAll();
        _game = new GameTestWorld().WithEmptyScene();
        UseShippedContent("Configs/SaveConfig");
        _game.World.Log.AddSink(Log);
        SoundPlayer.Initialize(Sounds);
    }

    /// <summary>Every line the world logged.</summary>
    public MemoryLogSink Log { get; } = new();

    public World World => _game.World;

    public RecordingSounds Sounds { get; } = new();

    /// <summary>The fighting flag.</summary>
    public bool Fighting
    {
        get => RuntimeStagesStatesListener.IsStageStarted;
        set => RuntimeStagesStatesListener.Instance.IsStageStarted_ = value;
    }

    public const double Frame = 1.0 / 60.0;

    /// <summary>Copies one shipped content file (path without ".json") into this world's content folder.</summary>
    public void UseShippedContent(string path) =>
        _game.Write(path, File.ReadAllText(Path.Combine(GameTestWorld.GameContentRoot, path + ".json")));

    /// <summary>A square of walkable ground, <paramref name="size"/> metres a side around the origin, under the main surface, built.</summary>
    public NavMeshMainSurface FlatGround(float size = 40f)
    {
        var root = new SceneObject("Main Surface");
        var main = root.AddComponent<NavMeshMainSurface>();
        var ground = new SceneObject("Ground");
        ground.Transform.SetParent(root.Transform);
        var walkable = ground.AddComponent<NavMeshCollider>();
        walkable.Center = new Vector3(0f, -0.5f, 0f);
        walkable.Size = new Vector3(size, 1f, size);
        main.Build();
        return main;
    }

    /// <summary>A body of <paramref name="team"/> at <paramref name="position"/> with <paramref name="hp"/> health, enabled now.</summary>
    public Damageable Body(Damageable.Team team, Vector3 position, int hp = 10, string? name = null)
    {
        var obj = new SceneObject(name ?? team + " body");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = team;
        body.MAXHp = hp;
        obj.SetActive(true);
        return body;
    }

    /// <summary>A damage upgrade model worth <paramref name="damage"/> per hit.</summary>
    public IUpgradeModel DamageOf(int damage)
    {
        var asset = new InfinityUpgradesSO { Name = "Damage" + _assetCount++ };
        asset.Init(new Warband.Damage.Damage { StartValue = damage, DamagePerLevel = 0 }, null);
        return new InfinityUpgradeModel { Upgrade = asset };
    }

    /// <summary>
    /// A soldier that walks on the navigation mesh and fights in close combat: body, selector, agent, path movement,
    /// movement driver and attack, in that component order. Extra set-up runs before the object is activated.
    /// </summary>
    public Soldier Melee(Damageable.Team team, Vector3 position, int hp = 10, int damage = 5, float range = 1.5f, float delay = 0.5f, float speed = 4f, Action<SceneObject>? setUp = null)
    {
        var obj = SoldierObject(team, position, hp, speed);
        var attack = obj.AddComponent<CloseCombatAttack>();
        attack.DamageUpgrade = DamageOf(damage);
        attack.RangeOfAttack = range;
        attack.DelayBetweenAttacks = delay;
        setUp?.Invoke(obj);
        obj.SetActive(true);
        return new Soldier(obj);
    }

    /// <summary>A soldier that shoots lobbed projectiles (with a turning component) instead of fighting in close combat.</summary>
    public Soldier Ranged(Damageable.Team team, Vector3 position, int hp = 10, int damage = 5, float distance = 12f, float shotDelay = 0.5f, float flyDelay = 5f, float shotSpeed = 5f, Action<SceneObject>? setUp = null)
    {
        var obj = SoldierObject(team, position, hp, speed: 4f);
        var turning = obj.AddComponent<SmoothLookAtTarget>();
        turning.RotateSpeed = 2f;
        var template = SceneObject.CreateTemplate("Arrow", World);
        template.AddComponent<Warband.Core.Projectile.Projectile>();
        var attack = obj.AddComponent<RangeAttack>();
        attack.Damage = DamageOf(damage);
        attack.DistanceToAttack = distance;
        attack.ShotDelay = shotDelay;
        attack.ShotFlyDelay = flyDelay;
        attack.ProjectileShotSpeed = shotSpeed;
        attack.ProjectileTemplate = template;
        attack.LookingAt = turning;
        obj.GetComponent<MovementAI>()!.DistanceToStop = distance * 0.9f;
        setUp?.Invoke(obj);
        obj.SetActive(true);
        return new Soldier(obj);
    }

    public void Run(int frames) => World.Run(frames, Frame);

    public void RunSeconds(double seconds) => Run((int)Math.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds (checked after each frame) or <paramref name="maxFrames"/> ran; returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 6000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Run(1);
            if (done())
            {
                return i;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        _game.Dispose();
        GameStatics.ResetAll();
    }

    private static SceneObject SoldierObject(Damageable.Team team, Vector3 position, int hp, float speed)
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
        movement.MovementSpeed = speed;
        var driver = obj.AddComponent<MovementAI>();
        driver.DistanceToStop = 1.2f;
        driver.SwitchDelay = 0.25f;
        return obj;
    }
}

/// <summary>A soldier's parts.</summary>
public sealed class Soldier
{
    public Soldier(SceneObject obj) => Object = obj;

    public SceneObject Object { get; }

    public Damageable Body => Object.GetComponent<Damageable>()!;

    public EnemySelector Selector => Object.GetComponent<EnemySelector>()!;

    public MovementAI Driver => Object.GetComponent<MovementAI>()!;

    public NavMeshMovement Movement => Object.GetComponent<NavMeshMovement>()!;

    public CloseCombatAttack? Melee => Object.GetComponent<CloseCombatAttack>();

    public RangeAttack? Ranged => Object.GetComponent<RangeAttack>();

    public Vector3 Position => Object.Transform.Position;
}
