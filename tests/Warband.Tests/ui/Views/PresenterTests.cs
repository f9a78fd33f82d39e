/*
 * Checks the presenters that carry currencies, prices and rewards into texts, icons and progress
 * views. A currency presenter comes from Presenter, gets its view through Init and shows the count
 * after one frame; later changes of Count reach the view by themselves. Price and reward
 * presenters are instead told what to show by a direct UpdateView call, with Prices wiring up the
 * two price visualizers.
 */
using Core.Meta.Economic;
using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Prices;
using Core.Meta.Economic.Rewards;
using Core.UI.Counters;
using Core.UI.Economic;
using Core.UI.Economic.CurrencyPresenters;
using Misc.VariableViews;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Views;

[Collection("Game statics")]
public sealed class PresenterTests : GameTestContext
{
    /// <summary>
    /// Prices hands both colours to the currency visualizer, so the assertions compare the text
    /// with the same values.
    /// </summary>
    private static readonly Color CanBuy = Color.Green;
    private static readonly Color CannotBuy = Color.Red;

    [Fact]
    public void Currency_counter_shows_the_count_at_start_and_counts_to_each_new_count()
    {
        var coins = new Currency { Name = "Coins", StartCount = 5 };
        var text = new SceneObject("digits").AddComponent<Text>();
        var counter = text.SceneObject.AddComponent<DigitalCounter>();
        counter.Init(text, "0");
        var presenter = Presenter<CurrencyCounterPresenter>(coins);
        presenter.Init(counter);
        // One frame is enough to show the whole start count: 5 appears at once and is not counted
        // up to.
        Frames(1);
        Assert.Equal("5", text.Content);

        coins.Count = 8;
        // Read before any frame runs: the assignment alone has moved the text from 5 to 6, and the
        // three frames after it finish the count at 8.
        var shown = new List<string> { text.Content };
        Frames(3);
        shown.Add(text.Content);

        Assert.Equal(new[] { "6", "8" }, shown);
    }

    [Fact]
    public void Destroyed_currency_presenter_no_longer_listens()
    {
        var coins = new Currency { Name = "Coins" };
        var text = new SceneObject("digits").AddComponent<Text>();
        var counter = text.SceneObject.AddComponent<DigitalCounter>();
        counter.Init(text, "0");
        var presenter = Presenter<CurrencyCounterPresenter>(coins);
        presenter.Init(counter);
        Frames(1);

        // Only the presenter's object goes. The counter lives on another object and would still
        // move towards 40 if the subscription were left.
        SceneObject.DestroyImmediate(presenter.SceneObject);
        coins.Count = 40;
        Frames(2);

        Assert.Equal("0", text.Content);
    }

