/*
 * Covers what weapons and projectiles share, using the plain SimpleProjectileWeapon and
 * SimpleProjectile. Weapon tests build a spell with Jet, arm an owner with it, subscribe to its
 * events and call StartShot before they let time run. Projectile tests skip the weapon: they
 * instantiate a template, then call InitBase for team, stats and box, and Init for the amount and
 * whether it harms or heals. Results are read from the ammunition count, the live projectiles and
 * the hits that a RecordingBody keeps.
 */
using System.Numerics;
using Arcana.Weapons;
using Core.Damagables;

namespace Warband.Tests.Spells.Arcana;

[Collection("Game statics")]
public sealed class WeaponBaseTests : IDisposable
{
    private readonly ArcanaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The default box of 20 by 20 is centred on the weapon, so it reaches 10 units each way. The
    /// default speed of 0 keeps bolts away from the target, which suits tests that look at timing
    /// or ammunition alone.
    /// </summary>
    private SpellData Jet(int delayMs = 500, float speed = 0f, int damage = 5, float ragdoll = 0f, int bullets = 10, bool infinite = false, Vector2? box = null)
    {
        var data = new SimpleSpellData();
        data.Stats.ShotDelayInMiliSecond = delayMs;
        data.Stats.ShotSpeed = speed;
        data.Stats.Damage = damage;
        data.Stats.RagdollVelocity = ragdoll;
        data.Stats.Distance = box ?? new Vector2(20f, 20f);
        // The projectile template has to exist first, because the set-up lambda of the weapon
        // template captures it.
        var projectile = _w.ProjectileTemplate<SimpleProjectile>("Bolt");
        data.WeaponTemplate = _w.WeaponTemplate<SimpleProjectileWeapon>("Jet", w => w.ProjectileTemplate = projectile);
        return _w.Spell("Jet", PickupType.Water, data, infinite, bullets: bullets);
    }

