/*
 * Exercises the shipped settings, licence, tutorial, win, lose and pause popups on a screen built
 * in code. Each test opens a template through the screen, runs frames so that transitions finish,
 * then acts by pointer or by a direct method call. Results are read from the popup, the saved
 * values, the recorded sounds and a shared list of Pause and Restart events. That list notes how
 * many popups were open when an event was raised, which lets a test prove that closing came first.
 * The listeners and the sound recorder are set up in the constructor, before a popup opens.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.Game;
using Core.Input;
using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Rewards;
using Core.UI.Popups;
using Core.UI.Popups.Abstract;
using Core.UI.Popups.DifferentPopups;
using Core.UI.Popups.Graph.Conditions;
using Core.UI.Screens.Base;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Popups;

[Collection("Game statics")]
public sealed class GamePopupTests : PopupTestContext
{
    private readonly BaseScreen _screen;
    private readonly RecordingSounds _sounds = new();
    private readonly List<string> _events = new();

    public GamePopupTests()
    {
        _screen = CreateScreen();
        SoundPlayer.Initialize(_sounds);
        foreach (var key in new[] { MainEnumEvent.Pause, MainEnumEvent.Restart })
        {
            // The popup count is read when the event fires, not when the test asserts, so "(open
            // popups 0)" means the popup had already left the screen's stack.
            EventManager.Add(key, () => _events.Add($"{key} (open popups {_screen.CurrentPopupsP.Count})"));
        }
    }

    /// <summary>
    /// Opens a shipped popup with no callbacks, closing by background press left on and normal
    /// speed. The 15 frames let the show transition end before a test clicks.
    /// </summary>
    private T Open<T>(string name, bool background = true) where T : Popup
    {
        var popup = _screen.InitAndShowPopup(Template<T>("Templates/Popups/" + name), background, null, null, false, false);
        Frames(15);
        return popup;
    }

    [Fact]
    public void Settings_with_nothing_saved_shows_both_switches_on_and_the_build_version()
    {
        World.Application.Version = "1.2.3";
        var settings = Open<SettingsPopup>("SettingsPopup");

        Assert.True(settings.SoundToggle!.IsOn);
        Assert.True(settings.MusicToggle!.IsOn);
        Assert.Equal("Build version: 1.2.3", settings.BuildVersionText!.Content);
        Assert.False(settings.BundleVersionText!.SceneObject.ActiveSelf);
        Assert.Empty(_sounds.Played);
    }

    [Fact]
    public void Switching_sound_off_saves_the_popup_state_and_the_sound_player_switch_together()
    {
        var settings = Open<SettingsPopup>("SettingsPopup");

        ClickAt(settings.SceneObject, "Root/Panel/Sound Toggle");

        Assert.False(settings.SoundToggle!.IsOn);
        // The fallback is 1, the opposite of the expected 0, so this passes only if the click
        // really wrote the value. Music is checked below to show that the two switches are
        // independent.
        Assert.Equal(0, SaveManager.Load("SoundState", 1));
        Assert.False(SoundPlayer.SoundEnabled);
        Assert.True(SoundPlayer.MusicEnabled);
        Assert.Equal(new[] { "Click" }, _sounds.Played);
    }

    [Fact]
    public void Settings_show_the_sound_player_switch_when_the_popup_state_was_never_saved()
    {
        // Only the player's switch is changed and nothing is saved for the popup, so an off toggle
        // can only have come from the player. It must be set before opening.
        SoundPlayer.MusicEnabled = false;

        var settings = Open<SettingsPopup>("SettingsPopup");

        Assert.True(settings.SoundToggle!.IsOn);
        Assert.False(settings.MusicToggle!.IsOn);
    }

    [Fact]
    public void Accepting_the_terms_by_pointer_makes_the_acceptance_condition_true_from_then_on()
    {
        var condition = new EulaAcceptedCondition();
        Assert.False(condition.Check());
        var license = Open<LicensePopup>("LicensePopup");

        ClickAt(license.SceneObject, "Root/Panel/Accept Button");

        Assert.True(condition.Check());
        Assert.Equal(1, SaveManager.Load("LicenseAccept", 0));
        Assert.True(license.IsClosed);
    }

    /// <summary>
    /// Only absolute http and https addresses reach the opener. An address without a scheme and an
    /// empty one are refused like file, javascript and ftp, and each refusal is logged. The click
    /// sound plays once in both outcomes.
    /// </summary>
    [Theory]
    [InlineData("https://warband.example/terms", true)]
    [InlineData("http://warband.example/terms?lang=en", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://warband.example/terms", false)]
    [InlineData("warband.example/terms", false)]
    [InlineData("", false)]
    public void Terms_page_opens_only_for_web_addresses(string url, bool opens)
    {
        var opener = new NullUrlOpener();
        World.Application.UrlOpener = opener;
        var license = Open<LicensePopup>("LicensePopup");
        license.URL = url;

        license.OpenURL();

        Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), opener.Opened);
        Assert.Equal(!opens, Log.Contains("terms address refused"));
        Assert.Equal(new[] { "Click" }, _sounds.Played);
    }

    /// <summary>
    /// Three outcomes: the opener fails and the line gives the address for reading by hand; it
    /// succeeds and the line is empty; the address is refused, so the line says so even though this
    /// opener would have returned true.
    /// </summary>
    [Theory]
    [InlineData("https://warband.example/terms", false, "No browser could be opened. The terms are at https://warband.example/terms")]
    [InlineData("https://warband.example/terms", true, "")]
    [InlineData("file:///etc/passwd", true, "The terms page cannot be opened from here: file:///etc/passwd")]
    public void The_terms_popup_says_on_screen_when_the_page_cannot_be_opened_and_shows_the_address(string url, bool opens, string line)
    {
        World.Application.UrlOpener = new StubOpener(opens);
        var license = Open<LicensePopup>("LicensePopup");
        license.URL = url;

        license.OpenURL();

        Assert.Equal(line, license.StatusLine);
    }

    private sealed class StubOpener(bool opens) : IUrlOpener
    {
        public bool Open(string url) => opens;
    }

    [Fact]
    public void Shipped_terms_popup_opens_its_page_and_exit_quits()
    {
        var opener = new NullUrlOpener();
        World.Application.UrlOpener = opener;
        var license = Open<LicensePopup>("LicensePopup");

        ClickAt(license.SceneObject, "Root/Panel/Read Button");
        ClickAt(license.SceneObject, "Root/Panel/Exit Button");

        Assert.Equal(new[] { "https://warband.example/terms" }, opener.Opened);
        Assert.True(World.Application.QuitRequested);
    }

    /// <summary>
    /// Resuming raises the same Pause event a second time, so the event works as a toggle. The
    /// count drops from 1 to 0 between the two entries, which shows the tutorial leaves the stack
    /// before it resumes the game.
    /// </summary>
    [Fact]
    public void Tutorial_pauses_once_its_hint_faded_in_and_resumes_on_the_first_tap()
    {
        var tutorial = _screen.InitAndShowPopup(Template<TutorialPopup>("Templates/Popups/TutorialPopup"), false, null, null, false, false);
        var started = 0;
        tutorial.Started += () => started++;
        Frames(30);
        var hint = Find(tutorial.SceneObject, "Root/Tap Prompt").GetComponent<CanvasGroup>()!;

        Assert.True(tutorial.IsStarted);
        Assert.Equal(1f, hint.Alpha);
        Assert.Equal(new[] { "Pause (open popups 1)" }, _events);

        TapCorner();
        Frames(20);

        Assert.Equal(new[] { "Pause (open popups 1)", "Pause (open popups 0)" }, _events);
        Assert.False(EngineObject.IsAlive(tutorial));
    }

    /// <summary>
    /// Covers taps from before the first frame up to frame 14, where the hint may or may not have
    /// led to a pause yet. Whichever happens, a pause must be paired with a resume.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void Tutorial_tapped_in_any_of_its_first_frames_leaves_the_game_unpaused(int frames)
    {
        var handler = new SceneObject("States").AddComponent<GameStateHandler>();
        // The listener passes true on each Pause event, and the test relies on a second such call
        // undoing the first.
        EventManager.Add(MainEnumEvent.Pause, () => handler.SetPause(true));
        var tutorial = _screen.InitAndShowPopup(Template<TutorialPopup>("Templates/Popups/TutorialPopup"), false, null, null, false, false);
        Frames(frames);

        TapCorner();
        Frames(40);

        Assert.False(handler.IsPaused);
        // An even count allows no events at all, or a pause followed by its resume; a lone Pause
        // would leave the game stuck.
        Assert.Equal(0, _events.Count % 2);
        Assert.False(EngineObject.IsAlive(tutorial));
        Assert.Empty(_screen.CurrentPopupsP);
    }

    [Fact]
    public void Tutorial_without_a_hint_for_the_control_type_shows_none_and_never_pauses()
    {
        // The control type is changed before the popup is shown, because the hint is chosen from
        // it. With no hint to fade in there is no pause, so the closing tap has nothing to resume
        // and the event list stays empty.
        InputConfig.Instance!.Type = ControlType.SwipeTorsion;
        var tutorial = _screen.InitAndShowPopup(Template<TutorialPopup>("Templates/Popups/TutorialPopup"), false, null, null, false, false);
        Frames(30);

        Assert.True(tutorial.IsStarted);
        Assert.False(Find(tutorial.SceneObject, "Root/Tap Prompt").ActiveSelf);
        TapCorner();

        Assert.Empty(_events);
        Assert.False(tutorial.IsStarted);
    }

    /// <summary>
    /// The shown text is floored at zero: a reward of -40 reads "0", while 25 reads "25".
    /// </summary>
    [Theory]
    [InlineData(25, "25")]
    [InlineData(0, "0")]
    [InlineData(-40, "0")]
    public void Win_popup_shows_the_earned_amount_and_never_a_loss(int earned, string shown)
    {
        var win = Open<WinPopup>("WinPopup");

        win.Initialize(new CurrencyReward(new Currency(), earned));

        Assert.Equal(shown, win.CointsCount!.Content);
    }

    [Fact]
    public void Win_popup_without_a_handed_reward_reads_the_scene_earned_currency()
    {
        var coins = new Currency { Name = "Coins" };
        var earned = new SceneObject("Earned").AddComponent<InGameEarnedCurrency>();
        // The currency is assigned while the component is disabled, so it is already in place when
        // the component is enabled again, and the counting below starts after that. The net result
        // is 30 - 5 = 25.
        earned.Enabled = false;
        earned.ObservedCurrency = coins;
        earned.Enabled = true;
        coins.Count += 30;
        coins.Count -= 5;

        var win = Open<WinPopup>("WinPopup");

        Assert.Equal(25, win.Reward!.Count);
        Assert.Equal("25", win.CointsCount!.Content);
    }

    [Fact]
    public void Win_popup_next_counts_a_level_and_closes_while_restart_closes_before_raising_restart()
    {
        // The level number is static, so the test compares against the value it finds instead of
        // assuming a starting level.
        var before = GlobalParameters.DoubleLevelNumber;
        var win = Open<WinPopup>("WinPopup");
        win.NextLevel();
        Assert.Equal(before + 1, GlobalParameters.DoubleLevelNumber);
        Assert.True(win.IsClosed);

        var again = Open<WinPopup>("WinPopup");
        again.RestartLevel();

        Assert.Equal(new[] { "Restart (open popups 0)" }, _events);
    }

    [Fact]
    public void Win_popup_exit_wait_counts_real_time_and_ends_without_action()
    {
        var win = Open<WinPopup>("WinPopup");
        win.NeedExitTime = true;
        // Game time is frozen, so the wait can only end if it runs on real time. Here it ends
        // without closing the popup or raising an event, unlike the lose popup's wait, which
        // restarts.
        World.Clock.TimeScale = 0f;

        win.Initialize(new CurrencyReward(new Currency(), 3));
        Assert.True(win.IsWaitingExit);
        Frames(125);

        Assert.False(win.IsWaitingExit);
        Assert.False(win.IsClosed);
        Assert.Empty(_events);
    }

    [Fact]
    public void Lose_popup_with_an_exit_time_restarts_once_after_that_much_real_time()
    {
        var template = Template<LosePopup>("Templates/Popups/LosePopup");
        // The flag goes on the template because the copy starts its wait by itself when shown,
        // with no Initialize call in between. The wait ends somewhere between frame 110 and frame
        // 130.
        template.NeedExitTime = true;
        World.Clock.TimeScale = 0f;
        var lose = _screen.InitAndShowPopup(template, true, null, null, false, false);
        Frames(110);
        Assert.Empty(_events);
        Frames(20);

        // The timed restart has already happened, so this manual one must add no second Restart
        // entry.
        lose.RestartLevel();

        Assert.Equal(new[] { "Restart (open popups 0)" }, _events);
        Assert.True(lose.IsClosed);
    }

    [Fact]
    public void Pause_popup_resume_closes_then_toggles_the_pause_back()
    {
        var pause = Open<PausePopup>("PausePopup", background: false);

        ClickAt(pause.SceneObject, "Root/Panel/Resume Button");

        Assert.Equal(new[] { "Pause (open popups 0)" }, _events);
        Assert.Equal(new[] { "Click", "Click", "Click" }, _sounds.Played);
    }

    /// <summary>
    /// Home needs two clicks: the first only changes the label to the confirm text, the second
    /// acts. A paused game first gets a Pause event to resume it and then Restart; a running game
    /// gets Restart alone, since a Pause would stop it.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Pause (open popups 0)", "Restart (open popups 0)" })]
    [InlineData(false, new[] { "Restart (open popups 0)" })]
    public void Pause_popup_home_resumes_a_paused_game_before_restarting(bool paused, string[] expected)
    {
        var handler = new SceneObject("States").AddComponent<GameStateHandler>();
        if (paused)
        {
            // This pauses the handler directly, without the event, so the setup leaves no entry in
            // the event list.
            handler.SetPause(true);
        }

        EventManager.Add(MainEnumEvent.Pause, () => handler.SetPause(true));
        var pause = Open<PausePopup>("PausePopup", background: false);

        ClickAt(pause.SceneObject, "Root/Panel/Home Button");
        Assert.Empty(_events);
        Assert.Equal(PausePopup.ConfirmText, Find(pause.SceneObject, "Root/Panel/Home Button/Label").GetComponent<Text>()!.Content);
        ClickAt(pause.SceneObject, "Root/Panel/Home Button");

        Assert.Equal(expected, _events);
        Assert.False(handler.IsPaused);
    }
}
