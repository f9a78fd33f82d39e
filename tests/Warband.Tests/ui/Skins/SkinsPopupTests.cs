/*
 * Drives the shipped SkinsPopup through both real pointer input and direct method calls. The
 * constructor sets up content, font, sound recorder, a canvas with a popup layer and the scripted
 * input; Open then instantiates the template on that layer. Click and the swipe test work on
 * screen positions, so the layout must be up to date before they read a rectangle. Previewing a
 * skin and selecting it are separate: the popup's SelectedSkinIndex follows the tapped tile, while
 * SkinsManager's changes once the action button is used on a skin that is open or can be paid.
 */
using Warband.Foundation;
using System.Numerics;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Vibration.Runtime;
using Core.Game;
using Core.Meta.Economic.Currencies;
using Core.Meta.Skins;
using Core.UI.Skins;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Input;
using Warband.Engine.Ui;
using Warband.Meta;
using Warband.Tests.Meta;

namespace Warband.Tests.UI.Skins;

/// <summary>The shipped skins popup on the shipped skins: pages, pagination, preview, buying and the selection kept over a restart.</summary>
[Collection("Game statics")]
public sealed class SkinsPopupTests : MetaTestContext
{
    /// <summary>
    /// Also the prefix for the button's Label and Price children. The label is empty while a price
    /// is shown.
    /// </summary>
    private const string Button = "Root/Panel/Action Button";

    private readonly SceneObject _layer;
    /// <summary>
    /// Records the names of played sounds, so a test can tell a purchase, which plays
    /// Upgrade_Successful, from a free selection or a refused one.
    /// </summary>
    private readonly RecordingSounds _sounds = new();

