/*
 * Checks when prices can be paid and what rewards do once taken. Prices are asked through IsCanBuy
 * and then charged with Buy, while rewards act on a currency, a log or an event through
 * TakeReward. Further tests hold the purchase made on each enemy death to zero allocations and
 * load a reward from authored JSON. Win counts live in static PlayerStats, so the tests share the
 * collection for game statics.
 */
using Core.Meta.Economic;
using Core.Meta.Economic.Prices;
using Core.Meta.Economic.Rewards;
using Core.Player;
using EventSystem.Runtime.Core.Managers;
using Utils.SO.Events.Events;
using Warband.Engine;
using Warband.Engine.Data;
using static Warband.Tests.Meta.EconomyFixtures;

namespace Warband.Tests.Meta;

[Collection("Game statics")]
public sealed class PriceAndRewardTests : GameTestContext
{
    [Theory]
    [InlineData(99, 2, false)]
    [InlineData(100, 1, false)]
    [InlineData(100, 2, true)]
    [InlineData(500, 7, true)]
    public void Currency_and_progression_price_needs_both(int gems, int wins, bool payable)
    {
        var currency = Gems(gems);
        PlayerStats.WinsCount = wins;
        // Both parts have to agree: 99 gems with 2 wins fails on the gems, and 100 gems with 1 win
        // fails on the wins.
        var price = new MultiplePrice(new CurrencyPrice(currency, 100), new GameProgressionPrice(2));

        Assert.Equal(payable, price.IsCanBuy());
        if (payable)
        {
            price.Buy();
            // Buying takes the currency part of the price, so 500 gems become 400. An exact 100
            // becomes 0.
            Assert.Equal(gems - 100, currency.Count);
        }
    }

    [Fact]
    public void A_units_coin_reward_bought_on_every_death_allocates_nothing_after_the_first()
    {
        // An enemy's death list buys its free product, whose reward adds coins and saves the new count.
        var coins = Currency<global::Core.Meta.Economic.Currencies.Currency>("Coins", 10);
        var unit = new SceneObject("orc");
        var product = unit.AddComponent<global::Core.Meta.Economic.Products.MonoProduct>();
        product.Product = new global::Core.Meta.Economic.Products.Product(new CurrencyReward(coins, 5), null);
        // The first purchase may allocate for one-time setup, so it is made before the measuring
        // starts.
        product.Buy();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            product.Buy();
        }

        // Taken before the assertions, which may allocate on this thread themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One purchase before and 20 inside the measured loop, at 5 coins each: 10 + 105 = 115.
        Assert.Equal(10 + 21 * 5, coins.Count);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Progression_price_by_default_requires_four_won_levels(int wins, bool payable)
    {
        PlayerStats.WinsCount = wins;

        // Without an argument the requirement is 4 wins, and reaching it exactly is enough.
        Assert.Equal(payable, new GameProgressionPrice().IsCanBuy());
    }

    [Fact]
    public void Empty_multiple_price_and_free_are_always_payable()
    {
        // A price without parts has nothing that could refuse it.
        Assert.True(new MultiplePrice().IsCanBuy());
        Assert.True(new Free().IsCanBuy());
    }

    [Fact]
    public void Currency_price_is_payable_at_exactly_its_count()
    {
        var currency = Gems(50);

        Assert.True(new CurrencyPrice(currency, 50).IsCanBuy());
        Assert.False(new CurrencyPrice(currency, 51).IsCanBuy());
    }

    [Fact]
    public void Chest_grants_its_rewards_in_order_and_an_empty_chest_grants_nothing()
    {
        var log = new List<string>();
        var chest = new ChestReward { Rewards = new IReward[] { new LoggingReward(log, "a"), new LoggingReward(log, "b"), new LoggingReward(log, "c") } };

        chest.TakeReward();
        // A chest whose rewards were never set must neither throw nor add to the log.
        new ChestReward().TakeReward();

        Assert.Equal(new[] { "a", "b", "c" }, log);
    }

    [Fact]
    public void Event_rewards_raise_their_keyed_and_asset_events()
    {
        var heard = new List<string>();
        EventManager.Add("ChestOpened", () => heard.Add("key"));
        // The value is stored on the event asset. The reward passes on that 7 and has no number of
        // its own.
        var intEvent = new IntEvent { Value = 7 };
        var voidEvent = new VoidEvent();
        var intListener = new RecordingListener<int>();
        var voidListener = new RecordingListener<Utils.SO.Events.Void>();
        intEvent.RegisterListener(intListener);
        voidEvent.RegisterListener(voidListener);

        new CustomEventReward("ChestOpened").TakeReward();
        new IntEventReward(intEvent).TakeReward();
        new VoidEventReward(voidEvent).TakeReward();

        Assert.Equal(new[] { "key" }, heard);
        Assert.Equal(new[] { 7 }, intListener.Items);
        Assert.Single(voidListener.Items);
    }

    [Fact]
    public void Authored_currency_reward_names_its_currency_with_a_cyrillic_first_letter()
    {
        Write("Currencies/Gold", """{ "$type": "Core.Meta.Economic.Currencies.Currency", "StartCount": 3 }""");
        var content = World.GetService<ContentDatabase>();
        // The escape puts the Cyrillic letter Es in front of "urrency". It looks like a Latin C
        // but is a different character, and content files use this spelling.
        var json = "{ \"\u0421urrency\": \"Currencies/Gold\", \"Count\": 4 }";

        var reward = (CurrencyReward)FieldSerializer.FromJson(json, typeof(CurrencyReward), ReadMode.Strict, "reward", content)!;
        reward.TakeReward();

        Assert.Equal("Gold", reward.Currency!.Name);
        // The reward adds its 4 to the start count of 3.
        Assert.Equal(7, reward.Currency.Count);
        // The all-Latin spelling is an unknown field, which strict reading rejects. Correcting the
        // field's name in code would therefore break content that uses the Cyrillic letter.
        Assert.Throws<ContentException>(() => FieldSerializer.FromJson("""{ "Currency": "Currencies/Gold" }""", typeof(CurrencyReward), ReadMode.Strict, "reward", content));
    }

    /// <summary>
    /// Keeps each received value in order, so a test can check both how often and with what an
    /// event was raised.
    /// </summary>
    private sealed class RecordingListener<T> : Utils.SO.Events.IGameEventListener<T>
    {
        public List<T> Items { get; } = new();

        public void OnEventInvoked(T item) => Items.Add(item);
    }
}
