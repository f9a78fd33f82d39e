/*
 * Checks that a purchase pays the price and hands over the reward together, or does neither. The
 * rule is tested on a plain Product and then through MonoProduct, the scene component that holds
 * one and reports through events. FixedPrice counts payments and LoggingReward writes its tag to a
 * list, so each test can compare both sides of a sale. SceneProduct wires a component to such a
 * list and to a second one that records the events heard.
 */
using Core.Meta.Economic;
using Core.Meta.Economic.Prices;
using Core.Meta.Economic.Products;
using Core.Meta.Economic.Rewards;
using Warband.Engine;
using static Warband.Tests.Meta.EconomyFixtures;

namespace Warband.Tests.Meta;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the game
/// keeps state in statics.
/// </summary>
[Collection("Game statics")]
public sealed class ProductTests : GameTestContext
{
    [Fact]
    public void New_product_is_free()
    {
        var product = new Product();

        Assert.IsType<Free>(product.Price);
        Assert.True(product.TryBuy());
    }

    [Theory]
    [InlineData(true, 1, new[] { "reward" })]
    [InlineData(false, 0, new string[0])]
    public void TryBuy_pays_and_grants_only_when_payable(bool payable, int paid, string[] granted)
    {
        var log = new List<string>();
        var price = new FixedPrice(payable);
        var product = new Product(new LoggingReward(log, "reward"), price);

        Assert.Equal(payable, product.TryBuy());
        Assert.Equal(paid, price.Paid);
        Assert.Equal(granted, log);
    }

    [Fact]
    public void Buying_for_currency_moves_the_currency_from_price_to_reward()
    {
        var gems = Gems(120);
        var coins = Currency<global::Core.Meta.Economic.Currencies.Currency>("Coins");
        var product = new Product(new CurrencyReward(coins, 1000), new CurrencyPrice(gems, 100));

        Assert.True(product.TryBuy());
        // The first sale leaves 120 - 100 = 20 gems, too few for a second at 100, so the coins
        // must stay at 1000 and not reach 2000.
        Assert.False(product.TryBuy());

        Assert.Equal(20, gems.Count);
        Assert.Equal(1000, coins.Count);
    }

    [Theory]
    [InlineData(true, "CanBuy")]
    [InlineData(false, "CannotBuy")]
    public void Scene_product_check_raises_the_matching_event(bool payable, string expected)
    {
        var (product, heard) = SceneProduct(new FixedPrice(payable), new List<string>());

        Assert.Equal(payable, product.CanBuy());
        Assert.Equal(new[] { expected }, heard);
    }

    [Fact]
    public void Scene_product_with_an_unaffordable_price_neither_pays_grants_nor_raises_buy()
    {
        var granted = new List<string>();
        var price = new FixedPrice(false);
        var (product, heard) = SceneProduct(price, granted);

        product.Buy();

        Assert.Equal(0, price.Paid);
        Assert.Empty(granted);
        // Buy stays silent on refusal: even CannotBuy is not raised, since that event belongs to
        // the CanBuy check.
        Assert.Empty(heard);
    }

    [Fact]
    public void Scene_product_without_a_price_is_free()
    {
        var granted = new List<string>();
        var (product, heard) = SceneProduct(null, granted);

        product.Buy();

        Assert.Equal(new[] { "reward" }, granted);
        // Only Buy is heard, so a purchase does not also announce CanBuy.
        Assert.Equal(new[] { "Buy" }, heard);
    }

    private static (MonoProduct Product, List<string> Heard) SceneProduct(IPrice? price, List<string> granted)
    {
        var product = new SceneObject("product").AddComponent<MonoProduct>();
        product.Product = new Product(new LoggingReward(granted, "reward"), price);
        var heard = new List<string>();
        product.Events.Buy.AddListener(() => heard.Add("Buy"));
        product.Events.CanBuy.AddListener(() => heard.Add("CanBuy"));
        product.Events.CannotBuy.AddListener(() => heard.Add("CannotBuy"));
        return (product, heard);
    }
}
