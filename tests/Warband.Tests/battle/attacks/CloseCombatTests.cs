/*
 * Runs melee soldiers against bodies in a simulated BattleWorld and checks when hits land and what
 * ends an attack. Each test places a soldier through Standing, steps the world by frames or
 * seconds, and reads the target's health and the soldier's attack state. Fighting has to be
 * switched on first, otherwise no attack begins.
 */
using System.Numerics;
using Stride;
using Warband.Core.AI;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Attacks;

[Collection("Game statics")]
public sealed class CloseCombatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new class instance for each test, so every test gets its own world and
    /// Dispose closes it.
    /// </summary>
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void First_hit_lands_one_delay_after_coming_into_range_then_every_delay()
    {
        _battle.Fighting = true;
        var soldier = Standing(Team.Player, Vector3.Zero);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 1f), hp: 100);

        var started = _battle.RunUntil(() => soldier.Melee!.IsAttack, 10);
        // Each RunUntil counts from where the previous one stopped, so both counts measure one 0.5
        // s delay, about 30 frames at 60 per second.
        var firstHit = _battle.RunUntil(() => target.HP < 100, 120);
        var secondHit = _battle.RunUntil(() => target.HP < 95, 120);

        Assert.True(started > 0);
        Assert.InRange(firstHit, 29, 31);
        Assert.InRange(secondHit, 29, 31);
        Assert.Equal(90, target.HP);
    }

    [Fact]
    public void Leaving_range_before_the_first_hit_deals_nothing()
    {
        _battle.Fighting = true;
        var soldier = Standing(Team.Player, Vector3.Zero);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 1f), hp: 100);
        var ended = 0;
        soldier.Melee!.Callbacks.EndAttack.AddListener(() => ended++);
        _battle.RunUntil(() => soldier.Melee.IsAttack, 10);

        // 0.3 s is shorter than the 0.5 s hit delay, so no hit has landed when the target jumps to
        // 6, outside the range of 1.5.
        _battle.RunSeconds(0.3);
        target.Transform.Position = new Vector3(0f, 0f, 6f);
        _battle.RunSeconds(1);

        Assert.Equal(100, target.HP);
        Assert.Equal(1, ended);
        Assert.False(soldier.Melee.IsHitLoopRunning);
    }

    [Fact]
    public void Nothing_is_attacked_while_fighting_is_off()
    {
        var soldier = Standing(Team.Player, Vector3.Zero);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 1f), hp: 100);

        _battle.RunSeconds(2);

        Assert.Equal(100, target.HP);
        Assert.False(soldier.Melee!.IsAttack);
    }

    [Fact]
    public void Own_death_ends_the_attack_and_a_dead_body_cannot_start_one()
    {
        _battle.Fighting = true;
        var soldier = Standing(Team.Player, Vector3.Zero);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 1f), hp: 100);
        var heard = new List<string>();
        soldier.Melee!.Callbacks.StartAttack.AddListener(() => heard.Add("start"));
        soldier.Melee.Callbacks.EndAttack.AddListener(() => heard.Add("end"));
        _battle.RunUntil(() => soldier.Melee.IsAttack, 10);

        soldier.Body.TryKill();
        // Setting the flag on a dead body yields a further "end" and no "start", which is why the
        // expected list closes with two ends.
        soldier.Melee.IsAttack = true;
        _battle.RunSeconds(1);

        Assert.Equal(new[] { "start", "end", "end" }, heard);
        Assert.Equal(100, target.HP);
    }

    [Fact]
    public void Killed_target_ends_the_hit_loop_and_the_next_enemy_in_range_is_fought()
    {
        _battle.Fighting = true;
        var soldier = Standing(Team.Player, Vector3.Zero, damage: 5);
        var first = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 1f), hp: 5);
        // Stands behind the soldier at 1.2, still inside the range of 1.5. Two kills of one 0.5 s
        // delay each need about 1 s, which fits the 1.2 s run.
        var second = _battle.Body(Team.Enemy, new Vector3(0f, 0f, -1.2f), hp: 5);

        _battle.RunSeconds(1.2);

        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// Movement is disabled so the soldier keeps its place and the distance changes only when a
    /// test moves the target.
    /// </summary>
    private Soldier Standing(Team team, Vector3 position, int damage = 5) =>
        _battle.Melee(team, position, damage: damage, range: 1.5f, delay: 0.5f, setUp: o => o.GetComponent<NavMeshMovement>()!.Enabled = false);
}
