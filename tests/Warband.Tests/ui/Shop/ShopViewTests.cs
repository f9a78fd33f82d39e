/*
 * Wires ShopItemUI by hand so that each test controls the item, the context and the moment of
 * activation. Sells makes products that log a tag in _granted and draw on _coins, so a purchase is
 * visible as a new tag and a lower count. View puts the offer together on an inactive root and
 * activates it last, because showing the offer is what triggers the unlock check and the price.
 * Condition and Selector are small implementations of the game's interfaces whose state the tests
 * set and read directly.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Prices;
using Core.Meta.Economic.Products;
using Core.Meta.Extensions;
using Core.Meta.Shop.Items;
using Core.Meta.Shop.Selectors;
using Core.Meta.Unlocks;
using Core.UI.Economic;
using UIBehaviour = Core.UI.Main.UIBehaviour;
using Core.UI.Shop;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using Warband.Tests.Meta;

namespace Warband.Tests.UI.Shop;

/// <summary>Shop offer views built in code: unlock checks when shown, price display, buying, and the selection context.</summary>
[Collection("Game statics")]
public sealed class ShopViewTests : MetaTestContext
{
    /// <summary>
    /// Every product made by Sells draws on this balance of 100. xUnit creates a new instance of
    /// the class for each test, so spending does not carry over.
    /// </summary>
    private readonly Currency _coins = EconomyFixtures.Currency<Currency>("Coins", 100);
    /// <summary>
    /// Tags of granted rewards in the order they were granted; an empty list means nothing was
    /// bought.
    /// </summary>
    private readonly List<string> _granted = new();

    private Product Sells(string tag, int coins) => new(new LoggingReward(_granted, tag), new CurrencyPrice(_coins, coins));

    /// <summary>
    /// Returns the view with the parts tests inspect: the price text and the canvas groups whose
    /// alpha tells whether price and marker are visible. Pass active as false when more references
    /// must be set before the first showing.
    /// </summary>
    private (ShopItemUI View, Text Amount, CanvasGroup PriceGroup, CanvasGroup Marker) View(ShopItem item, SelectionContext? context = null, bool active = true)
    {
        var root = new SceneObject("Offer " + item.Name);
        // Kept inactive while components are added, so the view is not shown before its item,
        // context and price visualizer are set.
        root.SetActive(false);
        var price = new SceneObject("Price");
        price.Transform.SetParent(root.Transform);
        var amount = price.AddComponent<Text>();
        var visualizer = price.AddComponent<CurrencyPriceVisualizer>();
        // The format leaves the bare number, so a price of 30 reads "30". White marks a payable
        // price and red one above the balance.
        visualizer.Init(amount, "{0}", null, Color.White, Color.Red);
        var priceUi = price.AddComponent<PriceUI>();
        priceUi.Init(visualizer);
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(root.Transform);
        var selection = marker.AddComponent<UIBehaviour>();
        var view = root.AddComponent<ShopItemUI>();
        view.Item = item;
        view.SelectContext = context;
        view.PriceVisualizer = priceUi;
        view.Selection = selection;
        if (active)
        {
            root.SetActive(true);
        }

        return (view, amount, priceUi.Group, selection.Group);
    }

    /// <summary>
    /// A met condition unlocks the offer and saves that as soon as it is shown. An unmet one leaves
    /// the price group at alpha 0 and its text empty, although 100 coins would cover the 30.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f)]
    [InlineData(false, false, 0f)]
    public void Showing_an_unlockable_offer_checks_its_conditions_before_its_price(bool met, bool unlocked, float priceAlpha)
    {
        var item = new ShopItem { Name = "Chest", IsUnlockable = true, Product = Sells("chest", 30) };
        item.SetUnlockConditions(new IUnlockCondition[] { new Condition(met) });

        var (_, amount, group, _) = View(item);

        Assert.Equal(unlocked, item.IsUnlocked());
        // The save key is "Unlocks." followed by the item's name. A missing save counts as not
        // unlocked, which is what the unmet case expects.
        Assert.Equal(unlocked, SaveManager.Load<UnlockableItem.SaveData?>("Unlocks.Chest", null)?.IsUnlocked ?? false);
        Assert.Equal(priceAlpha, group.Alpha);
        Assert.Equal(unlocked ? "30" : "", amount.Content);
    }

    [Fact]
    public void An_offer_unlocked_while_hidden_shows_its_price_when_shown_again()
    {
        var condition = new Condition(false);
        var item = new ShopItem { Name = "Later", IsUnlockable = true, Product = Sells("later", 30) };
        item.SetUnlockConditions(new IUnlockCondition[] { condition });
        var (view, _, group, _) = View(item);
        Assert.Equal(0f, group.Alpha);

        // The condition turns true only while the offer is inactive, so the unlock can come from
        // nothing but the check made on showing it again.
        view.SceneObject.SetActive(false);
        condition.Met = true;
        view.SceneObject.SetActive(true);

        Assert.True(item.IsUnlocked());
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Pressing_an_open_offer_buys_it_with_feedback_and_shows_the_next_price()
    {
        var sounds = new RecordingSounds();
        SoundPlayer.Initialize(sounds);
        // Buying the first product leaves 100 - 30 = 70, less than the 90 of the next one, so the
        // same press also has to turn the new price red.
        var item = new ShopItem { Name = "Packs", IsMultiply = true, Products = new[] { Sells("small", 30), Sells("large", 90) } };
        var (view, amount, _, _) = View(item);
        Assert.Equal("30", amount.Content);

        view.Select();

        Assert.Equal(new[] { "small" }, _granted);
        Assert.Equal(70, _coins.Count);
        Assert.Equal("90", amount.Content);
        Assert.Equal(Color.Red, amount.Color);
        Assert.Contains("Upgrade_Successful", sounds.Played);
    }

    [Fact]
    public void Pressing_a_locked_offer_makes_it_the_selection_and_buys_nothing()
    {
        var context = new SceneObject("Context").AddComponent<SelectionContext>();
        var selector = new Selector();
        // The price of 10 is well within the 100 coins, so it is the lock and not the balance that
        // stops the purchase.
        var item = new ShopItem { Name = "Locked", IsUnlockable = true, Selected = selector, Product = Sells("locked", 10) };
        item.SetUnlockConditions(new IUnlockCondition[] { new Condition(false) });
        var (view, _, _, marker) = View(item, context);

        view.Select();

        Assert.Same(view, context.PreviewSelected);
        Assert.True(selector.IsSelected());
        Assert.Equal(1f, marker.Alpha);
        Assert.Empty(_granted);
        Assert.Equal(100, _coins.Count);
    }

    [Fact]
    public void Context_starts_on_the_offer_whose_selector_is_selected_and_moves_the_marker_on_select()
    {
        var contextObject = new SceneObject("Context");
        // The context stays inactive until its list is filled, so when it starts it already knows
        // all three offers.
        contextObject.SetActive(false);
        var context = contextObject.AddComponent<SelectionContext>();
        var first = new Selector();
        var second = new Selector { Selected = true };
        var a = View(new ShopItem { Name = "A", Selected = first, Product = Sells("a", 1) }, context);
        var b = View(new ShopItem { Name = "B", Selected = second, Product = Sells("b", 1) }, context);
        // This offer has no selector, so the context must cope with a null one when it looks for
        // the selected offer.
        var c = View(new ShopItem { Name = "C", Product = Sells("c", 1) }, context);
        context.Context.AddRange(new[] { a.View, b.View, c.View });
        contextObject.SetActive(true);
        // The context picks its starting offer once a frame has run.
        Frames(1);

        Assert.Same(b.View, context.PreviewSelected);
        Assert.Equal(new[] { 0f, 1f, 0f }, new[] { a.Marker.Alpha, b.Marker.Alpha, c.Marker.Alpha });

        context.Select(a.View);

        Assert.True(first.IsSelected());
        // The count shows that the former selection was told exactly once, which a plain flag
        // could not.
        Assert.Equal(1, second.Deselections);
        Assert.Equal(new[] { 1f, 0f, 0f }, new[] { a.Marker.Alpha, b.Marker.Alpha, c.Marker.Alpha });
    }

    [Fact]
    public void Unlockable_offer_view_takes_the_current_product_at_start()
    {
        var item = new ShopItem { Name = "Series", IsMultiply = true, Products = new[] { Sells("1", 1), Sells("2", 1) } };
        // Buys the first product before any view exists, moving the item on to index 1. A view
        // that simply took the first product would fail the last check.
        item.TryBuy();
        var view = new SceneObject("Unlockable").AddComponent<UnlockableShopItemUI>();
        view.AttachedItem = item;
        // Still null after the item is attached; the product is taken only when the first frame
        // runs.
        Assert.Null(view.CurrentProduct);

        Frames(1);

        Assert.Same(item.Products[1], view.CurrentProduct);
    }

    [Fact]
    public void An_offer_shows_the_picture_of_the_product_it_sells_now_and_hides_a_missing_one()
    {
        var first = Sells("1", 10);
        first.Extensions = new MetaExtensionBase[] { new SimpleMetaDisplay { Icon = SpriteInfo.Named("gem"), Background = SpriteInfo.Named("star") } };
        // The second product has no extensions and therefore no picture, which is the missing case
        // checked after the purchase.
        var item = new ShopItem { Name = "Series", IsMultiply = true, Products = new[] { first, Sells("2", 10) } };
        // Left inactive because the icon and background images have to be attached before the
        // offer is first shown.
        var (view, _, _, _) = View(item, active: false);
        var icon = new SceneObject("Icon").AddComponent<Image>();
        var backdrop = new SceneObject("Backdrop").AddComponent<Image>();
        view.Icon = icon;
        view.Background = backdrop;
        view.SceneObject.SetActive(true);

        Assert.Equal(("gem", "star"), (icon.SpriteName, backdrop.SpriteName));
        Assert.True(icon.SceneObject.ActiveSelf && backdrop.SceneObject.ActiveSelf);

        // Pays 10 of the 100 coins and moves on to the product without a picture, so both image
        // objects must be switched off.
        view.Select();

        Assert.False(icon.SceneObject.ActiveSelf || backdrop.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Met can be changed after the item is built, which lets a test fulfil the condition while the
    /// offer is hidden.
    /// </summary>
    private sealed class Condition : IUnlockCondition
    {
        public Condition(bool met) => Met = met;

        public bool Met { get; set; }

        public bool IsMatch() => Met;
    }

    /// <summary>
    /// Selected can be preset to mark where the context should start, and Deselect counts its calls
    /// so a repeated one would show.
    /// </summary>
    private sealed class Selector : ISelected
    {
        public bool Selected { get; set; }

        public int Deselections { get; private set; }

        public void Select() => Selected = true;

        public void Deselect()
        {
            Selected = false;
            Deselections++;
        }

        public bool IsSelected() => Selected;
    }
}
