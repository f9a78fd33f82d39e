using Arcana.Weapons;

namespace Warband.Tests.Spells.Arcana;

[Collection("Game statics")]
public sealed class SpellCollectorTests : IDisposable
{
    private readonly ArcanaWorld _w = new();
    private readonly List<string> _events = new();
    private readonly SpellData _water;
    private readonly SpellData _fire;
    private readonly SpellData _lightning;

    public SpellCollectorTests()
    {
        _water = _w.Spell("Water", PickupType.Water, recipe: new CraftViaPickup(PickupType.Water));
        _fire = _w.Spell("Fire", PickupType.Fire, recipe: new CraftViaPickup(PickupType.Fire));
        _lightning = _w.Spell("Lightning", PickupType.Lighting, recipe: new CraftViaPickup(PickupType.Lighting));
    }

    public void Dispose() => _w.Dispose();

    private SpellCollector Collector(params SpellData[] spells)
    {
        var collector = _w.Collector(ArcanaWorld.Config(new[] { _water, _fire, _lightning }, spells));
        collector.OnTakePickup += t => _events.Add("take " + t);
        collector.OnRemovePickup += t => _events.Add("remove " + t);
        collector.OnWeaponChange += w => _events.Add("weapon " + (w?.AttachedSpell?.Name ?? "none"));
        collector.OnShot += on => _events.Add("shot " + on);
        collector.OnSetActiveSpell += w => _events.Add("activated " + (w?.AttachedSpell?.Name ?? "none"));
        return collector;
    }

    [Fact]
    public void The_first_pickup_creates_the_start_weapon_of_its_element_under_the_parent()
    {
        var collector = Collector();

        collector.TakePickup(PickupType.Fire);

        Assert.Equal(new[] { "take Fire", "weapon Fire" }, _events);
        var weapon = collector.SelectedWeaponBase!;
        Assert.Same(_fire, weapon.AttachedSpell);
        Assert.Same(collector.damageable, weapon.AttachedDamageable);
        Assert.Same(collector.Transform, weapon.Transform.Parent);
        Assert.Equal(3, weapon.BulletCount);
        Assert.True(collector.IsDefaultSpell);
        Assert.Equal(new[] { "Fire: start use" }, RecordingWeapon.Journal);
    }

    [Fact]
    public void With_automatic_change_off_pickups_only_queue()
    {
        var collector = Collector();
        collector.IsAutoChangeWeapon = false;

        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Fire);

        Assert.Equal(new[] { "take Water", "take Fire" }, _events);
        Assert.Null(collector.SelectedWeaponBase);
        Assert.Equal(new[] { PickupType.Water, PickupType.Fire }, collector.Pickups);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_oldest_pickup_decides_the_weapon_and_a_short_recipe_hears_the_synergy(int recipeLength, bool synergy)
    {
        _water.Data.Craft = Enumerable.Repeat(new SpellCraft(new CraftViaPickup(PickupType.Water)), recipeLength).ToArray();
        var collector = Collector();
        collector.TakePickup(PickupType.Water);
        var first = collector.SelectedWeaponBase;

        collector.TakePickup(PickupType.Fire);
        _w.Run(1);

        var second = collector.SelectedWeaponBase!;
        Assert.NotSame(first, second);
        Assert.False(Warband.Engine.EngineObject.IsAlive(first));
        Assert.Same(_water, second.AttachedSpell);
        Assert.Equal(synergy, RecordingWeapon.Journal.Contains("Water: synergy Fire"));
        Assert.Contains("Water: end use", RecordingWeapon.Journal);
    }

    [Fact]
    public void The_queue_has_no_upper_limit_and_the_tier_counts_the_surplus()
    {
        var collector = Collector();
        Assert.Equal(0, collector.LocalTear);

        for (var i = 0; i < 40; i++)
        {
            collector.TakePickup((PickupType)(i % 3));
        }

        Assert.Equal(40, collector.Pickups.Count);
        Assert.Equal(39, collector.LocalTear);
    }

    [Fact]
    public void Three_pickups_with_a_one_entry_recipe_are_tier_two()
    {
        var collector = Collector();
        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Fire);