    /// <summary>
    /// The share is count over start count, held to 0 to 1: 5 of 10 gives 0.5 and 20 of 10 gives 1.
    /// A start count of 0 must still give a number: 0 for a count of 0, and 1 for a count of 3.
    /// </summary>
    [Theory]
    [InlineData(10, 5, "0.5")]
    [InlineData(10, 20, "1")]
    [InlineData(0, 0, "0")]
    [InlineData(0, 3, "1")]
    public void Currency_progress_shows_the_share_of_the_start_count(int startCount, int count, string shown)
    {
        var currency = new Currency { Name = "Energy", StartCount = startCount };
        var text = new SceneObject("share").AddComponent<Text>();
        var view = text.SceneObject.AddComponent<FloatTextView>();
        view.Init(text);
        var presenter = Presenter<CurrencyProgressPresenter>(currency);
        presenter.Init(view);
        Frames(1);

        currency.Count = count;

        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void Price_presenter_shows_a_currency_price_in_the_currency_visualizer_only()
    {
        // A balance of 3 lies between the two prices used below, so 5 takes the CannotBuy colour
        // and 2 the CanBuy colour.
        var gems = new Currency { Name = "Gems", StartCount = 3, ShopIcon = new SpriteInfo("gem", new System.Numerics.Vector2(4, 4), new System.Numerics.Vector2(0.5f, 0.5f)) };
        var (presenter, currencyView, freeView, text, icon) = Prices();

        presenter.UpdateView(new CurrencyPrice(gems, 5));

        Assert.Equal(("5 gems", CannotBuy), (text.Content, text.Color));
        Assert.Equal("gem", icon.SpriteName);
        // The choice between visualizers shows in the alpha of their groups. The hidden one must
        // also let raycasts through, or it could catch the pointer while unseen.
        Assert.Equal((1f, 0f), (currencyView.Group.Alpha, freeView.Group.Alpha));
        Assert.False(freeView.Group.BlocksRaycasts);

        presenter.UpdateView(new CurrencyPrice(gems, 2));
        Assert.Equal(("2 gems", CanBuy), (text.Content, text.Color));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Free_or_missing_prices_show_the_free_visualizer_only(bool missing)
    {
        var (presenter, currencyView, freeView, text, _) = Prices();
        // A marker text: if it survives, the currency visualizer was not written to.
        text.Content = "untouched";

        presenter.UpdateView(missing ? null : new Free());

        Assert.Equal((0f, 1f), (currencyView.Group.Alpha, freeView.Group.Alpha));
        Assert.Equal("untouched", text.Content);
    }

    [Fact]
    public void Price_element_marks_the_price_as_the_caller_says()
    {
        var gems = new Currency { Name = "Gems", StartCount = 0 };
        // The presenter made by Prices is discarded, because the PriceUI below takes over both
        // visualizers.
        var (_, currencyView, freeView, text, _) = Prices();
        var element = new SceneObject("price ui").AddComponent<PriceUI>();
        element.Init(currencyView, freeView);

        // The balance of 0 cannot cover 5, so the CanBuy colour shows that the caller's flag
        // decides.
        element.SetPrice(new CurrencyPrice(gems, 5), canBuy: true);

        Assert.Equal(("5 gems", CanBuy), (text.Content, text.Color));
    }

    [Fact]
    public void Reward_presenter_shows_currency_rewards_and_ignores_other_rewards()
    {
        var gems = new Currency { Name = "Gems", ShopIcon = new SpriteInfo("gem", new System.Numerics.Vector2(4, 4), new System.Numerics.Vector2(0.5f, 0.5f)) };
        var text = new SceneObject("count").AddComponent<Text>();
        var icon = new SceneObject("icon").AddComponent<Image>();
        var presenter = new SceneObject("reward").AddComponent<RewardPresentor>();
        presenter.Init(text, icon, "+{0}");

        presenter.UpdateView(new CurrencyReward(gems, 12));
        // A ChestReward must leave both parts alone, so +12 and the gem icon remain from the call
        // before.
        presenter.UpdateView(new ChestReward());

        Assert.Equal("+12", text.Content);
        Assert.Equal("gem", icon.SpriteName);
    }

    /// <summary>
    /// The holder is inactive while the component is added and its currency assigned, so that
    /// activation finds ObservableCurrency already set. Callers then call Init with the view before
    /// they run the first frame.
    /// </summary>
    private static T Presenter<T>(Currency currency) where T : CurrencyPresenterBase, new()
    {
        var holder = new SceneObject("presenter");
        holder.SetActive(false);
        var presenter = holder.AddComponent<T>();
        presenter.ObservableCurrency = currency;
        holder.SetActive(true);
        return presenter;
    }

    /// <summary>
    /// The text and icon are children of the currency visualizer, and the format turns a price of 5
    /// into "5 gems".
    /// </summary>
    private static (PricePresentor Presenter, CurrencyPriceVisualizer CurrencyView, FreePriceVisualizer FreeView, Text Text, Image Icon) Prices()
    {
        var currencyView = new SceneObject("currency price").AddComponent<CurrencyPriceVisualizer>();
        var text = UiFixtures.Child(currencyView.Transform, "count").AddComponent<Text>();
        var icon = UiFixtures.Child(currencyView.Transform, "icon").AddComponent<Image>();
        currencyView.Init(text, "{0} gems", icon, CanBuy, CannotBuy);
        var freeView = new SceneObject("free price").AddComponent<FreePriceVisualizer>();
        var presenter = new SceneObject("price").AddComponent<PricePresentor>();
        presenter.Init(currencyView, freeView);
        return (presenter, currencyView, freeView, text, icon);
    }
}
