using System.Numerics;
using Core.Damagables;
using Warband.Core;
using Warband.Core.UI;
using Warband.Engine;
using Warband.Tests.Battle;

namespace Warband.Tests.Spells;

[Collection("Game statics")]
public sealed class SpellDataTests : BattleTestContext
{
    /// <summary>
    /// The radius is inclusive: at distance 3 the enemy drops from 50 to 43, at 3.01 it keeps 50.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(2.999f, true)]
    [InlineData(3.01f, false)]
    public void An_enemy_at_the_radius_is_hit_and_one_beyond_is_not(float distance, bool hit)
    {
        var spell = new SpellData { Radius = 3f, Damage = 7 };
        var enemy = Body(Damageable.Team.Enemy, new Vector3(distance, 0f, 0f), 50);

        spell.SendDamage(Vector3.Zero);

        Assert.Equal(hit ? 43 : 50, enemy.HP);
    }

    [Fact]
    public void Only_active_enemies_are_hit_and_the_player_army_is_spared()
    {
        var spell = new SpellData { Radius = 5f, Damage = 10 };
        var enemy = Body(Damageable.Team.Enemy, new Vector3(1f, 0f, 0f), 50);
        var friend = Body(Damageable.Team.Player, new Vector3(0f, 0f, 1f), 50);
        var parked = Body(Damageable.Team.Enemy, new Vector3(-1f, 0f, 0f), 50);
        // Deactivating the parent takes the parked enemy out of play without touching its own
        // active flag. It takes the first hit only, 50 to 40, while the other enemy takes both, 50
        // to 30.
        var parent = new SceneObject("Parked parent");
        parked.Transform.SetParent(parent.Transform);

        spell.SendDamage(Vector3.Zero);
        parent.SetActive(false);
        spell.SendDamage(Vector3.Zero);

        Assert.Equal(30, enemy.HP);
        Assert.Equal(50, friend.HP);
        Assert.Equal(40, parked.HP);
    }

    [Fact]
    public void A_hit_with_no_enemy_registered_spares_the_player_army_and_the_next_enemy_is_hit_as_usual()
    {
        var spell = new SpellData { Radius = 5f, Damage = 10 };
        var friend = Body(Damageable.Team.Player, new Vector3(1f, 0f, 0f), 50);
        Assert.Empty(Damageable.GetAllEnemysOfTeam(Damageable.Team.Player));

        spell.SendDamage(Vector3.Zero);
        var enemy = Body(Damageable.Team.Enemy, new Vector3(0f, 0f, 1f), 50);
        spell.SendDamage(Vector3.Zero);

        Assert.Equal(50, friend.HP);
        Assert.Equal(40, enemy.HP);
    }

    [Fact]
    public void A_unit_kind_with_an_override_takes_the_first_matching_override_and_others_take_the_spell_damage()
    {
        ArmyContent.Write(this);
        ArmyContent.Open(World);
        var orcs = ArmyContent.Provider("Orc");
        var goblins = ArmyContent.Provider("Goblin");
        // The list is searched in order, so the orc entry with 2 wins over the later one with 9.
        // The plain body matches no entry and takes the base damage of 1. The wide radius keeps
        // the spawn positions from mattering.
        var spell = new SpellData
        {
            Radius = 100f,
            Damage = 1,
            OverrideDamagesForEntities = new[]
            {
                new SpellData.OverrideDamageData { Entity = goblins, Damage = 3 },
                new SpellData.OverrideDamageData { Entity = orcs, Damage = 2 },
                new SpellData.OverrideDamageData { Entity = orcs, Damage = 9 },
            },
        };
        var orc = Spawn(orcs);
        var goblin = Spawn(goblins);
        var plain = Body(Damageable.Team.Enemy, Vector3.Zero, 500);
        // Starting HP comes from the unit content, so it is read here and the assertions compare
        // differences.
        var orcHp = orc.HP;
        var goblinHp = goblin.HP;

        spell.SendDamage(Vector3.Zero);

        Assert.Equal(orcHp - 2, orc.HP);
        Assert.Equal(goblinHp - 3, goblin.HP);
        Assert.Equal(499, plain.HP);
    }

    [Fact]
    public void A_cast_places_the_effect_and_each_impact_call_of_the_effect_hits_again_at_the_cast_point()
    {
        var template = SceneObject.CreateTemplate("Effect", World);
        template.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        var spell = new SpellData { Radius = 2f, Damage = 4, Template = template.AddComponent<Spell>() };
        var enemy = Body(Damageable.Team.Enemy, new Vector3(10f, 0f, 1f), 50);

        var effect = spell.CastSpell(new Vector3(10f, 0f, 0f));
        // The enemy moves after the cast but stays 1.5 from the cast point, inside the radius of
        // 2. Two impacts of 4 leave 42, which also shows that the cast itself deals no damage.
        enemy.Transform.Position = new Vector3(10f, 0f, 1.5f);
        effect.SendDamage();
        effect.SendDamage();

        Assert.Equal(new Vector3(10f, 0f, 0f), effect.Transform.Position);
        Assert.Equal(template.Transform.Rotation, effect.Transform.Rotation);
        Assert.Equal(42, enemy.HP);
    }

    // As an army builder does: the unit remembers the pool it came from.
    private static Damageable Spawn(PoolProvider kind)
    {
        var unit = kind.PoolController!.GetAndShow();
        unit.TargetPool = kind.PoolController.Pool;
        return unit.Damageables!;
    }

    /// <summary>
    /// The object stays inactive until position, team and MAXHp are set, so activation meets
    /// finished values.
    /// </summary>
    private static Damageable Body(Damageable.Team team, Vector3 position, int hp)
    {
        var obj = new SceneObject(team + " body");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = team;
        body.MAXHp = hp;
        obj.SetActive(true);
        return body;
    }
}
