/*
 * Launches the shipped popup graph and checks which popup follows which click, what is paid and
 * what is remembered. A test calls Launch, clicks, and lets frames pass so that a transition ends
 * before OnlyOpen looks. Quit and a second Launch imitate a restart: scene objects and statics go,
 * while saved progress has to carry over.
 */
using Warband.Foundation;
using Brackwell.Modules.Saving.Runtime;
using Core.Meta;
using Core.Meta.Economic.Currencies;
using Core.UI.Popups;
using Core.UI.Popups.Abstract;
using Core.UI.Quests;
using Core.UI.Screens.Base;
using Core.UI.Skins;
using Core.UI.StickyFactor;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Timing;
using Warband.Meta;
using Warband.Tests.UI.Graph;

namespace Warband.Tests.UI.StickyFactor;

/// <summary>The shipped popup graph with the meta popups, driven through the pointer over the shipped content.</summary>
[Collection("Game statics")]
public sealed class ShippedMetaFlowTests : PopupTestContext
{
    public ShippedMetaFlowTests()
    {
        // Registered before any Launch, so that Coins and the popups resolve against the content
        // under the default root.
        World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));
        // Accepts the licence up front, as the tests expect the daily offer or the start popup to
        // open first.
        SaveManager.Save("LicenseAccept", 1);
    }

    /// <summary>
    /// Looked up on each access, so no reference is held across a Quit.
    /// </summary>
    private Currency Coins => ContentDatabase.Of(World).Load<Currency>("Currencies/Coins")!;

    private void Launch()
    {
        SceneObject.Instantiate(Resources.Load<SceneObject>("Templates/UI/PopupScreen")!);
        new SceneObject("Game Logic").AddComponent<FirstFrameRaiser>();
        Frames(20);
    }

    /// <summary>Drops this run's scene objects and the process-wide meta state, as quitting the game would.</summary>
    private void Quit()
    {
        foreach (var root in World.Scenes.ActiveScene.RootObjects.ToList())
        {
            SceneObject.Destroy(root);
        }

        // Destroy is the deferred counterpart of DestroyImmediate, so a frame runs before the
        // statics are reset.
        Frames(1);
        GameStatics.ResetAll();
    }

    private List<Popup> OpenPopups() => World.FindAll<Popup>().Where(p => !p.IsClosed).ToList();

    /// <summary>
    /// IsType wants the exact type and Single wants one open popup, so each call also proves that
    /// the previous popup has closed.
    /// </summary>
    private T OnlyOpen<T>() where T : Popup => Assert.IsType<T>(Assert.Single(OpenPopups()));

    [Fact]
    public void Daily_reward_is_offered_once_a_day_before_the_start_popup_and_pays_the_day_shown()
    {
        Launch();
        var offer = OnlyOpen<StickyFactorPopup>();
        Assert.Equal("collect!", Find(offer.SceneObject, "Root/Panel/Collect/Label").GetComponent<Warband.Engine.Ui.Text>()!.Content);

        ClickAt(offer.SceneObject, "Root/Panel/Collect");
        Frames(2);
        Assert.Equal(100, Coins.Count);
        // The first click paid and left the popup up; this one, on the same button, closes it.
        ClickAt(offer.SceneObject, "Root/Panel/Collect");
        Frames(20);
        OnlyOpen<StartGamePopup>();

        Quit();
        Launch();
        // The clock has not moved, so the claim still holds and the offer is skipped.
        OnlyOpen<StartGamePopup>();
        Assert.Equal(100, Coins.Count);

        Quit();
        // One day later the second reward opens: 100 already held plus 150 for day 2 makes the 250
        // below.
        WallClock.UtcNow += TimeSpan.FromDays(1);
        Launch();
        var second = OnlyOpen<StickyFactorPopup>();
        Assert.True(Find(second.SceneObject, "Root/Panel/Days/Day 1/Claimed").ActiveSelf);
        Assert.False(Find(second.SceneObject, "Root/Panel/Days/Day 2/Claimed").ActiveSelf);

        ClickAt(second.SceneObject, "Root/Panel/Collect");
        Frames(2);

        Assert.Equal(250, Coins.Count);
        Assert.True(Find(second.SceneObject, "Root/Panel/Days/Day 2/Claimed").ActiveSelf);
    }

    [Fact]
    public void Closing_the_daily_offer_unclaimed_goes_on_to_the_start_popup_and_offers_it_again_next_launch()
    {
        Launch();
        OnlyOpen<StickyFactorPopup>();

        TapCorner();
        Frames(20);
        OnlyOpen<StartGamePopup>();
        Assert.Equal(0, Coins.Count);

        Quit();
        Launch();
        OnlyOpen<StickyFactorPopup>();
    }

    [Theory]
    [InlineData("Skins Button", typeof(SkinsPopup))]
    [InlineData("Quests Button", typeof(QuestsPopup))]
    [InlineData("Daily Button", typeof(StickyFactorPopup))]
    public void Start_popup_exits_open_their_popup_and_its_close_returns_to_a_new_start_popup(string button, Type kind)
    {
        // Marks today's reward as taken and restarts its 86400-second timer, so that Launch goes
        // straight to the start popup.
        SaveManager.Save("Meta.Daily.CanTake", 0);
        new RealTimeTimer("Meta.Daily.Timer", 86400).ResetTimerToNow();
        Launch();
        var start = OnlyOpen<StartGamePopup>();

        ClickAt(start.SceneObject, "Root/Panel/" + button);
        Frames(20);

        var opened = Assert.Single(OpenPopups());
        Assert.IsType(kind, opened);
        Assert.Single(BaseScreen.Instance!.CurrentPanels);

        TapCorner();
        Frames(20);

        Assert.NotSame(start, OnlyOpen<StartGamePopup>());
        Assert.Empty(World.FindAll<PopupBackground>());
    }
}