        Assert.Equal(2, collector.LocalTear);
    }

    [Fact]
    public void An_emptied_weapon_with_two_pickups_gives_way_to_the_next_element_silently()
    {
        var collector = Collector();
        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Fire);
        _events.Clear();

        collector.SelectedWeaponBase!.BulletCount = 0;

        Assert.Equal(new[] { "remove Water", "weapon Fire" }, _events);
        Assert.Same(_fire, collector.SelectedWeaponBase!.AttachedSpell);
        Assert.Equal(new[] { PickupType.Fire }, collector.Pickups);
    }

    [Fact]
    public void An_emptied_weapon_with_its_last_pickup_stops_fire_and_leaves_no_weapon()
    {
        var collector = Collector();
        collector.TakePickup(PickupType.Lighting);
        collector.StartUse();
        _events.Clear();

        collector.SelectedWeaponBase!.BulletCount = 0;

        Assert.Equal(new[] { "shot False", "remove Lighting", "weapon none" }, _events);
        Assert.Null(collector.SelectedWeaponBase);
        Assert.Empty(collector.Pickups);
        Assert.Null(collector.UsingSpell);
    }

    [Fact]
    public void Fire_held_across_a_weapon_change_starts_the_new_weapon_at_once()
    {
        var collector = Collector();
        collector.TakePickup(PickupType.Water);
        collector.StartUse();
        var first = collector.SelectedWeaponBase!;
        _events.Clear();

        collector.TakePickup(PickupType.Fire);

        var second = collector.SelectedWeaponBase!;
        Assert.True(second.IsShot);
        Assert.Equal(new[] { "take Fire", "shot True", "weapon Water" }, _events);
        Assert.NotSame(first, second);
        Assert.True(collector.IsUsing);
    }

    [Fact]
    public void Start_and_end_use_do_nothing_without_a_weapon_or_twice()
    {
        var collector = Collector();
        collector.StartUse();
        collector.EndUse();
        Assert.Empty(_events);

        collector.TakePickup(PickupType.Water);
        collector.StartUse();
        collector.StartUse();
        collector.EndUse();
        collector.EndUse();

        Assert.Equal(new[] { "take Water", "weapon Water", "shot True", "shot False" }, _events);
        Assert.Equal(new[] { "Water: start use", "Water: start shot", "Water: end shot" }, RecordingWeapon.Journal);
    }

    [Fact]
    public void A_crafted_spell_selected_with_its_index_replaces_the_start_weapon()
    {
        var steam = _w.Spell("Steam", PickupType.Water, recipe: new ISpellCraft[] { new CraftViaPickup(PickupType.Water), new CraftViaPickup(PickupType.Fire) });
        var collector = Collector(steam);
        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Fire);

        var found = collector.FindUsingSpell(out var index);
        collector.SelectSpell(found!, index);

        Assert.Same(steam, collector.SelectedWeaponBase!.AttachedSpell);
        Assert.Equal(0, collector.InventSpellIndex);
        Assert.False(collector.IsDefaultSpell);
    }

    public static TheoryData<PickupType[], int?> Searches => new()
    {
        { new[] { PickupType.Water }, null },
        { new[] { PickupType.Water, PickupType.Fire }, 1 },
        { new[] { PickupType.Fire, PickupType.Water }, 1 },
        { new[] { PickupType.Water, PickupType.Fire, PickupType.Lighting }, 1 },
        { new[] { PickupType.Water, PickupType.Water }, 0 },
        { new[] { PickupType.Lighting, PickupType.Lighting, PickupType.Fire }, 2 },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_recipe_search_takes_the_last_match_and_surplus_pickups_do_not_matter(PickupType[] has, int? expected)
    {
        var spells = new[]
        {
            _w.Spell("Double water", PickupType.Water, recipe: new ISpellCraft[] { new CraftViaPickup(PickupType.Water), new CraftViaPickup(PickupType.Water) }),
            _w.Spell("Steam", PickupType.Water, recipe: new ISpellCraft[] { new CraftViaPickup(PickupType.Fire), new CraftViaPickup(PickupType.Water) }),
            _w.Spell("Storm", PickupType.Lighting, recipe: new ISpellCraft[] { new CraftViaPickup(PickupType.Lighting), new CraftViaPickup(PickupType.Lighting) }),
        };
        var collector = Collector(spells);

        var found = collector.FindUsingSpell(null, has, spells, out var index);

        Assert.Equal(expected, index);
        Assert.Equal(expected.HasValue ? spells[expected.Value] : null, found);
    }

    [Fact]
    public void Two_matching_recipes_give_the_later_one()
    {
        var a = _w.Spell("A", PickupType.Fire, recipe: new CraftViaPickup(PickupType.Fire));
        var b = _w.Spell("B", PickupType.Fire, recipe: new CraftViaPickup(PickupType.Fire));
        var collector = Collector(a, b);

        var found = collector.FindUsingSpell(null, new[] { PickupType.Fire }, new[] { a, b }, out var index);

        Assert.Same(b, found);
        Assert.Equal(1, index);
    }

    [Fact]
    public void With_a_crafted_spell_in_use_only_recipes_naming_it_are_eligible()
    {
        var steam = _w.Spell("Steam", PickupType.Water, recipe: new ISpellCraft[] { new CraftViaPickup(PickupType.Water), new CraftViaPickup(PickupType.Fire) });
        var plain = _w.Spell("Plain", PickupType.Fire, recipe: new CraftViaPickup(PickupType.Lighting));
        var storm = _w.Spell("Steam storm", PickupType.Lighting, recipe: new ISpellCraft[] { new CraftViaSpell(0), new CraftViaPickup(PickupType.Lighting) });
        var collector = Collector(steam, plain, storm);
        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Fire);
        collector.SelectSpell(steam, 0);
        collector.TakePickup(PickupType.Lighting);
        collector.SelectSpell(steam, 0);

        var found = collector.FindUsingSpell(out var index);

        Assert.Same(storm, found);
        Assert.Equal(2, index);
    }

    [Fact]
    public void A_spell_ingredient_expands_into_its_recipe_s_basic_elements()
    {
        var steam = _w.Spell("Steam", PickupType.Water, recipe: new ISpellCraft[] { new CraftViaPickup(PickupType.Water), new CraftViaPickup(PickupType.Fire) });
        var storm = _w.Spell("Storm", PickupType.Lighting, recipe: new ISpellCraft[] { new CraftViaSpell(0), new CraftViaPickup(PickupType.Lighting) });
        var config = ArcanaWorld.Config(new[] { _water }, steam, storm);

        var elements = storm.Data.Craft.SelectMany(c => c.GetBasicElements(config)).ToArray();

        Assert.Equal(new[] { PickupType.Water, PickupType.Fire, PickupType.Lighting }, elements);
        Assert.Empty(new SpellCraft().GetBasicElements(config));
    }

    [Fact]
    public void An_element_without_a_start_spell_is_refused_by_name()
    {
        var collector = _w.Collector(ArcanaWorld.Config(new[] { _water }));

        var error = Assert.Throws<InvalidOperationException>(() => collector.SetStartSpell(PickupType.Fire));

        Assert.Equal("базовый спелл для пикапа Fire", error.Message);
        Assert.Null(collector.SelectedWeaponBase);
    }

    [Fact]
    public void An_activated_spell_runs_beside_the_start_weapon_and_leaves_when_spent()
    {
        var strike = _w.Spell("Strike", PickupType.Lighting, activated: true, bullets: 1);
        var collector = Collector(strike);
        collector.TakePickup(PickupType.Fire);
        _events.Clear();

        collector.SelectSpell(strike, 0);
        var activated = collector.ActivatedSpell!;
        collector.InvokeActivatedSpell();

        Assert.Equal(new[] { "weapon Fire", "activated Strike" }, _events);
        Assert.Same(_fire, collector.SelectedWeaponBase!.AttachedSpell);
        Assert.True(activated.IsShot);

        activated.BulletCount = 0;
        _w.Run(1);

        Assert.Null(collector.ActivatedSpell);
        Assert.False(Warband.Engine.EngineObject.IsAlive(activated));
        Assert.Equal("activated none", _events[^1]);
    }

    [Fact]
    public void An_activated_spell_without_a_regular_weapon_fails_and_creates_nothing()
    {
        var strike = _w.Spell("Strike", PickupType.Lighting, activated: true);
        var collector = Collector(strike);

        Assert.Throws<NullReferenceException>(() => collector.SelectSpell(strike, 0));
        Assert.Null(collector.ActivatedSpell);
        Assert.Empty(RecordingWeapon.Journal);
    }

    [Fact]
    public void Removing_all_spells_reports_every_pickup_then_the_weapon()
    {
        var collector = Collector();
        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Lighting);
        _events.Clear();

        collector.RemoveAllSpells();

        Assert.Equal(new[] { "remove Water", "remove Lighting", "weapon none" }, _events);
        Assert.Null(collector.SelectedWeaponBase);
    }

    [Fact]
    public void An_externally_selected_weapon_reports_its_removal_even_when_silent()
    {
        var collector = Collector();
        collector.TakePickup(PickupType.Water);
        collector.TakePickup(PickupType.Water);
        collector.SelectSpell(_lightning);
        _events.Clear();

        collector.RemoveSpell(true);

        Assert.Equal(new[] { "remove Water", "weapon none" }, _events);
    }

    [Fact]
    public void Re_enabling_automatic_change_with_no_pickup_fails_and_keeps_the_flag()
    {
        var collector = Collector();

        Assert.Throws<ArgumentOutOfRangeException>(() => collector.IsAutoChangeWeapon = true);
        Assert.True(collector.IsAutoChangeWeapon);

        collector.IsAutoChangeWeapon = false;
        collector.IsAutoChangeWeapon = true;
        Assert.True(collector.IsAutoChangeWeapon);
        Assert.Null(collector.SelectedWeaponBase);
    }
}