    public SkinsPopupTests()
    {
        World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));
        UiSystem.Of(World).Font = FontMetrics.FixedAdvance();
        SoundPlayer.Initialize(_sounds);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        RectTransform.Of(canvas).Stretch(0, 0, 0, 0);
        _layer = new SceneObject("Popups");
        _layer.Transform.SetParent(canvas.Transform);
        // The layer fills the canvas, so the popup gets a full-size parent and its tiles and
        // buttons have usable screen rectangles.
        RectTransform.Of(_layer).Stretch(0, 0, 0, 0);
        Input = new ScriptedInput(World);
    }

    private ScriptedInput Input { get; }

    private Currency Coins => ContentDatabase.Of(World).Load<Currency>("Currencies/Coins")!;

    /// <summary>
    /// Runs 30 frames so the pages are built and the view has settled on its page before a test
    /// reads it.
    /// </summary>
    private SkinsPopup Open()
    {
        var template = ContentDatabase.Of(World).LoadTemplate("Templates/Popups/SkinsPopup")!;
        var popup = SceneObject.Instantiate(template, _layer.Transform).GetComponent<SkinsPopup>()!;
        Frames(30);
        return popup;
    }

    private static SceneObject At(Component root, string path)
    {
        var transform = root.Transform;
        foreach (var name in path.Split('/'))
        {
            transform = transform.Find(name) ?? throw new InvalidOperationException("no " + name + " in " + path);
        }

        return transform.SceneObject;
    }

    private static string TextAt(Component root, string path) => At(root, path).GetComponent<Text>()!.Content;

    /// <summary>
    /// Visibility here is the canvas group's alpha, not the active flag, so a hidden price object
    /// may still be active.
    /// </summary>
    private static bool Shown(Component root, string path) => At(root, path).GetComponent<CanvasGroup>()!.Alpha > 0f;

    private PaginationBar Bar(SkinsPopup popup) => At(popup, "Root/Panel/Pagination").GetComponent<PaginationBar>()!;

    private PageScrollView View(SkinsPopup popup) => At(popup, "Root/Panel/Viewport").GetComponent<PageScrollView>()!;

    /// <summary>
    /// Lays out first because ScreenRect would otherwise be out of date, then clicks the centre
    /// through the input system. Unlike calling the popup's methods, this also proves the object
    /// can be hit at its position.
    /// </summary>
    private void Click(SkinsPopup popup, string path)
    {
        UiSystem.Of(World).Layout();
        Input.Click(RectTransform.Of(At(popup, path)).ScreenRect.Center);
        Frames(2);
    }

    [Fact]
    public void Opening_builds_a_page_per_four_skins_with_a_toggle_each_and_previews_the_selected_skin()
    {
        var popup = Open();

        // Six skins at four to a page give two pages, the first with 4 tiles and the second with
        // the remaining 2.
        Assert.Equal(2, popup.PagesCount);
        Assert.Equal(2, popup.Pages.Count);
        Assert.Equal(6, popup.Skins.Count);
        Assert.Equal(4, popup.Pages[0].Transform.ChildCount);
        Assert.Equal(2, popup.Pages[1].Transform.ChildCount);
        Assert.Equal(2, Bar(popup).PageCount);
        Assert.True(Bar(popup).Toggles[0].IsOn);
        Assert.False(Bar(popup).Toggles[1].IsOn);
        Assert.Equal(0, popup.SelectedSkinIndex);
        Assert.Equal("selected", TextAt(popup, Button + "/Label"));
        Assert.False(Shown(popup, Button + "/Price"));
        Assert.True(At(popup.Skins[0], "Frame").ActiveSelf);
        Assert.False(At(popup.Skins[0], "Lock").ActiveSelf);
        Assert.True(At(popup.Skins[5], "Lock").ActiveSelf);
        Assert.Equal(SkinsManager.Config.GetSkin(1).Color, At(popup.Skins[1], "Icon").GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The page is the skin index divided by four, rounded down: 3 is the last skin of page 0 and 4
    /// the first of page 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    public void Opening_shows_the_page_that_holds_the_selected_skin(int selected, int page)
    {
        // The skin is opened before it is selected, so the popup starts from a selection the
        // player could really have.
        SkinsManager.OpenSkin(selected);
        SkinsManager.SelectedSkinIndex = selected;

        var popup = Open();

        Assert.Equal(page, View(popup).CurrentPage);
        Assert.Equal(page, Bar(popup).CurrentPage);
        Assert.Equal(selected, popup.SelectedSkinIndex);
        Assert.True(At(popup.Skins[selected], "Frame").ActiveSelf);
    }

    [Fact]
    public void Tapping_a_locked_tile_previews_its_price_and_moves_the_frame()
    {
        var popup = Open();

        // Object names count from 1 and indices from 0, so "Skin 2" is index 1.
        Click(popup, "Root/Panel/Viewport/Content/Page 1/Skin 2");

        Assert.Equal(1, popup.SelectedSkinIndex);
        Assert.True(At(popup.Skins[1], "Frame").ActiveSelf);
        Assert.False(At(popup.Skins[0], "Frame").ActiveSelf);
        Assert.Equal("", TextAt(popup, Button + "/Label"));
        Assert.True(Shown(popup, Button + "/Price"));
        Assert.Equal("buy 150", TextAt(popup, Button + "/Price/Coins/Amount"));
        // The tap changed only the popup's preview; the skin actually worn is still 0.
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
    }

    [Fact]
    public void Buying_without_enough_coins_changes_nothing()
    {
        // Skin 1 costs 150, so 100 coins are too few and the click must leave lock, selection and
        // balance alone.
        Coins.Count = 100;
        var popup = Open();
        popup.ClickToSkinIndex(1);

        Click(popup, Button);

        Assert.False(SkinsManager.IsSkinOpen(1));
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        Assert.Equal(100, Coins.Count);
        Assert.DoesNotContain("Upgrade_Successful", _sounds.Played);
    }

    [Fact]
    public void A_bought_skin_is_paid_opened_selected_and_still_selected_after_a_restart()
    {
        // Skin 2 costs 250, which leaves 750, the balance expected again after the restart.
        Coins.Count = 1000;
        var popup = Open();
        popup.ClickToSkinIndex(2);

        Click(popup, Button);

        Assert.Equal(750, Coins.Count);
        Assert.True(SkinsManager.IsSkinOpen(2));
        Assert.Equal(2, SkinsManager.SelectedSkinIndex);
        Assert.Equal("selected", TextAt(popup, Button + "/Label"));
        Assert.False(At(popup.Skins[2], "Lock").ActiveSelf);
        Assert.Contains("Upgrade_Successful", _sounds.Played);
        // A purchase vibrates once; the cast relies on the desktop vibrator being the device in
        // tests.
        Assert.Single(((DesktopVibrator)Vibrator.Device).Pulses);

        SceneObject.Destroy(popup.SceneObject);
        Frames(1);
        // Stands for a restart: the old popup is destroyed and the game's statics are reset, so
        // the reopened popup cannot lean on what they held in memory.
        GameStatics.ResetAll();
        var reopened = Open();

        Assert.Equal(2, SkinsManager.SelectedSkinIndex);
        Assert.Equal(2, reopened.SelectedSkinIndex);
        Assert.Equal("selected", TextAt(reopened, Button + "/Label"));
        Assert.Equal(750, Coins.Count);
    }

    [Fact]
    public void Choosing_an_open_skin_that_is_not_selected_selects_it_for_free()
    {
        // Opened without payment, so the button offers "select" instead of a price, and the
        // missing purchase sound confirms that nothing was bought.
        SkinsManager.OpenSkin(3);
        var popup = Open();
        popup.ClickToSkinIndex(3);
        Assert.Equal("select", TextAt(popup, Button + "/Label"));

        popup.BuyButton();

        Assert.Equal(3, SkinsManager.SelectedSkinIndex);
        Assert.Equal("selected", TextAt(popup, Button + "/Label"));
        Assert.DoesNotContain("Upgrade_Successful", _sounds.Played);
    }

    [Fact]
    public void Swiping_left_turns_to_the_second_page_and_the_bar_follows_and_its_toggle_turns_back()
    {
        var popup = Open();
        UiSystem.Of(World).Layout();
        var viewport = RectTransform.Of(At(popup, "Root/Panel/Viewport")).ScreenRect;

        // Drags from 30% of the width right of the centre to 30% left of it, a leftward swipe
        // across 60% of the viewport.
        Input.Drag(viewport.Center + new Vector2(viewport.Width * 0.3f, 0f), viewport.Center - new Vector2(viewport.Width * 0.3f, 0f));
        // Gives the page time to finish its movement; IsMoving below confirms that it came to
        // rest.
        Frames(30);

        Assert.Equal(1, View(popup).CurrentPage);
        Assert.True(Bar(popup).Toggles[1].IsOn);
        Assert.False(View(popup).IsMoving);

        // The toggle named "Page 1" belongs to index 0, so this returns to the start, where the
        // offset must be exactly 0.
        Click(popup, "Root/Panel/Pagination/Page 1");
        Frames(30);

        Assert.Equal(0, View(popup).CurrentPage);
        Assert.Equal(0f, View(popup).Offset);
    }

    /// <summary>
    /// Previous from figure 0 wraps round to 3, which is locked, so SkinID stays 0. Two steps of
    /// Next go from 3 over 0 to 1, an open skin, and SkinID follows.
    /// </summary>
    [Fact]
    public void The_mannequin_steps_through_the_switcher_skins_with_its_buttons_and_keeps_only_an_open_one()
    {
        var popup = Open();
        const string mannequin = "Root/Panel/Mannequin";
        // Lists the active figures among ids 0 to 3, so two figures standing at once would fail
        // the comparison as well as none.
        string[] Figures() => Enumerable.Range(0, 4).Where(id => At(popup, mannequin + "/Stand/Figure " + id).ActiveSelf).Select(id => "Figure " + id).ToArray();

        Assert.Equal(new[] { "Figure 0" }, Figures());
        Assert.Equal("Recruit", TextAt(popup, mannequin + "/Caption"));

        Click(popup, mannequin + "/Previous");

        Assert.Equal(new[] { "Figure 3" }, Figures());
        Assert.Equal("Champion - locked, 800 coins", TextAt(popup, mannequin + "/Caption"));
        Assert.Equal(0, GlobalParameters.SkinID);

        Click(popup, mannequin + "/Next");
        Click(popup, mannequin + "/Next");

        Assert.Equal(new[] { "Figure 1" }, Figures());
        Assert.Equal("Ranger", TextAt(popup, mannequin + "/Caption"));
        Assert.Equal(1, GlobalParameters.SkinID);
    }
}
