/*
 * Covers the special ways of hurting a body: a shield that limits damage, a killer for a set list
 * of bodies, repulsion that pushes, and trigger colliders that damage on contact. Objects are
 * built inactive, given their components and values, and then activated, so the components start
 * with complete data. Hits are dealt directly or come from physics as the world is stepped; the
 * tests then read health, shield state, punch force or position.
 */
using System.Numerics;
using Brackwell.Core.Runtime.Levels;
using Core.Damagables;
using Misc.Damagables;
using Misc.Damagables.Effects;
using Warband.Engine;
using Warband.Engine.Physics;
using static Core.Damagables.Damageable;

namespace Warband.Tests.Battle.Damage;

[Collection("Game statics")]
public sealed class DamageVariantsTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Shielded_body_loses_one_per_hit_and_ignores_hits_while_the_shield_is_up()
    {
        var (body, visual) = Shielded(duration: 0.5f);

        // A hit of 50 costs one point, 10 to 9, and raises the shield; the size of the hit does
        // not matter.
        body.DealDamage(50, Team.Player, null);
        Assert.Equal(9, body.HP);
        Assert.True(visual.ActiveSelf);

        body.DealDamage(50, Team.Player, null);
        Assert.Equal(9, body.HP);

        // Outlasts the 0.5 s shield, so the next hit counts again.
        _battle.RunSeconds(0.6);
        Assert.False(visual.ActiveSelf);

        body.DealDamage(50, Team.Player, null);
        Assert.Equal(8, body.HP);
    }

    [Fact]
    public void Shield_hides_its_visual_on_creation_and_drops_on_a_level_load()
    {
        var (body, visual) = Shielded(duration: 10f);
        Assert.False(visual.ActiveSelf);
        body.DealDamage(5, Team.Player, null);

        // The shield would last 10 s, so only the level load can explain its dropping at once. The
        // hit after it costs a point again, 9 to 8.
        InvokeLevelLoaded();

        Assert.False(visual.ActiveSelf);
        Assert.False(body.IsShieldUp);
        body.DealDamage(5, Team.Player, null);
        Assert.Equal(8, body.HP);
    }

    [Fact]
    public void Killer_kills_every_set_body_even_across_teams()
    {
        var a = _battle.Body(Team.Player, Vector3.Zero, hp: 1000);
        var b = _battle.Body(Team.Enemy, Vector3.Zero, hp: 5);
        var killer = new SceneObject("Killer").AddComponent<DamagableKiller>();
        // The empty slot between the two bodies must be skipped without stopping the loop, or b
        // would survive.
        killer.DamagablesToKill = new Damageable?[] { a, null, b };

        killer.Kill();

        Assert.False(a.IsAlive);
        Assert.False(b.IsAlive);
    }

    [Fact]
    public void Punch_keeps_only_its_horizontal_part()
    {
        var body = _battle.Body(Team.Enemy, Vector3.Zero);
        var effect = body.SceneObject.AddComponent<RepulsionDamagableEffect>();

        // The upward part of 9 is dropped and only X and Z survive.
        effect.AddPunchForce(new Vector3(4f, 9f, 0f));

        Assert.Equal(new Vector3(4f, 0f, 0f), effect.CurrentPunchForce);
    }

    [Fact]
    public void Hit_effects_hear_every_hit_with_its_repulsion_also_on_a_dead_body()
    {
        var obj = new SceneObject("Pushed");
        obj.SetActive(false);
        var effect = obj.AddComponent<RepulsionDamagableEffect>();
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = Team.Enemy;
        body.MAXHp = 1;
        obj.SetActive(true);
        // Two repulsions are passed, but only the first takes effect: direction Z times force 2
        // gives 2 per hit. The X push of 100 leaves no trace in the result.
        var push = new IDamageParameter[] { new RepulsionParameter(new Vector3(0f, 0f, 1f), 2f), new RepulsionParameter(Vector3.UnitX, 100f) };

        body.DealDamage(5, Team.Player, push);
        // The first hit already killed this body of 1 health. The second still adds its push,
        // bringing the force to 4.
        body.DealDamage(5, Team.Player, push);

        Assert.Equal(new Vector3(0f, 0f, 4f), effect.CurrentPunchForce);
    }

    [Fact]
    public void Punch_decays_by_itself_times_the_step_and_owns_the_body_velocity()
    {
        var obj = new SceneObject("Pushed");
        obj.SetActive(false);
        var rb = obj.AddComponent<RigidBody>();
        rb.UseGravity = false;
        var effect = obj.AddComponent<RepulsionDamagableEffect>();
        obj.SetActive(true);
        effect.AddPunchForce(new Vector3(10f, 0f, 0f));
        var step = _battle.World.Clock.FixedDeltaTime;

        // Steps the world by exactly one fixed step, so the decay can be computed: the force loses
        // itself times the step, leaving 10 * (1 - step).
        _battle.World.Run(1, step);

        Assert.Equal(10f * (1f - step), effect.CurrentPunchForce.X, 3);
        Assert.True(obj.Transform.Position.X > 0f);
    }

    [Fact]
    public void Damage_collider_hurts_what_it_enters_and_pushes_it_away()
    {
        var obj = new SceneObject("Target");
        obj.SetActive(false);
        // The hazard sits at the origin and both spheres have radius 0.5, so they overlap from the
        // start. The target lies on the +X side, which is why the push must point along +X.
        obj.Transform.Position = new Vector3(0.5f, 0f, 0f);
        obj.AddComponent<RigidBody>().UseGravity = false;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        var effect = obj.AddComponent<RepulsionDamagableEffect>();
        var target = obj.AddComponent<Damageable>();
        target.MAXHp = 10;
        obj.SetActive(true);
        var hazard = new SceneObject("Hazard");
        hazard.SetActive(false);
        var trigger = hazard.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        var damage = hazard.AddComponent<DamageCollider>();
        damage.DamageCount = 3;
        damage.Force = 2f;
        damage.AttachedTeam = Team.Enemy;
        hazard.SetActive(true);

        _battle.Run(2);

        Assert.Equal(7, target.HP);
        Assert.True(effect.CurrentPunchForce.X > 0f);
    }

    [Fact]
    public void Killing_hit_on_a_shielded_body_raises_no_shield()
    {
        var (body, visual) = Shielded(duration: 1f);
        // Any hit that gets through costs a shielded body one point, so at 1 health the next hit
        // kills, and death must win over raising the shield.
        body.HP = 1;

        body.DealDamage(5, Team.Player, null);

        Assert.False(body.IsAlive);
        Assert.False(visual.ActiveSelf);
        Assert.False(body.IsShieldUp);
    }

    /// <summary>
    /// The enabled case loses a single point over three frames. The disabled case keeps all 10,
    /// although the trigger collider itself remains active.
    /// </summary>
    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 10)]
    public void Damage_collider_hurts_only_while_enabled(bool enabled, int expectedHp)
    {
        var target = _battle.Body(Team.Player, Vector3.Zero, hp: 10);
        target.SceneObject.AddComponent<RigidBody>().UseGravity = false;
        target.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
        var hazard = new SceneObject("Hazard");
        hazard.SetActive(false);
        var trigger = hazard.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var damage = hazard.AddComponent<DamageCollider>();
        damage.Enabled = enabled;
        hazard.SetActive(true);

        _battle.Run(3);

        Assert.Equal(expectedHp, target.HP);
    }

    /// <summary>
    /// Builds an enemy body with 10 health whose shield visual is a child object. The visual starts
    /// active and is hidden by the body once the object is activated.
    /// </summary>
    private (DamagableWithShield Body, SceneObject Visual) Shielded(float duration)
    {
        var obj = new SceneObject("Shielded");
        obj.SetActive(false);
        var visual = new SceneObject("Shield");
        visual.Transform.SetParent(obj.Transform);
        var body = obj.AddComponent<DamagableWithShield>();
        body.CurrentTeam = Team.Enemy;
        body.MAXHp = 10;
        body.ShieldVisual = visual;
        body.Duration = duration;
        obj.SetActive(true);
        return (body, visual);
    }

    /// <summary>
    /// Raises the level-load notice by reading the non-public static LevelLoaded field through
    /// reflection and invoking its delegate. Nothing happens when no one has subscribed. The field
    /// is found by name, so renaming it breaks this helper at run time and not at compile time.
    /// </summary>
    private static void InvokeLevelLoaded()
    {
        var field = typeof(LevelManager).GetField("LevelLoaded", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        ((Action?)field.GetValue(null))?.Invoke();
    }
}
