/*
 * Exercises the ways a shop item can be sold: a plain product, a series bought one by one, a
 * ladder of upgrades, and an offer that must be unlocked first. Items are built in code, and their
 * Name becomes part of the save key under which purchases, levels or unlocks are kept. Sells makes
 * products whose rewards write a tag to the shared list, which shows what was granted and in which
 * order. The last test goes through ShopHandler, which adds sound and vibration to a purchase.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Vibration.Runtime;
using Core.Meta.Economic;
using Core.Meta.Economic.Prices;
using Core.Meta.Economic.Products;
using Core.Meta.Shop.Items;
using Core.Meta.Shop.Logic;
using Core.Meta.StickyFactor;
using Core.Meta.Upgrades;

namespace Warband.Tests.Meta.Shop;

[Collection("Game statics")]
public sealed class ShopItemTests : MetaTestContext
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _granted = new();

    private Product Sells(string tag, IPrice? price = null) => new(new LoggingReward(_granted, tag), price ?? new Free());

    private static UpgradableProduct Step(IPrice? price = null) => new(new DailyRewardDay(), price ?? new Free());

    [Fact]
    public void Series_without_infinity_sells_in_order_and_is_exhausted_after_the_last()
    {
        var item = new ShopItem { Name = "Series", IsMultiply = true, Products = new[] { Sells("1"), Sells("2"), Sells("3") } };

        // Four attempts on three products: the last one must fail without granting anything, and
        // the saved counter stops at 3.
        var bought = Enumerable.Range(0, 4).Select(_ => item.TryBuy()).ToArray();

        Assert.Equal(new[] { true, true, true, false }, bought);
        Assert.Equal(new[] { "1", "2", "3" }, _granted);
        Assert.True(item.IsReachMultiplyLimit());
        Assert.False(item.CanBuy());
        Assert.Equal(3, SaveManager.Load("shop.Series.m", 0));
    }

    [Fact]
    public void Series_with_infinity_sells_the_first_product_again_fourth()
    {
        var item = new ShopItem { Name = "Loop", IsMultiply = true, IsInfinityBuy = true, Products = new[] { Sells("1"), Sells("2"), Sells("3") } };

        // The fourth purchase wraps round to the first product, which is why the limit is never
        // reported as reached.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(item.TryBuy());
        }

        Assert.Equal(new[] { "1", "2", "3", "1" }, _granted);
        Assert.False(item.IsReachMultiplyLimit());
    }

    [Fact]
    public void Upgradable_item_of_three_at_level_two_cannot_be_bought()
    {
        // Three steps are levels 0 to 2 and the item starts at 0, so only two purchases are
        // possible.
        var item = new ShopItem { Name = "Ladder", IsUpgradable = true, Upgrades = new[] { Step(), Step(), Step() } };
        var heard = new List<Upgrade>();
        item.Upgraded += heard.Add;

        Assert.True(item.TryBuy());
        Assert.True(item.TryBuy());

        Assert.Equal(2, item.CurrentUpgradeIndex);
        Assert.False(item.CanBuy());
        Assert.False(item.TryBuy());
        Assert.Equal(2, SaveManager.Load("shop.Ladder.Upgrades", 0));
        // The event carries the level just reached. Record 0 is absent because the item starts
        // there without buying it.
        Assert.Equal(new[] { item.UpgradeRecords[1], item.UpgradeRecords[2] }, heard);
    }

    [Fact]
    public void Looped_ladder_at_its_last_level_starts_again_at_level_zero()
    {
        var item = new ShopItem { Name = "Looped", IsUpgradable = true, IsLoopedUpgrades = true, Upgrades = new[] { Step(), Step() } };

        Assert.True(item.TryBuy());
        // With two steps the levels run 0, 1, then back to 0 instead of stopping at the top.
        Assert.True(item.TryBuy());

        Assert.Equal(0, item.CurrentUpgradeIndex);
    }

    /// <summary>
    /// With three steps a looped level wraps: 4 becomes 4 - 3 = 1, and -1 becomes 2. The negative
    /// case needs care, since the C# remainder of -1 by 3 is -1. Without looping, 5 is cut to 2 and
    /// -1 to 0.
    /// </summary>
    [Theory]
    [InlineData(5, false, 2)]
    [InlineData(-1, false, 0)]
    [InlineData(4, true, 1)]
    [InlineData(-1, true, 2)]
    public void Setting_the_level_wraps_when_looped_and_clamps_otherwise(int value, bool looped, int expected)
    {
        var item = new ShopItem { Name = "Index", IsUpgradable = true, IsLoopedUpgrades = looped, Upgrades = new[] { Step(), Step(), Step() } };

        item.CurrentUpgradeIndex = value;

        Assert.Equal(expected, item.CurrentUpgradeIndex);
        Assert.Same(item.UpgradeRecords[expected], item.CurrentUpgrade);
    }

    [Fact]
    public void Failed_purchase_of_an_unaffordable_upgrade_changes_nothing()
    {
        var price = new FixedPrice(false);
        // The first step is free and only the second cannot be paid. The purchase still fails,
        // because buying from level 0 is charged at the price of level 1.
        var item = new ShopItem { Name = "Dear", IsUpgradable = true, Upgrades = new[] { Step(), Step(price) } };

        Assert.False(item.TryBuy());

        Assert.Equal(0, price.Paid);
        // The key must be missing altogether, so a refused purchase does not even save the
        // unchanged level.
        Assert.False(SaveManager.HasKey("shop.Dear.Upgrades"));
    }

    [Fact]
    public void Locked_offer_cannot_be_bought_until_unlocked_and_earns_its_products_reward_once()
    {
        var item = new ShopItem { Name = "Chest", IsUnlockable = true, Product = Sells("chest") };

        Assert.False(item.IsUnlocked());
        Assert.False(item.CanBuy());
        Assert.False(item.TryBuy());
        Assert.Empty(_granted);

        Assert.True(item.TryUnlock());
        Assert.True(SaveManager.HasKey("Unlocks.Chest"));
        // Earning hands out the product's reward without a purchase and works once. Buying stays
        // possible afterwards, hence the two "chest" entries.
        Assert.True(item.TryEarnReward());
        Assert.False(item.TryEarnReward());
        Assert.True(item.TryBuy());
        Assert.Equal(new[] { "chest", "chest" }, _granted);
    }

    [Fact]
    public void Offer_that_is_not_unlockable_reads_unlocked_and_never_earned()
    {
        var item = new ShopItem { Name = "Plain", Product = Sells("x") };

        Assert.True(item.IsUnlocked());
        // Such an offer has no earned state, so it reads as open but not as already collected.
        Assert.False(item.IsEarnedReward());
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 0, false)]
    public void Shop_handler_gives_feedback_only_on_success(bool payable, int pulses, bool sound)
    {
        var sounds = new RecordingSounds();
        // The recorder has to be in place before the purchase, as the handler plays through the
        // static SoundPlayer.
        SoundPlayer.Initialize(sounds);
        var item = new ShopItem { Name = "Feedback", Product = Sells("x", new FixedPrice(payable)) };

        Assert.Equal(payable, ShopHandler.TryBuy(item));

        Assert.Equal(pulses, ((DesktopVibrator)Vibrator.Device).Pulses.Count);
        Assert.Equal(sound, sounds.Played.Contains("Upgrade_Successful"));
    }
}
