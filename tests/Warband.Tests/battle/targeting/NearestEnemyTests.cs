/*
 * Tests how a soldier chooses the nearest living enemy, and that a grid index gives the same
 * answer as a plain walk over all bodies. The first tests drive selectors directly or through a
 * soldier and cover ties, deaths, the Fighting switch and when a target is kept. The later ones
 * use the walk as the reference and compare it with NearestBodyIndex over seeded random layouts,
 * so a failure can be repeated. Comparisons use Assert.Same, so equal distance is not enough: both
 * searches must settle ties on the same body.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Core.AI;
using Warband.Engine;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Targeting;

[Collection("Game statics")]
public sealed class NearestEnemyTests : IDisposable
{
    /// <summary>
    /// Given to the walk so that it ignores dead bodies. The index takes no filter and has to leave
    /// them out by itself.
    /// </summary>
    private static readonly IterationFilter<Damageable> Alive = new IterationFilter<Damageable>().Where(b => b.IsAlive);
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Equal_distances_go_to_the_body_enabled_earlier()
    {
        _battle.Fighting = true;
        var self = _battle.Body(Team.Player, Vector3.Zero);
        var later = _battle.Body(Team.Enemy, new Vector3(-3f, 0f, 0f));
        var earlier = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 3f));
        // Both enemies stand at distance 3. Switching this one off and on puts it behind the other
        // in enabling order, although it was created first, so creation order cannot decide the
        // tie.
        later.SceneObject.SetActive(false);
        later.SceneObject.SetActive(true);
        var selector = new FindClosedSelector(self, Damageable.GetAllEnemysOfTeam(Team.Player));

        selector.CalculateTarget();

        Assert.Same(earlier, selector.Target);
    }

    [Fact]
    public void Dead_bodies_are_skipped_and_no_candidate_gives_none()
    {
        _battle.Fighting = true;
        var self = _battle.Body(Team.Player, Vector3.Zero);
        var near = _battle.Body(Team.Enemy, new Vector3(1f, 0f, 0f));
        var far = _battle.Body(Team.Enemy, new Vector3(9f, 0f, 0f));
        var selector = new FindClosedSelector(self, Damageable.GetAllEnemysOfTeam(Team.Player));

        near.TryKill();
        selector.CalculateTarget();
        Assert.Same(far, selector.Target);

        far.TryKill();
        selector.CalculateTarget();
        Assert.Null(selector.Target);
    }

    [Fact]
    public void While_fighting_is_off_the_target_is_none_and_nothing_is_chosen()
    {
        var self = _battle.Body(Team.Player, Vector3.Zero);
        var enemy = _battle.Body(Team.Enemy, new Vector3(1f, 0f, 0f));
        var selector = new FindClosedSelector(self, Damageable.GetAllEnemysOfTeam(Team.Player));
        _battle.Fighting = true;
        selector.CalculateTarget();

        _battle.Fighting = false;
        Assert.Null(selector.Target);
        // The enemy is switched off while fighting is off. If CalculateTarget chose anything now,
        // it would drop the enemy; getting it back below shows that the earlier choice was hidden,
        // not cleared or recomputed.
        enemy.SceneObject.SetActive(false);
        selector.CalculateTarget();

        _battle.Fighting = true;
        Assert.Same(enemy, selector.Target);
    }

    [Fact]
    public void Virtual_target_is_fixed_and_made_immortal()
    {
        var mark = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 50f));

        var selector = new MoveToVirtualTargetSelector(mark);
        selector.CalculateTarget();

        Assert.Same(mark, selector.Target);
        Assert.True(mark.IsImmortal);
    }

    [Fact]
    public void First_stage_of_a_fresh_process_finds_enemies_that_appear_after_the_player_army()
    {
        _battle.Fighting = true;
        var soldier = _battle.Melee(Team.Player, Vector3.Zero);
        _battle.Run(3);
        // No enemy exists yet when the soldier appears, so its selector must notice bodies that
        // join the enemy team later.
        Assert.Null(soldier.Selector.Target);

        var enemy = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 5f));
        _battle.Run(3);

        Assert.Same(enemy, soldier.Selector.Target);
    }

    [Fact]
    public void Selector_keeps_its_target_until_it_dies_or_leaves_unless_told_to_re_choose_every_step()
    {
        _battle.Fighting = true;
        // With movement disabled the soldier stays at the origin, so the enemies remain at
        // distances 5 and 2.
        var soldier = _battle.Melee(Team.Player, Vector3.Zero, setUp: o => o.GetComponent<Stride.NavMeshMovement>()!.Enabled = false);
        var first = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 5f));
        _battle.Run(3);
        Assert.Same(first, soldier.Selector.Target);

        var closer = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 2f));
        _battle.Run(3);
        Assert.Same(first, soldier.Selector.Target);

        soldier.Selector.IsSpamSelections = true;
        _battle.Run(3);
        Assert.Same(closer, soldier.Selector.Target);

        soldier.Selector.IsSpamSelections = false;
        // Losing the current target forces a new choice even with IsSpamSelections off, and the
        // enemy at distance 5 is the one left.
        closer.SceneObject.SetActive(false);
        _battle.Run(3);
        Assert.Same(first, soldier.Selector.Target);
    }

    /// <summary>
    /// Values are seed, body count, spread and whether points lie on a lattice. The lattice has 9 x
    /// 9 = 81 points, so 200 or 400 bodies must share some of them, which produces exact ties.
    /// </summary>
    public static TheoryData<int, int, float, bool> Fixtures => new()
    {
        { 1, 200, 40f, false },
        { 2, 200, 40f, true },
        { 3, 1000, 120f, false },
        { 4, 50, 3f, true },
        { 5, 300, 400f, false },
        { 6, 400, 20f, true },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Grid_index_picks_the_same_body_as_the_plain_walk(int seed, int count, float spread, bool onLattice)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var body = _battle.Body(Team.Enemy, Point(random, spread, onLattice));
            if (random.Next(5) == 0)
            {
                body.TryKill();
            }
        }

        var bodies = Damageable.GetAll(Team.Enemy);
        var index = new NearestBodyIndex(bodies);
        index.Rebuild();
        for (var q = 0; q < 500; q++)
        {
            // One query in seven is drawn from three times the spread, so some start well outside
            // the area the bodies occupy.
            var from = q % 7 == 0 ? Point(random, spread * 3f, onLattice) : Point(random, spread, onLattice);
            Assert.Same(FindClosedSelector.Walk(bodies, from, Alive), index.Query(from));
        }
    }

    [Theory]
    [InlineData(12f, 1f)]
    [InlineData(0.5f, 2f)]
    public void Grid_index_matches_the_walk_for_queries_from_an_army_facing_the_other(float gap, float spacing)
    {
        var random = new Random(3);
        var queries = new List<Vector3>();
        for (var i = 0; i < 400; i++)
        {
            var column = i % 20 - 10;
            var row = i / 20;
            var body = _battle.Body(Team.Enemy, new Vector3(column * spacing, 0f, gap / 2f + row * spacing));
            if (random.Next(4) == 0)
            {
                body.TryKill();
            }

            // Queries mirror the enemy block across z = 0. With spacing 1, the optional 0.5 shift
            // puts a query midway between two columns, where two enemies in a row are equally
            // near.
            queries.Add(new Vector3(column * spacing + 0.5f * random.Next(2), 0f, -gap / 2f - row * spacing));
        }

        var bodies = Damageable.GetAll(Team.Enemy);
        var index = new NearestBodyIndex(bodies);
        index.Rebuild();

        Assert.All(queries, q => Assert.Same(FindClosedSelector.Walk(bodies, q, Alive), index.Query(q)));
    }

    [Fact]
    public void Index_inside_a_physics_step_matches_the_walk_after_bodies_move_and_die_between_steps()
    {
        _battle.Fighting = true;
        var random = new Random(11);
        var players = new List<Soldier>();
        for (var i = 0; i < 60; i++)
        {
            players.Add(_battle.Melee(Team.Player, Point(random, 30f, false), setUp: o => o.GetComponent<Stride.NavMeshMovement>()!.Enabled = false));
            _battle.Body(Team.Enemy, Point(random, 30f, true));
        }

        var enemies = Damageable.GetAll(Team.Enemy);
        for (var round = 0; round < 5; round++)
        {
            foreach (var p in players)
            {
                p.Selector.IsSpamSelections = true;
            }

            // Advances by exactly one fixed step. Movement is disabled, so the positions compared
            // below are the ones the selectors used.
            _battle.World.Run(1, _battle.World.Clock.FixedDeltaTime);
            foreach (var p in players)
            {
                Assert.Same(FindClosedSelector.Walk(enemies, p.Position, Alive), p.Selector.Target);
            }

            // Copied first, so a kill that changes the enemy list cannot disturb the loop. At most
            // 20 of the 60 enemies die over five rounds, so candidates remain.
            foreach (var e in enemies.Take(4).ToList())
            {
                e.TryKill();
            }

            // Moves and kills come after the comparison, so the next round's step fails if its
            // index still reflects old positions or dead bodies.
            foreach (var e in enemies.Skip(10).Take(5))
            {
                e.Transform.Position = Point(random, 30f, false);
            }
        }
    }

    /// <summary>
    /// On the lattice, x and z are whole steps from -4 to 4 times spread / 8; a spread of 40 gives
    /// -20 to 20 in steps of 5. Otherwise they are spread evenly within half the spread either side
    /// of zero, with a height between 0 and 1.
    /// </summary>
    private static Vector3 Point(Random random, float spread, bool onLattice)
    {
        if (onLattice)
        {
            return new Vector3(random.Next(-4, 5) * spread / 8f, 0f, random.Next(-4, 5) * spread / 8f);
        }

        return new Vector3((float)(random.NextDouble() - 0.5) * spread, (float)random.NextDouble(), (float)(random.NextDouble() - 0.5) * spread);
    }
}
