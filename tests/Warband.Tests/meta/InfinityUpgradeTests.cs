/*
 * Checks an upgrade asset that computes its levels instead of listing them. Init gives it a
 * record, which works out its values from a level number, and a price method, which gives the cost
 * of a level. Buy pays and raises the level, Upgrade raises it even with no gems, and assigning
 * CurrentUpgradeIndex only saves it. Listeners receive the record through Upgraded, on the asset
 * itself, on a typed container or on a wrapper that adds its own data.
 */
using Core.Meta.Upgrades;
using Warband.Meta;
using static Warband.Tests.Meta.EconomyFixtures;
using DamageUpgrade = Warband.Damage.Damage;
using HealthUpgrade = Warband.Health.Health;
using UnitCountsUpgrade = Warband.UnitCounts.UnitCounts;

namespace Warband.Tests.Meta;

[Collection("Game statics")]
public sealed class InfinityUpgradeTests : GameTestContext
{
    /// <summary>
    /// Damage and units count from level + 1, health from the level itself. Level 2 gives 10 + 2 *
    /// 3 = 16 damage, 100 + 20 * 2 = 140 health and 3 units.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 100, 1)]
    [InlineData(2, 16, 140, 3)]
    [InlineData(3, 18, 160, 4)]
    public void Each_kind_computes_its_value_from_the_level(int level, int damage, int health, int units)
    {
        var damageRecord = new DamageUpgrade { StartValue = 10, DamagePerLevel = 2 };
        var healthRecord = new HealthUpgrade { StartCount = 100, UpgradeByLevel = 20 };
        var unitsRecord = new UnitCountsUpgrade();

        damageRecord.InitByLevel(level);
        healthRecord.InitByLevel(level);
        unitsRecord.InitByLevel(level);

        Assert.Equal(damage, damageRecord.Value);
        Assert.Equal(health, healthRecord.Value);
        Assert.Equal(units, unitsRecord.Count);
        Assert.Equal(level, unitsRecord.LevelIndex);
    }

    [Fact]
    public void New_player_pays_fifty_then_one_hundred_and_the_level_is_saved()
    {
        var gems = Gems(500);
        var asset = UnitsUpgrade(gems, startLevel: 0);

        // The price is asked for the level to be reached, not the current one: level 1 costs 50
        // and level 2 costs 100.
        Assert.Equal(50, asset.GetPriceByLevel(asset.CurrentUpgradeIndex + 1).Count);
        Assert.True(asset.IsCanBuy());
        asset.Buy();

        Assert.Equal(1, asset.CurrentUpgradeIndex);
        Assert.Equal(1, Store.GetInt("game.meta.Archers.level", -1));
        Assert.Equal(450, gems.Count);
        Assert.Equal(100, asset.GetPriceByLevel(asset.CurrentUpgradeIndex + 1).Count);
    }

    /// <summary>
    /// The next level costs 50, and holding exactly that much is enough.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void Upgrade_is_affordable_from_its_next_price(int gems, bool affordable)
    {
        Assert.Equal(affordable, UnitsUpgrade(Gems(gems), startLevel: 0).IsCanBuy());
    }

    [Fact]
    public void Level_is_read_from_the_save_once_with_the_start_level_as_default()
    {
        var asset = UnitsUpgrade(Gems(), startLevel: 2);
        Assert.Equal(2, asset.CurrentUpgradeIndex);

        // Written behind the back of an asset that already holds its level, so it keeps 2. The new
        // asset below finds 9 in the save and ignores its start level.
        Store.SetInt("game.meta.Archers.level", 9);
        Assert.Equal(2, asset.CurrentUpgradeIndex);

        var reloaded = UnitsUpgrade(Gems(), startLevel: 2);
        Assert.Equal(9, reloaded.CurrentUpgradeIndex);
    }

    [Fact]
    public void Upgraded_subscribers_see_the_next_record_while_the_index_still_reports_the_old_level()
    {
        var asset = UnitsUpgrade(Gems(), startLevel: 3);
        var seen = new List<(int Count, int Index)>();
        // The index is read inside the handler. Going from level 3 to 4, the record already gives
        // 5 units while the index still says 3, so a subscriber must take new values from the
        // record.
        asset.Upgraded += upgrade => seen.Add((((UnitCountsUpgrade)upgrade).Count, asset.CurrentUpgradeIndex));

        asset.Upgrade();

        Assert.Equal(new[] { (5, 3) }, seen);
        Assert.Equal(4, asset.CurrentUpgradeIndex);
    }

    [Fact]
    public void Setting_the_level_saves_it_without_raising_upgraded()
    {
        var asset = UnitsUpgrade(Gems(), startLevel: 0);
        var raised = 0;
        asset.Upgraded += _ => raised++;

        asset.CurrentUpgradeIndex = 6;

        Assert.Equal(0, raised);
        Assert.Equal(6, Store.GetInt("game.meta.Archers.level", -1));
    }

    [Fact]
    public void Upgrade_without_a_price_method_is_free()
    {
        // With null as the price method even level 10 costs 0, so an empty currency can pay.
        var asset = new InfinityUpgradesSO { Name = "Free", Currency = Gems(0) };
        asset.Init(new UnitCountsUpgrade(), null);

        Assert.True(asset.IsCanBuy());
        Assert.Equal(0, asset.GetPriceByLevel(10).Count);
    }

    [Fact]
    public void Holder_has_no_list_and_its_container_follows_upgrades()
    {
        var asset = UnitsUpgrade(Gems(), startLevel: 0);
        using var container = asset.GetContainer<UnitCountsUpgrade>();
        var counts = new List<int>();
        container.Upgraded += upgrade => counts.Add(upgrade.Count);

        asset.Upgrade();
        asset.Upgrade();

        Assert.Empty(((IUpgradeHolder)asset).Upgrades);
        // Levels 1 and 2 give 2 and 3 units; the starting level raises no event.
        Assert.Equal(new[] { 2, 3 }, counts);
        Assert.Equal(3, container.CurrentUpgrade!.Count);
    }

    [Fact]
    public void Wrapper_passes_each_upgrade_on_with_its_data()
    {
        var asset = UnitsUpgrade(Gems(), startLevel: 0);
        using var wrapper = new UpgradeContainerWrapper<UnitCountsUpgrade, string>(asset.GetContainer<UnitCountsUpgrade>(), "archers");
        var heard = new List<(int, string)>();
        wrapper.UpgradedCallback += (upgrade, data) => heard.Add((upgrade.Count, data));

        asset.Upgrade();

        Assert.Equal(new[] { (2, "archers") }, heard);
    }

    /// <summary>
    /// Builds a ready asset; Init has to run before it is used. The fixed name means that assets
    /// from separate calls share one saved level, and startLevel counts only while nothing is
    /// saved.
    /// </summary>
    private static InfinityUpgradesSO UnitsUpgrade(global::Core.Meta.Economic.Currencies.Currency currency, int startLevel)
    {
        var asset = new InfinityUpgradesSO { Name = "Archers", Currency = currency, StartLevel = startLevel };
        asset.Init(new UnitCountsUpgrade(), new Linear());
        return asset;
    }
}