    [Fact]
    public void A_weapon_fires_one_delay_after_it_starts_and_then_once_per_delay()
    {
        _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 5f));
        var weapon = _w.Arm(Jet(), _w.Owner(), Vector3.Zero);
        var times = new List<double>();
        weapon.OnShot += () => times.Add(_w.World.Clock.Time);
        weapon.StartShot();

        // With a 500 ms delay the shots fall at 0.5, 1.0 and 1.5 seconds, and the fourth would
        // come at 2.0.
        _w.RunSeconds(1.62);

        Assert.Equal(3, times.Count);
        for (var i = 0; i < 3; i++)
        {
            // The upper margin is wider because a shot happens on the first frame after its delay
            // has run out. The third shot, for example, may come between 1.499 and 1.54 seconds.
            Assert.InRange(times[i], 0.5 * (i + 1) - 0.001, 0.5 * (i + 1) + 0.04);
        }
    }

    [Fact]
    public void A_zero_delay_still_waits_a_frame_between_shots()
    {
        _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 5f));
        // A hundred units outlast the 30 frames, so running dry cannot hide two shots in one
        // frame.
        var weapon = _w.Arm(Jet(delayMs: 0, bullets: 100), _w.Owner(), Vector3.Zero);
        var frames = new List<int>();
        weapon.OnShot += () => frames.Add(_w.World.Clock.FrameCount);
        weapon.StartShot();

        _w.Run(30);

        Assert.NotEmpty(frames);
        // Two shots in one frame would record the same frame number twice and make the distinct
        // count smaller.
        Assert.Equal(frames.Count, frames.Distinct().Count());
    }

    [Fact]
    public void Each_shot_spends_a_unit_plays_the_shot_sound_and_reports_the_new_count()
    {
        _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 5f));
        var weapon = _w.Arm(Jet(bullets: 4), _w.Owner(), Vector3.Zero);
        var reported = new List<(int Value, int Stored)>();
        // The handler also reads the stored count, to pin down the order: the event carries the
        // new value while BulletCount still holds the old one. The first shot from 4 units
        // therefore gives (3, 4).
        weapon.OnBulletCountChange += v => reported.Add((v, weapon.BulletCount));
        Assert.DoesNotContain(WeaponBase.ShotSound, _w.Sounds);
        weapon.StartShot();

        _w.RunSeconds(1.05);

        Assert.Equal(new[] { (3, 4), (2, 3) }, reported);
        Assert.Equal(2, weapon.BulletCount);
        Assert.Equal(2, _w.Sounds.Count(s => s == WeaponBase.ShotSound));
    }

    /// <summary>
    /// The box ends 10 units from the weapon, so 30, 12 and -10.5 all lie outside it, the last one
    /// only just and behind the weapon.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(0f, 0f, 12f)]
    [InlineData(0f, 0f, -10.5f)]
    public void No_living_enemy_inside_the_box_means_no_shot_and_no_ammunition_spent(float x, float y, float z)
    {
        _w.Target(Damageable.Team.Enemy, new Vector3(x, y, z));
        // A friend and a dead enemy stand inside the box, so the test fails if either of them
        // counts as a target.
        _w.Target(Damageable.Team.Player, new Vector3(0f, 0f, 3f));
        var dead = _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 2f));
        dead.TryKill();
        var weapon = _w.Arm(Jet(), _w.Owner(), Vector3.Zero);
        weapon.StartShot();

        _w.RunSeconds(1.2);

        Assert.Equal(10, weapon.BulletCount);
        Assert.Empty(_w.Live<SimpleProjectile>());
    }

    [Fact]
    public void Infinite_ammunition_never_loads_or_changes_and_is_never_reported()
    {
        _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 5f));
        // The spell is still given 10 units by Jet, but an infinite weapon leaves its count at 0
        // and shoots all the same.
        var weapon = _w.Arm(Jet(infinite: true), _w.Owner(), Vector3.Zero);
        var reports = 0;
        weapon.OnBulletCountChange += _ => reports++;
        var shots = 0;
        weapon.OnShot += () => shots++;
        weapon.StartShot();

        _w.RunSeconds(1.1);

        Assert.Equal(2, shots);
        Assert.Equal(0, weapon.BulletCount);
        Assert.Equal(0, reports);
    }

    [Fact]
    public void A_projectile_hits_the_nearest_enemy_with_its_damage_and_push_and_leaves()
    {
        // The far body is made first and stands straight ahead, so neither creation order nor the
        // facing of the weapon explains a hit on the near one at the side.
        var far = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 6f));
        var near = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(3f, 0f, 0f));
        var weapon = _w.Arm(Jet(speed: 10f, damage: 7, ragdoll: 4f, bullets: 1), _w.Owner(), Vector3.Zero);
        weapon.StartShot();

        // The single bolt leaves at 0.5 seconds and needs at most 0.3 more for 3 units at speed
        // 10, so it has landed and gone by 0.9.
        _w.RunSeconds(0.9);

        var hit = Assert.Single(near.Hits);
        Assert.Equal(7, hit.Damage);
        Assert.Equal(Damageable.Team.Player, hit.Team);
        Assert.Equal(4f, hit.Power);
        Assert.True(hit.Direction.X > 0.9f);
        Assert.Empty(far.Hits);
        Assert.Equal(93, near.HP);
        Assert.Empty(_w.Live<SimpleProjectile>());
    }

    public static TheoryData<Damageable.Team, Damageable.Team, bool> Teams => new()
    {
        { Damageable.Team.Player, Damageable.Team.Player, false },
        { Damageable.Team.Player, Damageable.Team.Enemy, true },
        { Damageable.Team.Enemy, Damageable.Team.Enemy, false },
        { Damageable.Team.Enemy, Damageable.Team.Player, true },
        { Damageable.Team.Neitral, Damageable.Team.Player, true },
        { Damageable.Team.Neitral, Damageable.Team.Enemy, true },
    };

    /// <summary>
    /// The bolt starts at the origin and meets the body after about 0.2 seconds. When it may not
    /// enter, it has flown 5 of the 10 units to the edge of its box by the end of the run and must
    /// still exist.
    /// </summary>
    [Theory]
    [MemberData(nameof(Teams))]
    public void A_projectile_enters_only_other_teams_unless_it_is_neutral(Damageable.Team projectileTeam, Damageable.Team bodyTeam, bool entered)
    {
        var body = (RecordingBody)_w.Target(bodyTeam, new Vector3(0f, 0f, 2f));
        var template = _w.ProjectileTemplate<SimpleProjectile>();
        var projectile = Warband.Engine.SceneObject.Instantiate(template.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<SimpleProjectile>()!;
        projectile.InitBase(projectileTeam, new StatBase { ShotSpeed = 10f, Distance = new Vector2(20f, 20f) }, null, null);
        projectile.Init(3, true);

        _w.RunSeconds(0.5);

        Assert.Equal(entered, body.Hits.Count == 1);
        Assert.Equal(entered, projectile.IsGone);
    }

    /// <summary>
    /// A box of 4 ends 2 units from the start, which speed 5 reaches after 0.4 seconds. The bolt is
    /// therefore alive at 0.38 and gone at 0.48, and the body at 3.2 stays untouched.
    /// </summary>
    [Fact]
    public void A_projectile_leaving_the_box_of_its_start_goes_without_dealing_damage()
    {
        var body = (RecordingBody)_w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 3.2f));
        var template = _w.ProjectileTemplate<SimpleProjectile>(radius: 0.1f);
        var projectile = Warband.Engine.SceneObject.Instantiate(template.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<SimpleProjectile>()!;
        projectile.InitBase(Damageable.Team.Player, new StatBase { ShotSpeed = 5f, Distance = new Vector2(4f, 4f) }, null, null);
        projectile.Init(3, true);

        _w.RunSeconds(0.38);
        Assert.False(projectile.IsGone, $"covered {projectile.CoveredDistance} at {projectile.Transform.Position} start {projectile.StartPosition} t {_w.World.Clock.Time}");
        _w.RunSeconds(0.1);

        Assert.True(projectile.IsGone);
        Assert.False(Warband.Engine.EngineObject.IsAlive(projectile.SceneObject));
        // The edge is noticed after a step has been taken, so the covered distance may run
        // slightly past 2.
        Assert.InRange(projectile.CoveredDistance, 2f, 2.2f);
        Assert.Empty(body.Hits);
    }

    [Fact]
    public void A_healing_projectile_heals_its_own_side()
    {
        var friend = _w.Target(Damageable.Team.Player, new Vector3(0f, 0f, 2f), hp: 50);
        friend.HP = 20;
        var template = _w.ProjectileTemplate<SimpleProjectile>();
        var projectile = Warband.Engine.SceneObject.Instantiate(template.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<SimpleProjectile>()!;
        projectile.InitBase(Damageable.Team.Neitral, new StatBase { ShotSpeed = 10f, Distance = new Vector2(20f, 20f) }, null, null);
        // Passing false turns the amount into healing, so DealDamage adds 15 to 20. The maximum of
        // 50 is high enough not to cap the result.
        projectile.Init(15, false);
        projectile.Team = Damageable.Team.Player;

        projectile.DealDamage(friend);

        Assert.Equal(35, friend.HP);
    }

    [Fact]
    public void A_weapon_with_data_of_another_kind_cannot_read_its_stats()
    {
        var spell = Jet();
        // The weapon template is kept and just the data changes kind, so the exception comes from
        // the weapon failing to find its own stats. It is raised while arming, before a shot is
        // asked for.
        spell.Data = new LaserData { WeaponTemplate = spell.Data.WeaponTemplate };

        Assert.Throws<NullReferenceException>(() => _w.Arm(spell, _w.Owner(), Vector3.Zero));
    }

    [Fact]
    public void A_steady_volley_reuses_its_projectiles_from_the_pool()
    {
        // About 40 shots of 5 damage would kill a body with 100 HP and end the volley early, hence
        // the large health.
        _w.Target(Damageable.Team.Enemy, new Vector3(0f, 0f, 4f), hp: 100000);
        var weapon = _w.Arm(Jet(delayMs: 100, speed: 20f, bullets: 1000), _w.Owner(), Vector3.Zero);
        weapon.StartShot();
        // The first second fills the pool. A bolt needs about 0.2 seconds to reach the target and
        // one leaves every 0.1, so few are in flight at once and later shots can reuse returned
        // ones.
        _w.RunSeconds(1.0);
        var pool = ProjectilePool.Of(_w.World);
        var created = pool.Created;
        var shots = 0;
        weapon.OnShot += () => shots++;

        _w.RunSeconds(3.0);

        // Without a minimum number of shots, an unchanged Created count could just mean that the
        // weapon had stopped firing.
        Assert.True(shots >= 25, $"{shots} shots");
        Assert.Equal(created, pool.Created);
    }
}
