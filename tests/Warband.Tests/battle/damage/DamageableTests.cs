/*
 * Pins down the rules of Damageable: which hits count, how health is clamped, which notices are
 * raised in what order, and how immortality, reset, healing and a new maximum behave. Tests create
 * bodies through BattleWorld, change them by DealDamage or by setting HP, and compare health or
 * recorded notices. Record attaches to the body's events, its callback lists and a static event
 * and writes them all into one list, so their relative order can be checked.
 */
using System.Numerics;
using Core.Damagables;
using Core.Meta.Analytics;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Damage;

/// <summary>
/// Damageable has static events and the kill statistic is shared as well, so the tests sit in one
/// xUnit collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("Game statics")]
public sealed class DamageableTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Killing_hit_raises_loss_change_and_the_three_death_notices_in_order_once()
    {
        var body = _battle.Body(Team.Player, Vector3.Zero, hp: 10);
        // Set before recording starts, so this drop from 10 is not heard. The hit of 5 then finds
        // 3 left and reports a loss of 3.
        body.HP = 3;
        var heard = Record(body);

        body.DealDamage(5, Team.Enemy, null);
        body.DealDamage(5, Team.Enemy, null);

        // "global" comes twice because it follows the loss notice and again the health change. The
        // second hit may add notices after these eight, but no further "death".
        Assert.Equal(new[] { "take 3", "global", "list take", "hp 0", "global", "death", "list dead", "death of body" }, heard.Take(8));
        Assert.DoesNotContain("death", heard.Skip(8));
        Assert.False(body.IsAlive);
        Assert.Equal(0, body.HP);
    }

    [Theory]
    [InlineData(Team.Enemy, 1)]
    [InlineData(Team.Player, 0)]
    [InlineData(Team.Neitral, 0)]
    public void Only_a_dead_enemy_adds_one_to_the_enemy_kills_statistic(Team team, int expected)
    {
        var body = _battle.Body(team, Vector3.Zero, hp: 4);
        // The statistic is compared with its value from before the hits, so earlier kills do not
        // matter.
        var before = VariableTracker.GetDataAnyWay("Enemy Kills").CurrentIntValue;

        body.DealDamage(4, team == Team.Player ? Team.Enemy : Team.Player, null);
        // The body is already dead here; a second hit must not count the kill again.
        body.DealDamage(4, team == Team.Player ? Team.Enemy : Team.Player, null);

        Assert.False(body.IsAlive);
        Assert.Equal(before + expected, VariableTracker.GetDataAnyWay("Enemy Kills").CurrentIntValue);
    }

    /// <summary>
    /// A hit of 4 takes a body from 10 to 6 unless attacker and body are both Player or both Enemy.
    /// Two neutrals do hurt each other.
    /// </summary>
    [Theory]
    [InlineData(Team.Player, Team.Player, 10)]
    [InlineData(Team.Player, Team.Enemy, 6)]
    [InlineData(Team.Player, Team.Neitral, 6)]
    [InlineData(Team.Enemy, Team.Enemy, 10)]
    [InlineData(Team.Neitral, Team.Neitral, 6)]
    public void Hits_from_the_own_team_are_ignored_and_neutral_hits_land_everywhere(Team bodyTeam, Team attacker, int expectedHp)
    {
        var body = _battle.Body(bodyTeam, Vector3.Zero, hp: 10);

        body.DealDamage(4, attacker, null);

        Assert.Equal(expectedHp, body.HP);
    }

    [Theory]
    [InlineData(10, 3, 15, 10)]
    [InlineData(10, 3, -4, 0)]
    [InlineData(10, 3, 7, 7)]
    public void Setting_health_clamps_to_zero_and_the_maximum(int max, int start, int set, int expected)
    {
        var body = _battle.Body(Team.Player, Vector3.Zero, hp: max);
        body.HP = start;

        body.HP = set;

        Assert.Equal(expected, body.HP);
    }

    [Fact]
    public void Setting_the_same_health_raises_nothing_and_a_rise_raises_no_loss()
    {
        var body = _battle.Body(Team.Player, Vector3.Zero, hp: 10);
        body.HP = 4;
        var heard = Record(body);

        // Equal to the current value, so it stays silent. The rise to 6 gives the health change
        // and the static notice, but no "take".
        body.HP = 4;
        body.HP = 6;

        Assert.Equal(new[] { "hp 6", "global" }, heard);
    }

    [Fact]
    public void Immortal_body_keeps_full_health_and_force_kill_kills_it_but_leaves_it_immortal()
    {
        var body = _battle.Body(Team.Enemy, Vector3.Zero, hp: 10);
        body.SetImmortal(true);

        body.DealDamage(50, Team.Player, null);
        Assert.Equal(10, body.HP);
        // TryKill respects immortality and reports failure by returning false, while ForceKill
        // goes past it without clearing the flag.
        Assert.False(body.TryKill());
        Assert.True(body.IsAlive);

        body.ForceKill();

        Assert.False(body.IsAlive);
        Assert.True(body.IsImmortal);
    }

    [Fact]
    public void Immortal_body_set_below_maximum_is_put_back_to_the_maximum()
    {
        var body = _battle.Body(Team.Player, Vector3.Zero, hp: 10);
        body.IsImmortal = true;

        // The value written is not kept: an immortal body jumps back to 10.
        body.HP = 2;

        Assert.Equal(10, body.HP);
    }

    [Fact]
    public void Enemy_hits_play_the_hit_sound_and_the_kill_adds_the_death_sound_after_it()
    {
        var enemy = _battle.Body(Team.Enemy, Vector3.Zero, hp: 10);
        var player = _battle.Body(Team.Player, Vector3.Zero, hp: 10);

        // The hit on the player's body makes no sound. The two "EnemyHit" entries come from the
        // two hits on the enemy, and the killing one is followed by "EnemyDie".
        player.DealDamage(3, Team.Enemy, null);
        enemy.DealDamage(3, Team.Player, null);
        enemy.DealDamage(30, Team.Player, null);

        Assert.Equal(new[] { "EnemyHit", "EnemyHit", "EnemyDie" }, _battle.Sounds.Played);
    }

    [Fact]
    public void Reset_brings_a_dead_body_back_to_full_health_silently_and_it_can_die_again()
    {
        var body = _battle.Body(Team.Player, Vector3.Zero, hp: 10);
        var deaths = 0;
        body.OnDeath += () => deaths++;
        body.TryKill();
        var changes = 0;
        // Attached after the first death, so the one change counted is the second kill. ResetHP
        // restores health without raising OnHPChange.
        body.OnHPChange += _ => changes++;

        body.ResetHP();
        body.TryKill();

        Assert.Equal(2, deaths);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Heal_works_only_for_the_own_team()
    {
        var body = _battle.Body(Team.Player, Vector3.Zero, hp: 10);
        body.HP = 2;
        var healed = new List<int>();
        body.OnHeal += healed.Add;

        // Ignored, since the healer is from the other team; the next call lifts 2 to 5 and alone
        // raises OnHeal.
        body.Heal(3, Team.Enemy);
        body.Heal(3, Team.Player);

        Assert.Equal(new[] { 3 }, healed);
        Assert.Equal(5, body.HP);
    }

    [Fact]
    public void Setting_the_maximum_reports_the_difference_and_leaves_health_alone()
    {
        var body = _battle.Body(Team.Player, Vector3.Zero, hp: 10);
        var changes = new List<int>();
        body.MaxHPChanged += changes.Add;

        // Reports 4 - 10 = -6. Health stays at 10, above the new maximum, because it is not
        // clamped here.
        body.MAXHp = 4;

        Assert.Equal(new[] { -6 }, changes);
        Assert.Equal(10, body.HP);
    }

    /// <summary>
    /// The last handler listens to a static event and so hears hits on any body; the tests using
    /// this helper create just one body, which keeps the list unambiguous.
    /// </summary>
    private static List<string> Record(Damageable body)
    {
        var heard = new List<string>();
        body.TakeDamage += v => heard.Add("take " + v);
        body.OnHPChange += v => heard.Add("hp " + v);
        body.OnDeath += () => heard.Add("death");
        body.OnDeathDamagable += b => heard.Add(b == body ? "death of body" : "death of another");
        body.Callbacks.OnTakeDamage.AddListener(() => heard.Add("list take"));
        body.Callbacks.OnDead.AddListener(() => heard.Add("list dead"));
        Damageable.OnTakeDamageGlobal += b => heard.Add("global");
        return heard;
    }
}
