/*
 * Tests what sets each weapon family apart: water, cascade, steam, lightning, air strike, laser,
 * meteor and impulse ring. A test fills the stats of one data type, gives the data a weapon
 * template and arms an owner with the resulting spell; the template has to be set before arming.
 * Tests of the firing rhythm then call StartShot, directly or through Fire, while tests of a
 * single projectile call Shot themselves so that exactly one is launched. As the simulated clock
 * advances, the bodies record their hits, and the expected numbers follow from speed, delay and
 * distance.
 */
using System.Numerics;
using Arcana;
using Arcana.Weapons;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Warband.Tests.Spells.Arcana;

[Collection("Game statics")]
public sealed class WeaponFamilyTests : IDisposable
{
    private readonly ArcanaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Changes the given object and returns it with its concrete type, so a caller can set a field
    /// of its own family in the same statement, as with PunchForce, or ignore the result.
    /// </summary>
    private static T Stats<T>(T stats, int damage, float speed, int delayMs = 100, float ragdoll = 0f, float range = 10f, float box = 30f) where T : StatBase
    {
        stats.Damage = damage;
        stats.ShotSpeed = speed;
        stats.ShotDelayInMiliSecond = delayMs;
        stats.RagdollVelocity = ragdoll;
        stats.CircularDistance = range;
        stats.Distance = new Vector2(box, box);
        stats.BulletCount = 20;
        return stats;
    }

    /// <summary>
    /// Owner and weapon share one position, and the ammunition comes from the stats, which Stats
    /// sets to 20. The first shot follows one delay after this returns.
    /// </summary>
    private WeaponBase Fire(SpellDataBase data, Vector3 at = default, Damageable.Team team = Damageable.Team.Player)
    {
        var spell = _w.Spell("Spell", PickupType.Water, data, bullets: data.BaseStats.BulletCount);
        var weapon = _w.Arm(spell, _w.Owner(team, at), at);
        weapon.StartShot();
        return weapon;
    }

