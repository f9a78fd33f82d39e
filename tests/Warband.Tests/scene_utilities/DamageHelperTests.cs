/*
 * Tests helpers around damage: an emitter that leaves a blood copy at each hit, an explosion that
 * hurts bodies by team, and a component that places a copy of a template. Copies are found by
 * searching the world for transforms with the template's name. The bodies start with 10 HP, so any
 * lower value shows a hit.
 */
using System.Numerics;
using Misc;
using Misc.Entities;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.StandIns;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class DamageHelperTests : SceneEffectsContext
{
    [Fact]
    public void Every_hit_spills_blood_at_the_body_unrotated()
    {
        var blood = SceneObject.CreateTemplate("Blood", World);
        var body = Body("Soldier", DamageableStandIn.Team.Enemy, new Vector3(2, 0, 3));
        // The body is turned so that an unrotated blood copy cannot be mistaken for one that took
        // over the body's rotation.
        body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        Authored<BloadEmitor>(body.SceneObject, e => Set(e, "_bloadTemplate", blood));

        body.DealDamage(3, DamageableStandIn.Team.Player, null);
        body.DealDamage(3, DamageableStandIn.Team.Player, null);

        // Two hits must give exactly two matches, so the search does not pick up the template
        // itself.
        var spilled = World.FindAll<Transform>().Where(t => t.SceneObject.Name == "Blood").ToList();
        Assert.Equal(2, spilled.Count);
        Assert.All(spilled, t =>
        {
            Assert.Equal(new Vector3(2, 0, 3), t.Position);
            Assert.Equal(Quaternion.Identity, t.Rotation);
        });
    }

    [Fact]
    public void A_disabled_blood_emitter_spills_nothing_and_a_blocked_hit_spills_nothing()
    {
        var blood = SceneObject.CreateTemplate("Blood", World);
        var body = Body("Soldier", DamageableStandIn.Team.Enemy, Vector3.Zero);
        var emitter = Authored<BloadEmitor>(body.SceneObject, e => Set(e, "_bloadTemplate", blood));

        // Attacker and body share a team, so this hit is blocked while the emitter is still on.
        // The next hit comes from the other team with the emitter off, so each cause is tried
        // alone.
        body.DealDamage(3, DamageableStandIn.Team.Enemy, null);
        emitter.Enabled = false;
        body.DealDamage(3, DamageableStandIn.Team.Player, null);

        Assert.DoesNotContain(World.FindAll<Transform>(), t => t.SceneObject.Name == "Blood");
    }

    /// <summary>
    /// One hit costs 5 HP. Neitral hurts both teams, Player leaves the archer at 10 and brings the
    /// orc to 5, and Enemy does the reverse.
    /// </summary>
    [Theory]
    [InlineData(DamageableStandIn.Team.Neitral, 5, 5)]
    [InlineData(DamageableStandIn.Team.Player, 10, 5)]
    [InlineData(DamageableStandIn.Team.Enemy, 5, 10)]
    public void Explosion_hits_the_bodies_below_by_team_and_never_its_own(DamageableStandIn.Team attack, int playerHp, int enemyHp)
    {
        var player = Collidable(Body("Archer", DamageableStandIn.Team.Player, new Vector3(0.5f, 0, 0)));
        // The orc is 4 units below the barrel, well past the radius of 1.5, and is still hit. The
        // radius limits the sideways reach, which is why the body 20 units away stays unharmed.
        var enemy = Collidable(Body("Orc", DamageableStandIn.Team.Enemy, new Vector3(-0.5f, -3, 0)));
        var far = Collidable(Body("Far Orc", DamageableStandIn.Team.Enemy, new Vector3(20, 0, 0)));
        var bomb = Collidable(Body("Barrel", DamageableStandIn.Team.Enemy, new Vector3(0, 1, 0)));
        var explosion = Authored<Explosion>(bomb.SceneObject, e =>
        {
            Set(e, "_radius", 1.5f);
            e.AttackTeam = attack;
        });

        explosion.Boom();

        Assert.Equal(playerHp, player.HP);
        Assert.Equal(enemyHp, enemy.HP);
        Assert.Equal(10, far.HP);
        // The barrel is on the Enemy team, so a Player or Neitral blast would hurt it if the
        // explosion did not leave out its own body.
        Assert.Equal(10, bomb.HP);
    }

    [Fact]
    public void Create_object_places_a_copy_at_its_position_unrotated()
    {
        var template = SceneObject.CreateTemplate("Crate", World);
        var spawner = new SceneObject("Spawner");
        // The spawner is turned so that the identity check below shows its rotation is not passed
        // on.
        spawner.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0));
        var create = spawner.AddComponent<CreateObject>();
        create.Template = template;

        create.Invoke();

        var copy = Assert.Single(World.FindAll<Transform>(), t => t.SceneObject.Name == "Crate");
        Assert.Equal(new Vector3(1, 2, 3), copy.Position);
        Assert.Equal(Quaternion.Identity, copy.Rotation);
    }

    /// <summary>
    /// Gives the body a sphere that physics queries can find, and returns the same body so the call
    /// can wrap its creation.
    /// </summary>
    private static DamageableStandIn Collidable(DamageableStandIn body)
    {
        body.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
        return body;
    }
}
