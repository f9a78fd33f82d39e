/*
 * Runs a melee soldier through simulated frames and checks when its movement driver starts, stops
 * and resumes. BattleWorld provides the ground, the bodies and the Fighting switch, without which
 * the soldier neither picks a target nor moves. RunUntil advances the world until a condition
 * holds and returns a frame count, which the tests use both as proof of success and as a measure
 * of delay.
 */
using System.Numerics;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Targeting;

[Collection("Game statics")]
public sealed class MovementDriverTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Unit_walks_to_its_target_and_stops_at_the_stop_distance()
    {
        _battle.FlatGround();
        _battle.Fighting = true;
        var soldier = _battle.Melee(Team.Player, Vector3.Zero, range: 0.5f);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 8f), hp: 1000);
        var heard = new List<string>();
        soldier.Driver.Callbacks.StartMove.AddListener(() => heard.Add("start"));
        soldier.Driver.Callbacks.EndMove.AddListener(() => heard.Add("end"));

        var frames = _battle.RunUntil(() => heard.Count == 2, 600);

        Assert.True(frames > 0);
        Assert.Equal(new[] { "start", "end" }, heard);
        var gap = Vector3.Distance(soldier.Position, target.Transform.Position);
        // The gap is measured between the two positions, so it comes out near 1, larger than the
        // range of 0.5.
        Assert.InRange(gap, 0.9f, 1.2f);
    }

    [Fact]
    public void Nothing_moves_while_fighting_is_off()
    {
        _battle.FlatGround();
        var soldier = _battle.Melee(Team.Player, Vector3.Zero);
        _battle.Body(Team.Enemy, new Vector3(0f, 0f, 8f));

        _battle.RunSeconds(1);

        Assert.Equal(Vector3.Zero, soldier.Position);
        Assert.False(soldier.Driver.IsMove);
        Assert.Null(soldier.Selector.Target);
    }

    [Fact]
    public void Target_stepping_back_out_within_the_switch_delay_is_followed_only_after_the_delay()
    {
        _battle.FlatGround();
        _battle.Fighting = true;
        var soldier = _battle.Melee(Team.Player, Vector3.Zero, range: 0.5f, setUp: o => o.GetComponent<Warband.Core.AI.MovementAI>()!.SwitchDelay = 0.5f);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 4f), hp: 1000);
        // Waiting for the start first matters: the soldier is idle at the beginning, so waiting
        // for it to stand still would succeed at once.
        Assert.True(_battle.RunUntil(() => soldier.Driver.IsMove, 60) > 0);
        Assert.True(_battle.RunUntil(() => !soldier.Driver.IsMove, 600) > 0);

        target.Transform.Position = new Vector3(0f, 0f, 12f);
        var resumedAfter = _battle.RunUntil(() => soldier.Driver.IsMove, 120);

        // At 60 frames a second, the 0.5 second delay is 30 frames; the window leaves a little
        // room around that.
        Assert.InRange(resumedAfter, 29, 32);
    }

    [Fact]
    public void Showing_again_reports_not_moving_and_drops_a_pending_delay()
    {
        _battle.FlatGround();
        _battle.Fighting = true;
        var soldier = _battle.Melee(Team.Player, Vector3.Zero);
        _battle.Body(Team.Enemy, new Vector3(0f, 0f, 8f), hp: 1000);
        _battle.RunUntil(() => soldier.Driver.IsMove, 60);
        var ends = 0;
        // Added while the soldier is already walking, so the count covers just the end raised by
        // switching the object off and on.
        soldier.Driver.Callbacks.EndMove.AddListener(() => ends++);

        soldier.Object.SetActive(false);
        soldier.Object.SetActive(true);

        Assert.Equal(1, ends);
        Assert.False(soldier.Driver.IsMove);
        Assert.False(soldier.Driver.IsDelayedSwitch);
        Assert.False(soldier.Movement.IsFollowing);
    }
}
