/*
 * Checks the shipped arcana spells, enemy configuration and arenas against the rules the mode
 * depends on. The recipe test plays each spell through a real mage, while the others read the
 * loaded data directly. All of them share one headless world per test, and the configurations are
 * reached through their static Instance.
 */
using System.Numerics;
using Arcana.Enemies;
using Arcana.Weapons;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Modes.Arcana;

namespace Warband.Tests.Modes.Arcana;

[Collection("Game statics")]
public sealed class ArcanaContentTests : IDisposable
{
    private readonly ArcanaShippedWorld _w = new();

    public void Dispose() => _w.Dispose();

    private ArcanaMage NewMage()
    {
        var template = Resources.Load<SceneObject>("Arcana/Templates/Mage")!;
        var mage = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ArcanaMage>()!;
        return mage;
    }

    /// <summary>
    /// Start spells are included, so the checks cover them as well as the crafted ones.
    /// </summary>
    private static List<SpellData> AllSpells(SpellsConfig config) => config.StartSpells.Concat(config.Spells).ToList();

    [Fact]
    public void Taking_the_pickups_of_each_shipped_recipe_gives_the_mage_that_spell()
    {
        var config = SpellsConfig.Instance!;
        var missed = new List<string>();
        foreach (var spell in AllSpells(config))
        {
            // A new mage for each spell, destroyed at the end of the pass, keeps the elements of
            // one recipe out of the next.
            var mage = NewMage();
            // An ingredient may itself stand for several elements, so each is broken down to basic
            // ones, which are taken one by one in recipe order.
            foreach (var element in spell.Data.Craft.SelectMany(c => c.GetBasicElements(config)))
            {
                mage.Take(element);
            }

            // Activated spells are held in a slot of their own; the others sit on the selected
            // weapon.
            var held = spell.IsActivateSpell ? mage.Collector.ActivatedSpell?.AttachedSpell : mage.Collector.SelectedWeaponBase?.AttachedSpell;
            if (held != spell)
            {
                // Misses are gathered rather than asserted here, so one run names every recipe
                // that fails.
                missed.Add($"{spell.Name}: got {held?.Name ?? "nothing"}");
            }

            SceneObject.DestroyImmediate(mage.SceneObject);
        }

        Assert.Empty(missed);
    }

    [Fact]
    public void The_shipped_recipes_reach_all_eight_weapons()
    {
        var kinds = AllSpells(SpellsConfig.Instance!).Select(s => s.Data.WeaponTemplate.GetType()).Distinct().ToHashSet();

        Type[] family =
        {
            typeof(WaterWeapon), typeof(WaterCascadeWeapon), typeof(SteamProjectileWeapon), typeof(LightingWeapon),
            typeof(LightingAirStrikeWeapon), typeof(LaserWeapon), typeof(MeteorWeapon), typeof(CirculImpulsWeapon),
        };
        // The first argument is the superset: the recipes may use further weapon types, but none
        // of these eight may be absent.
        Assert.Subset(kinds, family.ToHashSet());
    }

    [Fact]
    public void The_shipped_spells_templates_and_enemy_configuration_pass_the_check_before_play()
    {
        var config = SpellsConfig.Instance!;
        // There is nothing to assert on, as Validate reports a problem by throwing.
        config.Validate(config.AssetPath, checkTemplates: true);

        var ai = AIConfig.Instance!;
        Assert.IsType<SimpleProjectileWeapon>(ai.RangeEnemySpell!.Data.WeaponTemplate);
        Assert.True(ai.RangeEnemySpell.IsInfinityAmmo);
        Assert.All(AllSpells(config), s => Assert.True(s.Data.BaseStats.ShotDelay > 0f, $"{s.Name} has no shot delay"));
    }

    [Fact]
    public void The_shipped_arenas_rise_in_strength()
    {
        var arenas = Resources.LoadAll<ArcanaArenaData>("Arcana/Arenas");
        var towers = arenas.Select(a => a.Towers.Sum(t => t.Hp)).ToArray();
        // A wave's strength is count × HP × damage, so 3 walkers with 20 HP and 5 damage count as
        // 300.
        var walkers = arenas.Select(a => a.Walkers.Sum(w => w.Count * w.Hp * w.Damage)).ToArray();

        Assert.True(arenas.Count >= 3);
        // Each arena is compared with the one before it in the order LoadAll returns them, and
        // equal strength fails too.
        for (var i = 1; i < arenas.Count; i++)
        {
            Assert.True(towers[i] > towers[i - 1], $"arena {i} towers {towers[i]} after {towers[i - 1]}");
            Assert.True(walkers[i] > walkers[i - 1], $"arena {i} walkers {walkers[i]} after {walkers[i - 1]}");
        }
    }
}
