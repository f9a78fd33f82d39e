/*
 * Checks the "now → next" text that UpgradeCardText builds for an upgrade asset. Each test creates
 * the asset in memory, binds a record to it with Init, then compares the text. Working out the
 * next value must not leave the record a level ahead.
 */
using Core.Meta.Upgrades;
using Warband.Meta;
using Warband.Meta.Presenters;
using static Warband.Tests.Meta.EconomyFixtures;
using DamageUpgrade = Warband.Damage.Damage;
using HealthUpgrade = Warband.Health.Health;
using UnitCountsUpgrade = Warband.UnitCounts.UnitCounts;

namespace Warband.Tests.Meta.UpgradeButtons;

[Collection("Game statics")]
public sealed class UpgradeCardTextTests : GameTestContext
{
    /// <summary>
    /// The level counts differently per record: damage at level 0 already has one step (10 + 2 =
    /// 12), health at level 2 has two (100 + 2 × 20 = 140), and the unit count at level 6 is 7.
    /// </summary>
    public static TheoryData<string, InfinityUpgrade, int, string> Cards => new()
    {
        { "Swordsmen", new UnitCountsUpgrade(), 6, "7 → 8" },
        { "Damage", new DamageUpgrade { StartValue = 10, DamagePerLevel = 2 }, 0, "12 → 14" },
        { "Health", new HealthUpgrade { StartCount = 100, UpgradeByLevel = 20 }, 2, "140 → 160" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_shows_the_value_now_and_the_next_levels_and_leaves_the_record_at_the_current_level(string name, InfinityUpgrade record, int level, string expected)
    {
        var asset = new InfinityUpgradesSO { Name = name, Currency = Gems(), StartLevel = level };
        asset.Init(record, new Linear());

        Assert.Equal(expected, UpgradeCardText.Change(asset));
        Assert.Equal(level, ((InfinityUpgrade)asset.CurrentUpgrade).LevelIndex);
        Assert.Equal(level, record.LevelIndex);
    }

    [Fact]
    public void After_a_purchase_the_card_moves_on_by_one_level()
    {
        var asset = new InfinityUpgradesSO { Name = "Swordsmen", Currency = Gems(1000), StartLevel = 6 };
        asset.Init(new UnitCountsUpgrade(), new Linear());

        asset.Upgrade();

        // Level 6 reads "7 → 8", so one purchase, paid from the 1000 gems, must give "8 → 9".
        Assert.Equal("8 → 9", UpgradeCardText.Change(asset));
    }
}
