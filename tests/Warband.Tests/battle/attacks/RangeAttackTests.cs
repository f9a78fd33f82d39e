/*
 * Steps a BattleWorld frame by frame to check an archer's shot from launch to hit: its timing, its
 * choice of target, when the projectile shows and what a front shield lets through. An archer
 * stands at the origin with enemy bodies around it, and RunUntil gives back the frames it took, at
 * 60 to the second. The expected numbers rest on a shot speed of 5 m/s and a range of 12 m.
 * Fighting has to be switched on before an archer shoots, and one test leaves it off to prove
 * that.
 */
using System.Numerics;
using Stride;
using Warband.Engine;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Attacks;

/// <summary>
/// xUnit runs classes of one collection one after another, so tests that touch the same static game
/// state cannot overlap. It also makes a new instance for each test case, so no battle carries over
/// to the next.
/// </summary>
[Collection("Game statics")]
public sealed class RangeAttackTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Shot_over_ten_metres_at_speed_five_flies_two_seconds_and_the_next_waits_out_the_fly_delay()
    {
        _battle.Fighting = true;
        var archer = Standing(Vector3.Zero, shotDelay: 0.5f, flyDelay: 5f);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 10f), hp: 100);

        var launch = _battle.RunUntil(() => archer.Ranged!.IsFlying, 120);
        var flight = _battle.RunUntil(() => target.HP < 100, 300);
        var wait = _battle.RunUntil(() => archer.Ranged!.IsFlying, 600);

        // The shot delay of 0.5 s is 30 frames, and the 10 m at 5 m/s take 2 s, or 120 frames. The
        // fly delay runs from the launch, so after the hit 300 - 120 = 180 frames of it remain,
        // and another shot delay of 30 follows: 210 in all.
        Assert.InRange(launch, 30, 33);
        Assert.InRange(flight, 119, 121);
        Assert.InRange(wait, 209, 212);
        Assert.False(archer.Ranged!.ProjectileObject!.ActiveInHierarchy);
    }

    [Fact]
    public void Fly_delay_matching_the_flight_leaves_only_the_shot_delay_between_shots()
    {
        _battle.Fighting = true;
        var archer = Standing(Vector3.Zero, shotDelay: 0.5f, flyDelay: 2f);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 10f), hp: 100);

        _battle.RunUntil(() => target.HP < 100, 400);
        var wait = _battle.RunUntil(() => archer.Ranged!.IsFlying, 600);

        // The 2 s fly delay is used up exactly when the arrow lands, which leaves the 30 frames of
        // the shot delay.
        Assert.InRange(wait, 29, 32);
    }

    [Fact]
    public void Target_dying_in_flight_still_takes_the_hit_and_the_next_shot_goes_to_another()
    {
        _battle.Fighting = true;
        var archer = Standing(Vector3.Zero, shotDelay: 0.5f, flyDelay: 0f);
        var first = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 10f), hp: 100);
        // This body is about 10.4 m away, so it is within the range of 12 and can be shot at once
        // the first is dead.
        var second = _battle.Body(Team.Enemy, new Vector3(3f, 0f, 10f), hp: 100);
        _battle.RunUntil(() => archer.Ranged!.IsFlying, 120);
        // One second is half of the two-second flight, so the kill comes while the arrow is in the
        // air.
        _battle.RunSeconds(1);

        first.ForceKill();
        // Counted after the kill, so that a sound made by the kill itself is not taken for the
        // arrow's hit.
        var hitsBefore = _battle.Sounds.Played.Count(s => s == "EnemyHit");
        _battle.RunUntil(() => !archer.Ranged!.IsFlying, 120);

        Assert.Equal(hitsBefore + 1, _battle.Sounds.Played.Count(s => s == "EnemyHit"));
        Assert.Equal(0, first.HP);
        Assert.Equal(100, second.HP);
        Assert.True(_battle.RunUntil(() => second.HP < 100, 400) > 0);
    }

    [Fact]
    public void Target_leaving_range_cancels_the_flight_without_damage()
    {
        _battle.Fighting = true;
        var archer = Standing(Vector3.Zero, shotDelay: 0.5f, flyDelay: 0f);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 10f), hp: 100);
        _battle.RunUntil(() => archer.Ranged!.IsFlying, 120);
        _battle.RunSeconds(0.5);

        // At 40 m the target is far outside the range of 12. The 3 s that follow outlast the 1.5 s
        // of flight still to go, so a shot that was not cancelled would have landed by then.
        target.Transform.Position = new Vector3(0f, 0f, 40f);
        _battle.RunSeconds(3);

        Assert.Equal(100, target.HP);
        Assert.False(archer.Ranged!.IsFlying);
        Assert.False(archer.Ranged.ProjectileObject!.ActiveInHierarchy);
    }

    [Fact]
    public void While_fighting_is_off_no_shot_is_fired_and_the_projectile_stays_hidden()
    {
        var archer = Standing(Vector3.Zero, shotDelay: 0.1f, flyDelay: 0f);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 5f), hp: 100);

        // With fighting on, the shot would need about 0.1 s of delay and 1 s of flight for the 5
        // m, so 2 s is enough to show that none was fired.
        _battle.RunSeconds(2);

        Assert.Equal(100, target.HP);
        Assert.False(archer.Ranged!.ProjectileObject!.ActiveInHierarchy);
    }

    [Fact]
    public void Projectile_shows_from_the_second_look_update_and_faces_its_motion()
    {
        _battle.Fighting = true;
        var archer = Standing(Vector3.Zero, shotDelay: 0.5f, flyDelay: 0f);
        _battle.Body(Team.Enemy, new Vector3(0f, 0f, 10f), hp: 100);
        _battle.RunUntil(() => archer.Ranged!.IsFlying, 120);
        var projectile = archer.Ranged!.ProjectileObject!;
        // The flight has begun but the object is still hidden; it appears one frame later, and its
        // facing is checked one frame after that, once it has moved.
        Assert.False(projectile.ActiveSelf);

        _battle.Run(1);
        Assert.True(projectile.ActiveSelf);
        _battle.Run(1);
        Assert.True(projectile.Transform.Forward.Z > 0.5f);
        // A forward that points upward as well as ahead shows that the arrow starts on a rising
        // arc.
        Assert.True(projectile.Transform.Forward.Y > 0f);
    }

    [Fact]
    public void Archer_turns_toward_its_target()
    {
        _battle.Fighting = true;
        // The shot delay of 5 s outlasts the test, so the turn is seen without a shot in between.
        var archer = Standing(Vector3.Zero, shotDelay: 5f, flyDelay: 0f);
        _battle.Body(Team.Enemy, new Vector3(6f, 0f, 0f), hp: 100);

        _battle.RunSeconds(1);

        Assert.Equal(1f, archer.Object.Transform.Forward.X, 2);
    }

    // The target stands 10 m in front of the archer (towards +z); turned 180 degrees it faces the archer. The shield
    // covers 60 degrees either side of the facing and stops 80 % of a blocked arrow (20 damage: 4 get through).
    [Theory]
    [InlineData(180f, 4)]
    [InlineData(150f, 4)]
    [InlineData(210f, 4)]
    [InlineData(110f, 20)]
    [InlineData(90f, 20)]
    [InlineData(0f, 20)]
    public void Front_shield_stops_most_of_an_arrow_from_the_front_and_none_from_the_side_or_behind(float turn, int taken)
    {
        _battle.Fighting = true;
        // Built without Standing because the damage has to be known: 20 % of 20 is the 4 expected
        // from a blocked arrow. A turn of 150 is 30 degrees off the archer and inside the cover,
        // while 110 is 70 degrees off and outside it.
        _battle.Ranged(Team.Player, Vector3.Zero, damage: 20, shotDelay: 0.5f, flyDelay: 5f, shotSpeed: 5f, distance: 12f,
            setUp: o => o.GetComponent<NavMeshMovement>()!.Enabled = false);
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 10f), hp: 100);
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var shield = target.SceneObject.AddComponent<global::Core.Damagables.FrontShield>();

        _battle.RunUntil(() => target.HP < 100, 400);

        Assert.Equal(100 - taken, target.HP);
        Assert.Equal(taken < 20 ? 1 : 0, shield.Blocked);
    }

    [Fact]
    public void Front_shield_leaves_blows_and_spells_alone()
    {
        var target = _battle.Body(Team.Enemy, new Vector3(0f, 0f, 10f), hp: 100);
        target.SceneObject.AddComponent<global::Core.Damagables.FrontShield>();

        // Damage dealt directly, with no arrow in flight, must arrive whole: 100 - 20 = 80, where
        // a block would leave 96.
        target.DealDamage(20, Team.Player, null);

        Assert.Equal(80, target.HP);
    }

    /// <summary>
    /// Movement is disabled so that the archer keeps its place; if it walked toward the target, the
    /// distance and with it the expected frame counts would change.
    /// </summary>
    private Soldier Standing(Vector3 position, float shotDelay, float flyDelay) =>
        _battle.Ranged(Team.Player, position, shotDelay: shotDelay, flyDelay: flyDelay, shotSpeed: 5f, distance: 12f, setUp: o => o.GetComponent<NavMeshMovement>()!.Enabled = false);
}
