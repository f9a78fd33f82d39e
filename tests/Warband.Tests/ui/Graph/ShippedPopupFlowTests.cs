/*
 * Plays the shipped popup screen and graph from launch to game events, mostly by clicking buttons
 * at their paths in the templates. The constructor sets up a returning player and records game
 * events. Tests then set the saved state they need, call Launch, and alternate clicks with frames
 * so that popups can open and close. OnlyOpen and AssertBackgrounds check what is on screen after
 * each step, and _states shows what the game was told. Saved values must be set before Launch,
 * because the graph reads them as it runs.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.Meta;
using Core.Meta.StickyFactor;
using Core.Player;
using Core.UI.Popups;
using Core.UI.Popups.Abstract;
using Core.UI.Popups.DifferentPopups;
using Core.UI.Popups.Graph;
using Core.UI.Popups.Graph.States;
using Core.UI.Screens.Base;
using EventSystem.Runtime.Core.Managers;
using Warband.Core.UI;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.UI.Graph;

/// <summary>The shipped popup screen and graph driven through the pointer.</summary>
[Collection("Game statics")]
public sealed class ShippedPopupFlowTests : PopupTestContext
{
    /// <summary>
    /// Holds the names of all GameStatesEM events plus NextLevel and Restart, in order. Pause is
    /// left out, so tests that care about it count it themselves.
    /// </summary>
    private readonly List<string> _states = new();

    public ShippedPopupFlowTests()
    {
        // Avoids the first-play tutorial, which the test that wants it brings back by setting 1.
        PlayerStats.PlaysCount = 3;

        // Today's daily reward is already claimed, so the graph's daily offer goes straight on to the start popup.
        SaveManager.Save(StickyFactorState.PREFS_CAN_EARN_KEY, 0);
        new RealTimeTimer(StickyFactorState.PREFS_TIMER_KEY, 86400).ResetTimerToNow();
        foreach (var state in Enum.GetValues<GameStatesEM>())
        {
            EventManager.Add(state, () => _states.Add(state.ToString()));
        }

        foreach (var key in new[] { MainEnumEvent.NextLevel, MainEnumEvent.Restart })
        {
            EventManager.Add(key, () => _states.Add(key.ToString()));
        }
    }

    private SceneObject ScreenTemplate => Resources.Load<SceneObject>("Templates/UI/PopupScreen")!;

    private BaseScreen Screen => BaseScreen.Instance!;

    private PopupsGraph GraphAsset => Resources.Load<PopupsGraph>("Graphs/PopupsGraph")!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fresh_install_goes_through_the_terms_and_a_second_launch_skips_them_whichever_first_frame_runs_first(bool raiserFirst)
    {
        var screen = Launch(raiserFirst);

        var terms = OnlyOpen<LicensePopup>();
        // Both creation orders must leave the log free of popup graph lines, so a start request
        // that comes before the screen's own first frame may not cause a complaint.
        Assert.DoesNotContain(Log.Lines, line => line.Contains("popup graph", StringComparison.Ordinal));
        AssertBackgrounds(1);
        ClickAt(terms.SceneObject, "Root/Panel/Accept Button");
        Frames(20);

        var start = OnlyOpen<StartGamePopup>();
        AssertBackgrounds(0);
        Assert.Same(start, StartGamePopup.Instance);

        // Imitates quitting by removing the screen, the raiser and the popup while the saved
        // acceptance stays. The frame lets the destruction take effect, after which the graph must
        // have no current state left from the first launch.
        SceneObject.Destroy(screen.SceneObject);
        SceneObject.Destroy(World.FindFirst<FirstFrameRaiser>()!.SceneObject);
        SceneObject.Destroy(start.SceneObject);
        Frames(1);
        Assert.Null(GraphAsset.CurrentState);

        Launch(raiserFirst);

        OnlyOpen<StartGamePopup>();
        Assert.Empty(World.FindAll<LicensePopup>());
    }

    [Fact]
    public void Pressing_the_background_of_the_terms_opens_them_again_until_accepted()
    {
        Launch(raiserFirst: false);
        var first = OnlyOpen<LicensePopup>();

        // The tap lands outside the panel and dismisses the terms without accepting. The graph
        // then shows them again as a new popup, and the acceptance key still loads as 0.
        TapCorner();
        Frames(20);

        var second = OnlyOpen<LicensePopup>();
        Assert.NotSame(first, second);
        AssertBackgrounds(1);
        Assert.Equal(0, SaveManager.Load(LicensePopup.LicenseAcceptKey, 0));
    }

    [Fact]
    public void Fight_closes_the_start_popup_and_starts_the_game_once()
    {
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        Launch(raiserFirst: false);
        var start = OnlyOpen<StartGamePopup>();

        ClickAt(start.SceneObject, "Root/Panel/Fight Button");
        Frames(20);

        // Comparing the whole list also catches a second StartGame or any other recorded event.
        Assert.Equal(new[] { "StartGame" }, _states);
        Assert.False(EngineObject.IsAlive(start));
        Assert.DoesNotContain(Screen.CurrentPopupsP, p => EngineObject.IsAlive(p));
    }

    [Fact]
    public void First_play_shows_the_tutorial_after_fight_and_a_tap_leaves_the_game_unpaused()
    {
        PlayerStats.PlaysCount = 1;
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        Launch(raiserFirst: false);
        var pauses = 0;
        EventManager.Add(MainEnumEvent.Pause, () => pauses++);

        ClickAt(OnlyOpen<StartGamePopup>().SceneObject, "Root/Panel/Fight Button");
        Frames(30);
        var tutorial = OnlyOpen<TutorialPopup>();
        // The tutorial raises Pause once when it opens and once more when tapped away. The same
        // event serves both ways, so a count of 2 means the game is running again.
        Assert.Equal(1, pauses);
        TapCorner();
        Frames(20);

        Assert.Equal(2, pauses);
        Assert.False(EngineObject.IsAlive(tutorial));
        Assert.Empty(Open());
        AssertBackgrounds(0);
    }

    [Fact]
    public void Settings_from_the_start_popup_return_to_a_new_start_popup()
    {
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        Launch(raiserFirst: false);
        var start = OnlyOpen<StartGamePopup>();

        ClickAt(start.SceneObject, "Root/Panel/Settings Button");
        Frames(20);
        var settings = OnlyOpen<SettingsPopup>();
        AssertBackgrounds(1);
        ClickAt(settings.SceneObject, "Root/Panel/Close Button");
        Frames(20);

        OnlyOpen<StartGamePopup>();
        AssertBackgrounds(0);
        // Going to the settings and back must stay within the popups, so no game event may be
        // recorded.
        Assert.Empty(_states);
    }

    [Fact]
    public void Win_popup_next_goes_through_the_upgrade_choice_to_the_next_level_once_and_leaves_no_background()
    {
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        Launch(raiserFirst: false);
        ClickAt(OnlyOpen<StartGamePopup>().SceneObject, "Root/Panel/Fight Button");
        Frames(20);
        // Drops the StartGame entry so that the later comparisons begin at the win.
        _states.Clear();

        // The win popup opens over the battle with a dim panel of its own, not a screen background.
        var backgroundsInBattle = Screen.CurrentPanels.Count;
        EventManager.Invoke(GameStatesEM.OnWin);
        Frames(15);
        // Filters by type, because OnlyOpen would fail if another popup were open during the
        // battle.
        var win = Assert.Single(Open().OfType<WinPopup>());
        AssertBackgrounds(backgroundsInBattle);
        ClickAt(win.SceneObject, "Root/Panel/Next Button");
        Frames(30);
        // Next only leads to the upgrade choice. NextLevel has to wait until a slot is picked, so
        // the list still holds just OnWin here.
        Assert.Equal(new[] { "OnWin" }, _states);

        var choice = Assert.Single(Open().OfType<Warband.Core.UI.WinPopup.UpgradeChoicePopup>());
        // Takes the first slot that can be pressed, so the test does not depend on which upgrades
        // are offered or locked.
        var slot = choice.SceneObject.GetComponentsInChildren<Warband.Engine.Ui.Button>().First(b => b.IsInteractable() && b.SceneObject.Name.StartsWith("Slot", StringComparison.Ordinal));
        slot.Click();
        Frames(30);

        Assert.Equal(new[] { "OnWin", "NextLevel" }, _states);
        Assert.Empty(Open().OfType<WinPopup>());
        Assert.Empty(Open().OfType<Warband.Core.UI.WinPopup.UpgradeChoicePopup>());
        // The next level may open popups of its own, so the expected count comes from what is
        // open: one background per popup, with SpellPopup having none.
        AssertBackgrounds(Open().Count(p => p is not SpellPopup));
    }

    [Fact]
    public void Lose_popup_restarts_the_level()
    {
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        Launch(raiserFirst: false);
        ClickAt(OnlyOpen<StartGamePopup>().SceneObject, "Root/Panel/Fight Button");
        Frames(20);
        _states.Clear();

        // Requests the popup directly and not through a game state event, which is why Restart is
        // the only entry expected afterwards.
        EventManager.Invoke(PopupsEnum.OpenLosePopup);
        Frames(15);
        ClickAt(OnlyOpen<LosePopup>().SceneObject, "Root/Panel/Restart Button");
        Frames(20);

        Assert.Equal(new[] { "Restart" }, _states);
        AssertBackgrounds(0);
    }

    [Fact]
    public void Pause_settings_and_back_to_the_pause_popup_then_resume()
    {
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        Launch(raiserFirst: false);
        ClickAt(OnlyOpen<StartGamePopup>().SceneObject, "Root/Panel/Fight Button");
        Frames(20);
        var pauses = 0;
        EventManager.Add(MainEnumEvent.Pause, () => pauses++);

        EventManager.Invoke(GameStatesEM.Paused);
        Frames(15);
        ClickAt(OnlyOpen<PausePopup>().SceneObject, "Root/Panel/Settings Button");
        Frames(20);
        ClickAt(OnlyOpen<SettingsPopup>().SceneObject, "Root/Panel/Close Button");
        Frames(20);
        ClickAt(OnlyOpen<PausePopup>().SceneObject, "Root/Panel/Resume Button");
        Frames(20);

        // Counted over the whole trip: opening the pause popup, visiting the settings and resuming
        // together raise Pause once. A second raise would flip the pause again.
        Assert.Equal(1, pauses);
        Assert.Empty(Open());
        AssertBackgrounds(0);
    }

    /// <summary>
    /// Creation order decides whether the raiser or the screen gets its first frame first. The 15
    /// frames let both start and the first popup open before the caller looks at it.
    /// </summary>
    private BaseScreen Launch(bool raiserFirst)
    {
        SceneObject? raiser = null;
        if (raiserFirst)
        {
            raiser = new SceneObject("Game Logic");
            raiser.AddComponent<FirstFrameRaiser>();
        }

        var screen = SceneObject.Instantiate(ScreenTemplate).GetComponent<BaseScreen>()!;
        if (!raiserFirst)
        {
            new SceneObject("Game Logic").AddComponent<FirstFrameRaiser>();
        }

        Frames(15);
        Assert.Same(screen, BaseScreen.Instance);
        return screen;
    }

    private List<Popup> Open() => World.FindAll<Popup>().Where(p => !p.IsClosed).ToList();

    /// <summary>
    /// Fails when no popup or more than one is open. IsType demands the exact type, so a subclass
    /// of T does not pass.
    /// </summary>
    private T OnlyOpen<T>() where T : Popup => Assert.IsType<T>(Assert.Single(Open()));

    /// <summary>
    /// The background stack holds one entry per open popup that asked for one, and no screen background outlives its
    /// popup (a popup that opens over the battle carries a dim panel of its own, which is part of that popup).
    /// </summary>
    private void AssertBackgrounds(int expected)
    {
        // Backgrounds inside a popup are left out as part of that popup. The last check counts
        // closing ones too, so callers must run enough frames for a closed background to be gone.
        var screenBackgrounds = World.FindAll<PopupBackground>().Where(b => b.GetComponentInParent<Popup>() == null).ToList();
        Assert.Equal(expected, Screen.CurrentPanels.Count);
        Assert.Equal(expected, screenBackgrounds.Count(b => !b.IsClosing));
        Assert.Equal(expected, screenBackgrounds.Count);
    }
}
