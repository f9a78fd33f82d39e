/*
 * Runs melee walkers against a mage or other bodies in a simulated world and checks pathing,
 * striking and target choice. The helpers Mage and Walker build complete scene objects, and time
 * moves forward when a test calls RunSeconds, so each assertion sees a still moment. Player keeps
 * a static instance, which is reset before and after each test so that one test's mage cannot leak
 * into the next.
 */
using System.Numerics;
using Arcana.Enemies;
using Brackwell.Core.Runtime.Player.Logic;
using Core.Damagables;
using Misc.Enemies;
using Warband.Core.Navigation;
using Warband.Engine;
using Warband.Engine.Navigation;
using Warband.Engine.Physics;

namespace Warband.Tests.Spells.Arcana;

[Collection("Game statics")]
public sealed class WalkerTests : IDisposable
{
    private readonly ArcanaWorld _w = new();

    public WalkerTests() => Player.ResetInstance();

    public void Dispose()
    {
        Player.ResetInstance();
        _w.Dispose();
    }

    /// <summary>
    /// The object stays inactive until its team and maximum health are set, so the components wake
    /// with final values. HP is not assigned here, yet the tests read it as 100 after activation.
    /// </summary>
    private Damageable Mage(Vector3 position)
    {
        var obj = new SceneObject("Mage");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = Damageable.Team.Player;
        body.MAXHp = 100;
        obj.AddComponent<Player>();
        obj.SetActive(true);
        return body;
    }

    /// <summary>
    /// Follow and melee get the same target type, so the walker moves towards the kind of body it
    /// strikes. As in Mage, activation comes last, after the config with reach and attack delay is
    /// in place.
    /// </summary>
    private (AIFollowPlayer Follow, CloseCombatEnemy Melee, Enemy Enemy) Walker(Vector3 position, AIFollowPlayer.TargetType target = AIFollowPlayer.TargetType.Player, float reach = 1.5f)
    {
        var obj = new SceneObject("Walker");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var rb = obj.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = Damageable.Team.Enemy;
        body.MAXHp = 20;
        var enemy = obj.AddComponent<Enemy>();
        enemy.Config = new AIConfig { DistanceToAttack = reach, DelayBetweenAttacksImMiliceconds = 500, UpdatePathTime = 0.25f };
        obj.AddComponent<NavMeshAgent>();
        var follow = obj.AddComponent<AIFollowPlayer>();
        follow.Target = target;
        follow.MovementSpeed = 3f;
        var melee = obj.AddComponent<CloseCombatEnemy>();
        melee.Target = target;
        melee.Damage = 7;
        obj.SetActive(true);
        return (follow, melee, enemy);
    }

    [Fact]
    public void A_walker_follows_the_mage_around_an_obstacle_and_strikes_when_in_reach()
    {
        var surface = _w.Battle.FlatGround(30f);
        var wall = new SceneObject("Wall");
        // The wall must be parented and sized before Build for the path to take it into account.
        // It covers x from -3 to 3 and z from -1 to 1, across the straight line from the walker to
        // the mage.
        wall.Transform.SetParent(surface.Transform);
        wall.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(6f, 1f, 2f);
        surface.Build();
        var mage = Mage(new Vector3(0f, 0f, 6f));
        var (follow, _, enemy) = Walker(new Vector3(0f, 0f, -6f));
        var attacks = 0;
        enemy.OnAttack += () => attacks++;

        _w.RunSeconds(1.0);
        // A straight path needs two points, so a third proves a corner. After one second at speed
        // 3 the walker has covered at most 3 of 12 units, which is why the mage is still unhurt.
        Assert.True(follow.Path.Count > 2, "the path bends round the wall");
        Assert.Equal(100, mage.HP);
        _w.RunSeconds(5.0);

        Assert.True(Vector3.Distance(enemy.Transform.Position, mage.Transform.Position) < 1.5f, $"{enemy.Transform.Position} path {string.Join(";", follow.Path)} idx {follow.IndexInPath}");
        Assert.True(mage.HP < 100);
        // Each strike takes 7, so the loss must be a multiple of 7 and match the number of
        // OnAttack events: 86 HP left would mean two attacks.
        Assert.Equal(0, (100 - mage.HP) % 7);
        Assert.Equal((100 - mage.HP) / 7, attacks);
        // A dot product above 0.9 means the walker faces the mage to within about 26 degrees.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.Normalize(mage.Transform.Position - enemy.Transform.Position)) > 0.9f);
    }

    [Fact]
    public void A_dead_walker_strikes_no_more()
    {
        // One unit is inside the reach of 1.5, so the walker can strike without walking and no
        // ground is built. The 0.6 seconds below outlast the 500 ms attack delay.
        var mage = Mage(new Vector3(0f, 0f, 1f));
        var (_, _, enemy) = Walker(Vector3.Zero);
        _w.RunSeconds(0.6);
        var hp = mage.HP;
        Assert.True(hp < 100);

        enemy.Damagable!.TryKill();
        // Two seconds would leave room for several more strikes if death did not stop them.
        _w.RunSeconds(2.0);

        Assert.Equal(hp, mage.HP);
    }

    [Fact]
    public void A_walker_aiming_at_the_nearest_enemy_picks_the_closest_body_of_the_other_side()
    {
        // Both bodies are within reach, so distance alone separates them. The farther one is
        // created first, which means that picking the first body made would fail the test.
        var far = _w.Target(Damageable.Team.Player, new Vector3(0f, 0f, 1.2f), name: "far");
        var near = _w.Target(Damageable.Team.Player, new Vector3(0.8f, 0f, 0f), name: "near");
        var (follow, melee, _) = Walker(Vector3.Zero, AIFollowPlayer.TargetType.NearestEnemy);

        Assert.Same(near.Transform, follow.FindTarget());
        Assert.Same(near, melee.FindTarget());
        _w.RunSeconds(0.6);

        Assert.Equal(93, near.HP);
        Assert.Equal(100, far.HP);
    }
}
