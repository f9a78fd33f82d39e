/*
 * Tests the static lists in which Damageable keeps enabled bodies by team. A body joins its team's
 * list when enabled, leaves it when disabled and moves when its team changes. The tests also
 * separate the live list handed to Player and Enemy from the new list built for the neutral team
 * on each call.
 */
using System.Numerics;
using Core.Damagables;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Damage;

[Collection("Game statics")]
public sealed class TeamRegistryTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Bodies_are_listed_by_team_in_enable_order_while_enabled()
    {
        var created = new List<Damageable>();
        var removed = new List<Damageable>();
        Damageable.OnCreateGlobal += created.Add;
        Damageable.OnRemove += removed.Add;
        var a = _battle.Body(Team.Enemy, Vector3.Zero);
        var b = _battle.Body(Team.Enemy, Vector3.Zero);
        var p = _battle.Body(Team.Player, Vector3.Zero);

        // Disabling removes a and enabling appends it at the end, so the order becomes b, a. It is
        // also announced as created a second time.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);

        Assert.Equal(new[] { b, a }, Damageable.GetAll(Team.Enemy));
        Assert.Equal(new[] { p }, Damageable.GetAll(Team.Player));
        Assert.Equal(new[] { a, b, p, a }, created);
        Assert.Equal(new[] { a }, removed);
    }

    [Fact]
    public void Enemies_of_a_team_are_the_live_opposite_list()
    {
        // Fetched before any enemy exists; the same list instance must later show the enemy and
        // then lose it.
        var enemies = Damageable.GetAllEnemysOfTeam(Team.Player);
        var enemy = _battle.Body(Team.Enemy, Vector3.Zero);

        Assert.Same(enemies, Damageable.GetAllEnemysOfTeam(Team.Player));
        Assert.Equal(new[] { enemy }, enemies);

        enemy.SceneObject.SetActive(false);

        Assert.Empty(enemies);
    }

    [Fact]
    public void Fresh_process_hands_out_an_empty_live_list_before_any_enemy_exists()
    {
        var forPlayer = Damageable.GetAllEnemysOfTeam(Team.Player);
        var forEnemy = Damageable.GetAllEnemysOfTeam(Team.Enemy);

        Assert.NotNull(forPlayer);
        Assert.Empty(forPlayer);
        Assert.Empty(forEnemy);
    }

    [Fact]
    public void Neutral_gets_a_new_list_of_players_then_enemies()
    {
        var e = _battle.Body(Team.Enemy, Vector3.Zero);
        var p = _battle.Body(Team.Player, Vector3.Zero);

        // Players come first even though the enemy was created earlier.
        var all = Damageable.GetAllEnemysOfTeam(Team.Neitral);

        Assert.Equal(new[] { p, e }, all);
        Assert.NotSame(all, Damageable.GetAllEnemysOfTeam(Team.Neitral));
    }

    [Fact]
    public void Neutral_needs_both_lists_and_an_unknown_team_is_an_argument_error()
    {
        _battle.Body(Team.Player, Vector3.Zero);

        // Only a player body was created, so there is no enemy list yet. The neutral lookup then
        // throws, whereas a lookup for Player or Enemy hands out an empty list.
        Assert.Throws<KeyNotFoundException>(() => Damageable.GetAllEnemysOfTeam(Team.Neitral));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Damageable.GetAllEnemysOfTeam((Team)7));
        Assert.Equal("team", error.ParamName);
    }

    [Fact]
    public void Changing_team_moves_an_enabled_body_between_lists()
    {
        var body = _battle.Body(Team.Player, Vector3.Zero);

        body.CurrentTeam = Team.Enemy;

        Assert.Empty(Damageable.GetAll(Team.Player));
        Assert.Equal(new[] { body }, Damageable.GetAll(Team.Enemy));

        // Disabling must remove the body from the list of its new team, not the one it was created
        // in.
        body.SceneObject.SetActive(false);

        Assert.Empty(Damageable.GetAll(Team.Enemy));
    }
}