    [Fact]
    public void A_water_drop_hits_with_its_push_then_a_neutral_horizontal_punch()
    {
        // The body stands half a unit up, so a drop flying at it has an upward direction of about
        // 0.5 / 4.03 = 0.12. That makes the 3D push distinguishable from the flat punch.
        var body = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0.5f, 4f));
        var data = new WaterData();
        Stats(data.Stats, damage: 6, speed: 12f, ragdoll: 2f).PunchForce = 9f;
        var drop = _w.ProjectileTemplate<WaterProjectile>("Drop");
        data.WeaponTemplate = _w.WeaponTemplate<WaterWeapon>("Jet", w => w.ProjectileTemplate = drop);

        Fire(data);
        // The first drop leaves at 0.1 seconds and takes about 0.33 seconds for 4 units at speed
        // 12, so the run covers one landing.
        _w.RunSeconds(0.5);

        // Both hits come from one drop. The first carries the 6 damage and the push of 2 along the
        // flight; the second has no damage, is neutral and pushes with 9 in the horizontal plane,
        // so HP falls by 6 once.
        Assert.Equal(2, body.Hits.Count);
        Assert.Equal((6, Damageable.Team.Player, 2f), (body.Hits[0].Damage, body.Hits[0].Team, body.Hits[0].Power));
        Assert.True(body.Hits[0].Direction.Y > 0.1f, "the damage push is 3D");
        Assert.Equal((0, Damageable.Team.Neitral, 9f), (body.Hits[1].Damage, body.Hits[1].Team, body.Hits[1].Power));
        Assert.Equal(0f, body.Hits[1].Direction.Y);
        Assert.Equal(94, body.HP);
    }

    [Fact]
    public void A_cascade_of_four_fires_at_the_four_quarters_whatever_the_target()
    {
        // The target stands on the diagonal, so a jet aiming at it would match none of the four
        // axis directions expected below.
        _w.Target(Damageable.Team.Enemy, new Vector3(3f, 0f, 3f), hp: 1000);
        var data = new WaterCascadeData();
        Stats(data.Stats, damage: 1, speed: 0f);
        var drop = _w.ProjectileTemplate<WaterProjectile>("Drop");
        var template = _w.WeaponTemplate<WaterCascadeWeapon>("Cascade");
        var subs = new List<WaterWeapon>();
        for (var i = 0; i < 4; i++)
        {
            var child = SceneObject.CreateTemplate("Jet " + i, _w.World);
            // The four jets hang under the cascade template and are listed in its weapons array
            // before the spell is armed, since the armed cascade fires through that array.
            child.Transform.SetParent(template.Transform);
            var sub = child.AddComponent<WaterWeapon>();
            sub.ProjectileTemplate = drop;
            subs.Add(sub);
        }

        template.weapons = subs.ToArray();
        data.WeaponTemplate = template;

        var cascade = (WaterCascadeWeapon)Fire(data);
        // With a delay of 0.1 seconds this leaves time for one volley.
        _w.RunSeconds(0.12);

        // The jets do not fire on their own; the cascade triggers them, and they share its owner.
        Assert.All(cascade.weapons, s => Assert.False(s.IsAutoShot));
        Assert.All(cascade.weapons, s => Assert.Same(cascade.AttachedDamageable, s.AttachedDamageable));
        var directions = cascade.weapons.Select(s => s.Direction).ToArray();
        // Four jets split the full circle into steps of 90 degrees, starting at +Z and turning
        // through +X.
        Vector3[] expected = { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX };
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], directions[i]) < 1e-5f, $"jet {i}: {directions[i]}");
            Assert.Equal(-1, cascade.weapons[i].BulletCount);
        }

        Assert.Equal(4, _w.Live<WaterProjectile>().Count);
        // A volley of four drops costs the cascade one unit, 20 to 19, while each jet's own count
        // reads -1 after its shot.
        Assert.Equal(19, cascade.BulletCount);
    }

    [Fact]
    public void A_steam_cloud_stands_hits_each_entry_once_and_disposes_after_its_first_touch()
    {
        var data = new SteamData { DisposeTime = 0.5f };
        Stats(data.Stats, damage: 4, speed: 5f, delayMs: 10000).LifetimeInMilisecond = 2000;
        var cloud = _w.ProjectileTemplate<SteamProjectile>("Cloud", radius: 1.5f);
        data.WeaponTemplate = _w.WeaponTemplate<SteamProjectileWeapon>("Steam", w => w.ProjectileTemplate = cloud);
        var first = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 6f), name: "first");
        var weapon = (SteamProjectileWeapon)_w.Arm(_w.Spell("Steam", PickupType.Water, data, bullets: 20), _w.Owner(), new Vector3(0f, 0f, 5f));
        // The weapon is moved to the origin after arming, so the cloud should appear where the
        // weapon stands now. StartShot is not called, so the single Shot below gives a single
        // cloud.
        weapon.Transform.Position = Vector3.Zero;
        data.Stats.ShotDelayInMiliSecond = 0;
        weapon.Shot(new Vector2(0f, 1f), first.Transform);
        var steam = Assert.Single(_w.Live<SteamProjectile>());
        _w.RunSeconds(0.2);

        // The cloud stays put although its speed is 5. Its progress comes from time instead: 0.2
        // of 2 seconds is 0.1.
        Assert.Equal(Vector3.Zero, steam.Transform.Position);
        Assert.Empty(first.Hits);
        Assert.InRange(steam.CoverDistanceNormal, 0.09f, 0.11f);

        // This body appears inside the cloud's radius of 1.5, and that first touch starts the
        // disposal of 0.5 seconds, long before the 2 second lifetime is over.
        var second = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(1f, 0f, 0f), name: "second");
        _w.RunSeconds(0.2);
        Assert.True(steam.IsDisposing);
        Assert.Equal(2, second.Hits.Count);
        // A body that enters while the cloud is already disposing is still hit.
        var third = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(-1f, 0f, 0f), name: "third");
        _w.RunSeconds(0.2);

        // An entry records two hits in all. The second body's total has not grown after another
        // 0.2 seconds inside, so staying in the cloud adds nothing.
        Assert.Equal(2, third.Hits.Count);
        Assert.Equal(2, second.Hits.Count);
        // The first touch came shortly after 0.2 seconds, so disposal ends near 0.7: the cloud is
        // still there at 0.6 and gone at 0.8.
        Assert.False(steam.IsGone);
        _w.RunSeconds(0.2);
        Assert.True(steam.IsGone);
    }

    /// <summary>
    /// The weapon is returned armed but not started, so a test launches its own single bolt with
    /// Shot.
    /// </summary>
    private (LightingData Data, WeaponBase Weapon) Lightning(int ricochets, float reach, int damage = 5)
    {
        var data = new LightingData { MAXDistanceToRicochet = reach };
        Stats(data.Stats, damage: damage, speed: 10f, delayMs: 100000).RicochetCount = ricochets;
        var bolt = _w.ProjectileTemplate<LightingProjectile>("Bolt", radius: 0.2f);
        data.WeaponTemplate = _w.WeaponTemplate<LightingWeapon>("Lightning", w => w.ProjectileTemplate = bolt);
        var weapon = _w.Arm(_w.Spell("Lightning", PickupType.Lighting, data, bullets: 20), _w.Owner(), Vector3.Zero);
        return (data, weapon);
    }

    /// <summary>
    /// The bodies are about 3.9 (a to b), 4.7 (b to c) and 5.1 (a to c) apart. A reach of 10 covers
    /// every jump, so the hits are the first body plus one per ricochet, while a reach of 2 covers
    /// none and the bolt ends after one hit.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, 3)]
    [InlineData(1, 10f, 2)]
    [InlineData(0, 10f, 1)]
    [InlineData(2, 2f, 1)]
    public void A_bolt_jumps_to_enemies_it_has_not_hit_within_reach_while_ricochets_last(int ricochets, float reach, int expectedHit)
    {
        var a = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 4f), name: "a");
        var b = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(3f, 0f, 6.5f), name: "b");
        var c = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(-1f, 0f, 9f), name: "c");
        var (_, weapon) = Lightning(ricochets, reach);

        ((LightingWeapon)weapon).Shot(new Vector2(0f, 1f), a.Transform);
        // The whole route is under 13 units, about 1.3 seconds at speed 10, so the bolt has
        // finished before the check that none is left.
        _w.RunSeconds(2.5);

        var hits = new[] { a, b, c }.Select(x => x.Hits.Count).ToArray();
        // No body may be hit twice, so the sum below counts different bodies.
        Assert.All(hits, h => Assert.InRange(h, 0, 1));
        Assert.Equal(expectedHit, hits.Sum());
        Assert.Single(a.Hits);
        Assert.Empty(_w.Live<LightingProjectile>());
    }

    /// <summary>
    /// One unit of ammunition pays for the whole series. The strikes fall at about 1, 2 and 3
    /// seconds, and the last one, living 300 ms, is gone before 3.6.
    /// </summary>
    [Fact]
    public void An_air_strike_of_three_drops_a_strike_each_second_then_empties_the_weapon()
    {
        var data = new LightingAirStrikeData { ShotsCount = 3, ShotLifetimeInMiliseconds = 300 };
        Stats(data.Stats, damage: 8, speed: 0f, delayMs: 1000, box: 6f);
        var strike = _w.ProjectileTemplate<LightingAirStrikeProjectile>("Strike", radius: 6f);
        data.WeaponTemplate = _w.WeaponTemplate<LightingAirStrikeWeapon>("Air strike", w => w.ProjectileTemplate = strike);
        var body = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 1f));
        var weapon = (LightingAirStrikeWeapon)_w.Arm(_w.Spell("Strike", PickupType.Lighting, data, bullets: 1), _w.Owner(), Vector3.Zero);
        var times = new List<double>();
        var counts = new List<int>();
        weapon.OnShot += () => times.Add(_w.World.Clock.Time);
        weapon.OnBulletCountChange += counts.Add;
        Assert.Equal(1, weapon.BulletCount);
        weapon.StartShot();

        _w.RunSeconds(3.6);

        Assert.Equal(3, times.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(times[i], i + 0.999, i + 1.05);
        }

        // The count is reported once, after the third strike, and not once per strike.
        Assert.Equal(new[] { 0 }, counts);
        Assert.Equal(3, body.Hits.Count);
        Assert.All(body.Hits, h => Assert.Equal((8, 0f), (h.Damage, h.Power)));
        Assert.Empty(_w.Live<LightingAirStrikeProjectile>());
    }

    /// <summary>
    /// No target is placed, yet a strike falls at 1 second, which leaves 2 of 3 in RemainAmmo. The
    /// unit itself is spent when the series is complete, so BulletCount is still 1.
    /// </summary>
    [Fact]
    public void An_air_strike_stopped_keeps_its_remaining_strikes()
    {
        var data = new LightingAirStrikeData { ShotsCount = 3, ShotLifetimeInMiliseconds = 100 };
        Stats(data.Stats, damage: 8, speed: 0f, delayMs: 1000);
        data.WeaponTemplate = _w.WeaponTemplate<LightingAirStrikeWeapon>("Air strike", w => w.ProjectileTemplate = _w.ProjectileTemplate<LightingAirStrikeProjectile>("Strike"));
        var weapon = (LightingAirStrikeWeapon)_w.Arm(_w.Spell("Strike", PickupType.Lighting, data, bullets: 1), _w.Owner(), Vector3.Zero);
        weapon.StartShot();
        _w.RunSeconds(1.5);

        weapon.EndShot();
        // The two remaining strikes would fit into these two seconds if EndShot had not stopped
        // them.
        _w.RunSeconds(2.0);

        Assert.Equal(2, weapon.RemainAmmo);
        Assert.Equal(1, weapon.BulletCount);
    }

    /// <summary>
    /// The beam object is attached and the direction set on the template, so the laser has both as
    /// soon as it is armed. The beam stays hidden until StartShot.
    /// </summary>
    private LaserWeapon Laser(int damage, int delayMs, Vector3 direction)
    {
        var data = new LaserData();
        Stats(data.Stats, damage: damage, speed: 0f, delayMs: delayMs, ragdoll: 3f);
        data.WeaponTemplate = _w.WeaponTemplate<LaserWeapon>("Laser", w =>
        {
            var beam = SceneObject.CreateTemplate("Beam", _w.World);
            beam.Transform.SetParent(w.Transform);
            w.LaserObj = beam;
            w.Direction = direction;
        });
        var laser = (LaserWeapon)_w.Arm(_w.Spell("Laser", PickupType.Fire, data, bullets: 20), _w.Owner(), Vector3.Zero);
        return laser;
    }

    [Fact]
    public void A_laser_hits_the_first_body_on_its_ray_each_tick_and_spends_a_unit_even_on_nothing()
    {
        var near = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(5f, 0f, 0f), name: "near");
        var far = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(9f, 0f, 0f), name: "far");
        var laser = Laser(damage: 4, delayMs: 250, direction: Vector3.UnitX);
        Assert.False(laser.LaserObj!.ActiveSelf);

        laser.StartShot();
        // At 250 ms per tick this run holds two ticks, at 0.25 and 0.5 seconds, so 20 units become
        // 18. The far body is on the same ray but shielded by the near one.
        _w.RunSeconds(0.55);

        Assert.True(laser.LaserObj.ActiveSelf);
        Assert.Equal(2, near.Hits.Count);
        Assert.Equal((4, 3f), (near.Hits[0].Damage, near.Hits[0].Power));
        Assert.Empty(far.Hits);
        Assert.Equal(18, laser.BulletCount);

        // The laser now points at empty space. Two more ticks still cost two units, and the near
        // body gets no new hit.
        laser.Direction = -Vector3.UnitX;
        _w.RunSeconds(0.5);
        Assert.Equal(16, laser.BulletCount);
        Assert.Equal(2, near.Hits.Count);

        laser.EndShot();
        _w.RunSeconds(0.5);
        Assert.False(laser.LaserObj.ActiveSelf);
        Assert.Equal(16, laser.BulletCount);
    }

    /// <summary>
    /// Mirroring turns the visible beam towards -Z, but the ray still goes along Direction to +Z,
    /// so the target there takes its one tick within 0.15 seconds.
    /// </summary>
    [Fact]
    public void A_mirrored_laser_points_its_beam_back_but_casts_its_ray_forward()
    {
        var target = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 5f));
        var laser = Laser(damage: 1, delayMs: 100, direction: Vector3.UnitZ);
        laser.IsMirrorLaser = true;
        laser.StartShot();

        _w.RunSeconds(0.15);

        Assert.True(Vector3.Distance(-Vector3.UnitZ, laser.LaserObj!.Transform.Forward) < 1e-4f);
        Assert.Single(target.Hits);
    }

    /// <summary>
    /// The range is stored as CircularDistance, which limits how far away a meteor can land, and
    /// aoe is the radius of the blast at the landing point.
    /// </summary>
    private (MeteorData Data, MeteorWeapon Weapon) Meteor(float range, float aoe)
    {
        var data = new MeteorData();
        var stats = Stats(data.Stats, damage: 9, speed: 1f, delayMs: 100000, range: range, box: 60f);
        stats.Aoe = aoe;
        stats.Angle = 45f;
        stats.DestroyYPos = 0f;
        var rock = _w.ProjectileTemplate<MeteorProjectile>("Meteor");
        data.WeaponTemplate = _w.WeaponTemplate<MeteorWeapon>("Meteors", w => w.ProjectileTemplate = rock);
        var weapon = (MeteorWeapon)_w.Arm(_w.Spell("Meteor", PickupType.Fire, data, bullets: 20), _w.Owner(), Vector3.Zero);
        return (data, weapon);
    }

    /// <summary>
    /// The range is 6, so a target at 5 is struck where it stands, while for one at 20 the meteor
    /// comes down at 6 on the same line.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(20f, 6f)]
    public void A_meteor_lands_on_its_target_or_short_along_its_axis_when_the_target_is_beyond_range(float targetZ, float expectedZ)
    {
        var (_, weapon) = Meteor(range: 6f, aoe: 1f);
        var target = _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, targetZ));

        weapon.Shot(new Vector2(0f, 1f), target.Transform);
        var meteor = Assert.Single(_w.Live<MeteorProjectile>());
        var landed = Vector3.Zero;
        // The position is taken before each frame, so landed holds the last place in flight, at
        // most one step short of the impact. The limit of 600 frames ends the loop if the meteor
        // does not land.
        for (var i = 0; i < 600 && !meteor.IsGone; i++)
        {
            landed = meteor.Transform.Position;
            _w.Run(1);
        }

        Assert.True(meteor.IsGone);
        Assert.InRange(landed.Z, expectedZ - 0.5f, expectedZ + 0.3f);
        Assert.InRange(MathF.Abs(landed.X), 0f, 0.01f);
    }

    /// <summary>
    /// The blast radius is 2, so the body 1.8 beside the target is struck and the one 5 away is
    /// not. The body near the start of the flight path shows that a meteor passing by does no harm.
    /// </summary>
    [Fact]
    public void A_meteor_blast_strikes_every_body_within_its_radius_and_none_in_flight()
    {
        var (_, weapon) = Meteor(range: 20f, aoe: 2f);
        var target = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 10f), name: "target");
        var beside = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(1.8f, 0f, 10f), name: "beside");
        var away = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(5f, 0f, 10f), name: "away");
        var onTheWay = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 1f, 1.5f), name: "on the way");

        weapon.Shot(new Vector2(0f, 1f), target.Transform);
        _w.RunSeconds(4.0);

        Assert.Single(target.Hits);
        Assert.Single(beside.Hits);
        Assert.Empty(away.Hits);
        Assert.Empty(onTheWay.Hits);
        Assert.Equal(9, target.Hits[0].Damage);
    }

    [Fact]
    public void An_impulse_ring_grows_by_its_curve_and_hits_every_enemy_it_reaches_without_ending()
    {
        // The curve rises from 0 to 1 and is multiplied by ScaleMultiplay, so the ring is born at
        // scale 0 and has about 2 * 0.5 = 1 after half a second.
        var data = new CirculImpulsData { SizeMultiplyOverLifetime = Curve.Linear(0f, 0f, 1f, 1f) };
        Stats(data.Stats, damage: 3, speed: 5f, delayMs: 100000, range: 5f).ScaleMultiplay = 2f;
        // The ring does not end on a hit; this component removes it after 1.5 seconds, inside the
        // 1.65 seconds that the test runs in total.
        var ring = _w.ProjectileTemplate<CirculImpulsProjectile>("Ring", radius: 3f, setUp: p => p.SceneObject.AddComponent<DestroyObjectOverTime>().Time = 1.5f);
        data.WeaponTemplate = _w.WeaponTemplate<CirculImpulsWeapon>("Impulse", w => w.ProjectileTemplate = ring);
        var weapon = (CirculImpulsWeapon)_w.Arm(_w.Spell("Ring", PickupType.Lighting, data, bullets: 20), _w.Owner(), Vector3.Zero);
        var close = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(2f, 0f, 0f), name: "close");
        var far = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 5f), name: "far");
        var outside = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, -8f), name: "outside");

        weapon.Shot(new Vector2(0f, 1f), close.Transform);
        var projectile = Assert.Single(_w.Live<CirculImpulsProjectile>());
        Assert.Equal(Vector3.Zero, projectile.Transform.LocalScale);
        _w.RunSeconds(0.5);

        // At scale 1 the radius is 3, which takes in the close body at 2. By 0.95 seconds the
        // scale is near 1.9 and the radius near 5.7, enough for the far body at 5, while the one
        // at 8 lies beyond the full radius of 6.
        Assert.InRange(projectile.Transform.LocalScale.X, 0.95f, 1.1f);
        Assert.Single(close.Hits);
        _w.RunSeconds(0.45);
        Assert.Single(far.Hits);
        Assert.False(projectile.IsGone);
        Assert.Equal(Vector3.Zero, projectile.Transform.Position);
        _w.RunSeconds(0.7);

        Assert.True(projectile.IsGone);
        Assert.Empty(outside.Hits);
        // The ring has kept growing over the close body since its hit, and that has not added a
        // second one.
        Assert.Single(close.Hits);
    }
}
