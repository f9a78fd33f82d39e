/*
 * Checks what a hit does to camera shake, sparks and dust. The constructor builds one camera, one
 * set of hit effects and one soldier with 200 hit points, then runs a frame. Each test hits that
 * soldier, or calls a spell impact directly, and reads the shared shake and particle systems
 * afterwards. Vibration is set by saving its key before the hit, and the last test also watches
 * the world's random stream.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Vibration.Runtime;
using Core.Damagables;
using Warband.Core.Effects;
using Warband.Engine;
using Warband.Engine.Particles;
using Warband.Engine.Timing;

namespace Warband.Tests.Effects.Impacts;

[Collection("Game statics")]
public sealed class HitImpactTests : GameTestContext
{
    private readonly ScreenShake _shake;
    private readonly HitEffects _effects;
    private readonly Damageable _body;

    public HitImpactTests()
    {
        _shake = new SceneObject("Camera").AddComponent<ScreenShake>();
        var holder = new SceneObject("Hit Effects");
        // The holder stays inactive until both particle systems are assigned, so it is switched on
        // with Sparks and Dust already in place.
        holder.SetActive(false);
        _effects = holder.AddComponent<HitEffects>();
        _effects.Sparks = Child(holder, "Sparks");
        _effects.Dust = Child(holder, "Dust");
        holder.SetActive(true);
        var soldier = new SceneObject("Soldier");
        _body = soldier.AddComponent<Damageable>();
        _body.MAXHp = 200;
        _body.ResetHP();
        soldier.AddComponent<HitImpact>();
        Frames(1);
    }

    /// <summary>
    /// With no play on awake and a zero rate, the particle counts come only from explicit bursts,
    /// and the five-second lifetime keeps those particles alive while the tests count them.
    /// </summary>
    private static ParticleSystem Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        var system = child.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.RateOverTime = 0f;
        system.StartLifetime = new ValueRange(5f);
        return system;
    }

    // 45 is heavy by size, 80 (40 % of 200) by share, 20 is light. Vibration never saved counts as on.
    [Theory]
    [InlineData(null, 20, false)]
    [InlineData(null, 45, true)]
    [InlineData(1, 80, true)]
    [InlineData(0, 80, false)]
    public void A_heavy_hit_shakes_the_camera_while_the_vibration_switch_is_on(int? vibration, int damage, bool shakes)
    {
        // Null saves nothing, so that row exercises the default of the switch.
        if (vibration.HasValue)
        {
            SaveManager.Save(VibrationSettings.StateKey, vibration.Value);
        }

        _body.DealDamage(damage, Damageable.Team.Enemy, null);
        Frames(1);

        Assert.Equal(shakes, _shake.IsShaking);
        Assert.Equal(damage >= 45 ? _effects.HeavySparks : _effects.LightSparks, _effects.Sparks!.ParticleCount);
        Assert.Equal(damage >= 45 ? _effects.DustPuff / 2 : 0, _effects.Dust!.ParticleCount);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    public void A_spell_impact_shakes_harder_than_a_heavy_hit_and_follows_the_switch(int? vibration, bool shakes)
    {
        if (vibration.HasValue)
        {
            SaveManager.Save(VibrationSettings.StateKey, vibration.Value);
        }

        var spell = new SceneObject("Meteor Effect").AddComponent<ImpactShake>();
        Frames(1);
        spell.Shake();

        Assert.Equal(shakes, _shake.IsShaking);
        Assert.Equal(shakes ? _effects.SpellShakeStrength : 0f, _shake.Strength);
        Assert.True(_effects.SpellShakeStrength > _effects.HeavyShakeStrength);
    }

    [Fact]
    public void Heavy_hits_in_a_row_shake_once_per_interval_and_a_light_hit_keeps_a_spell_shake_strong()
    {
        _body.DealDamage(50, Damageable.Team.Enemy, null);
        // Twelve frames are enough for the shake to end but not for the interval, so the second
        // hit is refused. After twenty more frames the third one shakes again.
        Frames(12);
        Assert.False(_shake.IsShaking);
        _body.DealDamage(50, Damageable.Team.Enemy, null);
        Assert.False(_shake.IsShaking);
        Frames(20);
        _body.DealDamage(50, Damageable.Team.Enemy, null);
        Assert.True(_shake.IsShaking);

        _effects.SpellImpact();
        Frames(12);
        // This hit also counts as heavy, yet the strength must stay at the spell's larger value
        // instead of dropping to HeavyShakeStrength.
        _body.DealDamage(50, Damageable.Team.Enemy, null);
        Assert.Equal(_effects.SpellShakeStrength, _shake.Strength);
    }

    [Fact]
    public void Sparks_dust_and_the_fall_leave_the_rules_random_draws_as_they_were()
    {
        World.Random.Reseed(77);
        // A speed range and sphere shapes give the bursts values to randomise, so a draw taken
        // from World.Random would show up in the last assertion.
        _effects.Sparks!.StartSpeed = new ValueRange(1f, 5f);
        _effects.Sparks.Shape = ParticleShape.Sphere;
        _effects.Dust!.Shape = ParticleShape.Sphere;

        _body.DealDamage(60, Damageable.Team.Enemy, null);
        _body.DealDamage(500, Damageable.Team.Enemy, null);
        Frames(3);

        // More dust than one heavy hit gives proves the effects really ran before the random
        // stream is compared with a fresh source of the same seed.
        Assert.True(_effects.Dust.ParticleCount > _effects.DustPuff / 2);
        Assert.Equal(new RandomSource(77).NextUInt(), World.Random.NextUInt());
    }
}
