/*
 * Exercises the shipped SkinsPopup template with real content, from the offer rows down to the
 * wallet texts and tile prices. The constructor installs the content database, a fixed-advance
 * font and a stretched canvas, and Open depends on them when it instantiates the template under
 * that canvas. OpenShop clicks the shop tab and hands back the offer rows, while At reaches the
 * other objects by their path. Coins and Gems come from the same database as the popup, so a count
 * set by a test is the one the popup spends and shows.
 */
using Core.Meta.Analytics;
using Core.Meta.Economic.Currencies;
using Core.Meta.Skins;
using Core.UI.Economic;
using Core.UI.Shop;
using Core.UI.Skins;
using Core.UI.TabSystem;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;
using Warband.Tests.Meta;

namespace Warband.Tests.UI.Shop;

/// <summary>The shipped skins popup's shop tab, wallet and tabard prices on the shipped offers, skins and currencies.</summary>
[Collection("Game statics")]
public sealed class ShippedShopTests : MetaTestContext
{
    public ShippedShopTests()
    {
        World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));
        UiSystem.Of(World).Font = FontMetrics.FixedAdvance();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        RectTransform.Of(canvas).Stretch();
    }

    private Currency Coins => ContentDatabase.Of(World).Load<Currency>("Currencies/Coins")!;

    private Currency Gems => ContentDatabase.Of(World).Load<Currency>("Currencies/Gems")!;

    /// <summary>
    /// The 30 frames let the popup start and settle before a test reads it. Tests that need a
    /// certain balance set it before calling this.
    /// </summary>
    private SkinsPopup Open()
    {
        var template = ContentDatabase.Of(World).LoadTemplate("Templates/Popups/SkinsPopup")!;
        var popup = SceneObject.Instantiate(template, World.FindByPath("Canvas")!.Transform).GetComponent<SkinsPopup>()!;
        Frames(30);
        return popup;
    }

    /// <summary>
    /// Descends one child per path segment and throws with the missing name and the whole path, so
    /// a renamed object in the template fails readably and not as a null reference.
    /// </summary>
    private static SceneObject At(Component root, string path)
    {
        var transform = root.Transform;
        foreach (var name in path.Split('/'))
        {
            transform = transform.Find(name) ?? throw new InvalidOperationException("no " + name + " in " + path);
        }

        return transform.SceneObject;
    }

    /// <summary>
    /// Clicks the tab, gives the page one frame to react, then returns the rows. Tests pick rows by
    /// index: 0 is the gem packs, 1 the veteran chest, 2 the blue tabard.
    /// </summary>
    private IReadOnlyList<ShopOfferRow> OpenShop(SkinsPopup popup)
    {
        At(popup, "Root/Panel/Tabs/Shop Tab").GetComponent<TabButton>()!.Click();
        Frames(1);
        return At(popup, "Root/Panel/Shop Page/Offers").GetComponent<ShopOffersView>()!.Rows;
    }

    [Fact]
    public void The_shop_tab_opens_over_the_tabards_with_the_gem_packs_the_veteran_chest_and_the_blue_tabard_and_the_tabards_tab_closes_it()
    {
        var popup = Open();
        Assert.False(At(popup, "Root/Panel/Shop Page").ActiveSelf);

        var rows = OpenShop(popup);

        Assert.True(At(popup, "Root/Panel/Shop Page").ActiveSelf);
        // This order is what the other tests rely on when they index into the rows.
        Assert.Equal(new[] { "GemPacks", "VeteranChest", "BlueTabard" }, rows.Select(r => r.Item!.Name));
        Assert.Equal(new[] { "+1 Gem", "+10 Gems", "Blue tabard" }, rows.Select(r => r.Shown.Title));

        At(popup, "Root/Panel/Tabs/Tabards Tab").GetComponent<TabButton>()!.Click();
        Frames(1);
        Assert.False(At(popup, "Root/Panel/Shop Page").ActiveSelf);
    }

    /// <summary>
    /// The pack costs 200, so 199 is one coin short and 200 is exactly enough; a balance equal to
    /// the price must count as payable.
    /// </summary>
    [Theory]
    [InlineData(199, OfferState.TooDear, false, "Not enough to pay yet")]
    [InlineData(200, OfferState.Affordable, true, "Pack 1 of 3")]
    public void A_gem_pack_can_be_pressed_only_when_its_coins_can_be_paid(int coins, OfferState state, bool interactable, string status)
    {
        Coins.Count = coins;
        var pack = OpenShop(Open())[0];

        Assert.Equal(state, pack.State);
        Assert.Equal(interactable, pack.BuyButton!.Interactable);
        // Shown holds title, status and button text. The button keeps the price in both cases; the
        // status line carries the difference.
        Assert.Equal(("+1 Gem", status, "200"), pack.Shown);
        Assert.Equal("coin", pack.PriceIcon);
    }

    [Fact]
    public void Buying_a_gem_pack_pays_its_coins_adds_its_gems_to_the_wallet_and_offers_the_next_pack()
    {
        // 700 less the first pack's 200 leaves 500, which is exactly the price of the second pack,
        // so both can be bought and the balance ends at 0.
        Coins.Count = 700;
        var popup = Open();
        var wallet = At(popup, "Root/Panel/Wallet").GetComponent<WalletView>()!;
        var rows = OpenShop(popup);
        Assert.Equal(("700", "5"), (wallet.CoinsShown, wallet.GemsShown));

        rows[0].BuyButton!.Click();

        Assert.Equal(500, Coins.Count);
        Assert.Equal(6, Gems.Count);
        Assert.Equal(("500", "6"), (wallet.CoinsShown, wallet.GemsShown));
        Assert.Equal(("+3 Gems", "Pack 2 of 3", "500"), rows[0].Shown);
        Assert.Equal(OfferState.Affordable, rows[0].State);
        // The blue tabard costs 150, so 500 still covers it. Checking that here proves the later
        // change comes from the second purchase.
        Assert.Equal(OfferState.Affordable, rows[2].State);

        rows[0].BuyButton!.Click();

        // Row 2 was not clicked itself, so it has to react to coins spent through another row.
        Assert.Equal(OfferState.TooDear, rows[2].State);
    }

    [Fact]
    public void The_veteran_chest_says_how_it_opens_and_opens_once_three_levels_are_passed()
    {
        // 300 is exactly the chest's price, so before the levels are passed the lock alone keeps
        // it from being bought.
        Coins.Count = 300;
        var popup = Open();
        var chest = OpenShop(popup)[1];
        Assert.Equal(OfferState.Locked, chest.State);
        Assert.Equal(("+10 Gems", "Opens after level 3", "Locked"), chest.Shown);
        Assert.False(chest.BuyButton!.Interactable);

        VariableTracker.UpdateValue("Level Passed", 3);
        // Leaves the page and opens it again, so the chest is judged on a newly shown page after
        // the level count has changed.
        At(popup, "Root/Panel/Tabs/Tabards Tab").GetComponent<TabButton>()!.Click();
        OpenShop(popup);

        Assert.Equal(OfferState.Affordable, chest.State);
        chest.BuyButton.Click();
        // The wallet starts with 5 gems and the chest adds 10.
        Assert.Equal(15, Gems.Count);
        Assert.Equal(0, Coins.Count);
    }

    [Fact]
    public void The_blue_tabard_offer_opens_and_wears_the_skin_and_then_only_wears_it_again_for_free()
    {
        // 400 less the tabard's 150 leaves 250, the balance that must survive wearing it again.
        Coins.Count = 400;
        var popup = Open();
        var tabard = OpenShop(popup)[2];

        tabard.BuyButton!.Click();

        Assert.True(SkinsManager.IsSkinOpen(1));
        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.Equal(250, Coins.Count);
        Assert.Equal((OfferState.Worn, "Worn"), (tabard.State, tabard.Shown.Button));
        Assert.False(tabard.BuyButton.Interactable);

        // Changing the selection directly goes round the row, so Refresh is called by hand before
        // its state is read.
        SkinsManager.SelectedSkinIndex = 0;
        tabard.Refresh();
        Assert.Equal((OfferState.Owned, "Wear"), (tabard.State, tabard.Shown.Button));
        tabard.BuyButton.Click();

        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.Equal(250, Coins.Count);
    }

    /// <summary>
    /// Skins 1 and 2 are priced in coins, 4 and 5 in gems, so both currency icons are covered.
    /// </summary>
    [Theory]
    [InlineData(1, "150", "coin")]
    [InlineData(2, "250", "coin")]
    [InlineData(4, "12", "gem")]
    [InlineData(5, "30", "gem")]
    public void Every_locked_tabard_shows_its_price_and_currency_on_its_tile_without_a_tap(int skin, string price, string icon)
    {
        var popup = Open();

        var tile = popup.Skins[skin];
        Assert.True(At(tile, "Lock").ActiveSelf);
        Assert.Equal(price, At(tile, "Lock/Price/Coins/Amount").GetComponent<Text>()!.Content);
        Assert.Equal(icon, At(tile, "Lock/Price/Coins/Icon").GetComponent<Image>()!.SpriteName);
        // Skin 0 is open from the start, which makes it the counterexample: its tile must carry no
        // lock.
        Assert.False(At(popup.Skins[0], "Lock").ActiveSelf);
    }

    /// <summary>
    /// Skin 1 costs 150, so the two rows sit on either side of the payable limit.
    /// </summary>
    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void The_buy_button_works_and_reads_white_only_when_the_previewed_price_can_be_paid(int coins, bool payable)
    {
        Coins.Count = coins;
        var popup = Open();

        // Only previews the skin; the action button then shows that skin's price without anything
        // being bought.
        popup.ClickToSkinIndex(1);

        var button = At(popup, "Root/Panel/Action Button").GetComponent<Button>()!;
        var amount = At(popup, "Root/Panel/Action Button/Price/Coins/Amount").GetComponent<Text>()!;
        Assert.Equal(payable, button.Interactable);
        Assert.Equal(payable, amount.Color == Warband.Engine.Rendering.Color.White);
        Assert.Equal("coin", At(popup, "Root/Panel/Action Button/Price/Coins/Icon").GetComponent<Image>()!.SpriteName);
        // Never pink on green: the count is white or grey, on a button its look greys when it cannot be pressed.
        Assert.True(MathF.Abs(amount.Color.R - amount.Color.G) < 0.05f && MathF.Abs(amount.Color.G - amount.Color.B) < 0.05f);
    }
}
