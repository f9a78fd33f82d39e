/*
 * Pins down how BaseScreen and Popup work together from opening to removal, mostly with a small
 * TestPopup template made in code. The screen copies a template, pushes the popup and, if asked, a
 * background onto two separate stacks, and the popup then reports its stages through Callbacks.
 * Frames must run between steps, because showing and hiding are transitions and destruction is not
 * finished at once. Tests that count sounds or callbacks also guard against closing twice.
 */
using Brackwell.Modules.Sound.Runtime.Core;
using Core.UI.Popups;
using Core.UI.Screens.Base;
using Warband.Engine;
using Warband.Engine.Animation;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.UI.Popups;

[Collection("Game statics")]
public sealed class PopupAndScreenTests : PopupTestContext
{
    private readonly BaseScreen _screen;
    private readonly RecordingSounds _sounds = new();

    public PopupAndScreenTests()
    {
        _screen = CreateScreen();
        SoundPlayer.Initialize(_sounds);
    }

    /// <summary>
    /// Created is logged before InitAndShowPopup returns, started needs one frame, and opened waits
    /// for the transition. That is why a listener added right after the call still hears Opened.
    /// </summary>
    [Fact]
    public void Popup_opens_created_then_started_then_opened_once_its_show_transition_ends()
    {
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), false, null, null, false, false);
        popup.Callbacks.Opened.AddListener(() => popup.Log.Add("opened"));
        Assert.Equal(new[] { "created" }, popup.Log);

        Frames(1);
        Assert.Equal(new[] { "created", "started" }, popup.Log);
        Frames(14);

        Assert.Equal(new[] { "created", "started", "opened" }, popup.Log);
        Assert.Same(_screen, popup.ParentScreen);
    }

    [Fact]
    public void Opening_without_a_background_adds_none_and_no_press_closing()
    {
        var opened = new List<TestPopup>();
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), false, p => opened.Add(p), null, false, false);
        Frames(15);

        // The same tap closes a popup that has a background, so surviving it shows that closing by
        // press comes from the background alone.
        TapCorner();

        Assert.Empty(_screen.CurrentPanels);
        Assert.Equal(new[] { popup }, opened);
        Assert.Equal(new[] { popup }, _screen.CurrentPopupsP);
        Assert.False(popup.IsClosed);
        Assert.Empty(World.FindAll<PopupBackground>());
    }

    [Fact]
    public void Pressing_the_background_closes_the_popup_and_the_background_removes_itself_even_while_paused()
    {
        var log = new List<string>();
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), true, null, () => log.Add("close by default"), false, false);
        popup.Callbacks.Closed.AddListener(() => log.Add("closed"));
        Frames(15);
        // Time is frozen only after the popup has opened, so the 16 frames below prove that hiding
        // the popup and its background does not depend on game time.
        World.Clock.TimeScale = 0f;
        var background = Assert.Single(_screen.CurrentPanels);
        Assert.Same(background, BaseScreen.CurrentBackground);

        TapCorner();
        Frames(16);

        // Closed is raised before the close-by-default callback passed at opening; code in that
        // callback can count on Closed listeners having run.
        Assert.Equal(new[] { "closed", "close by default" }, log);
        Assert.False(EngineObject.IsAlive(popup));
        Assert.False(EngineObject.IsAlive(background));
        Assert.Empty(_screen.CurrentPanels);
        Assert.Empty(_screen.CurrentPopupsP);
        Assert.Equal(new[] { "Click" }, _sounds.Played);
    }

    [Fact]
    public void Background_press_does_not_close_when_the_popup_asks_for_its_own_close_button()
    {
        // The fifth argument asks for the popup's own close button. The background is still
        // created, but a press on it does nothing to the popup.
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), true, null, null, true, false);
        Frames(15);

        TapCorner();

        Assert.False(popup.IsClosed);
        Assert.Single(_screen.CurrentPanels);
    }

    [Fact]
    public void Fast_opening_makes_the_popup_animator_play_a_hundred_times_faster()
    {
        var template = TestPopup.CreateTemplate();
        template.SceneObject.AddComponent<Animator>();

        // Both popups come from one template, so the speed of 1 on the second shows that the fast
        // flag changes the copy and not the template.
        var fast = _screen.InitAndShowPopup(template, false, null, null, false, needFast: true);
        var normal = _screen.InitAndShowPopup(template, false, null, null, false, needFast: false);

        Assert.Equal(100f, fast.GetComponent<Animator>()!.Speed);
        Assert.Equal(1f, normal.GetComponent<Animator>()!.Speed);
    }

    [Fact]
    public void A_second_close_plays_no_second_sound_and_raises_no_second_event()
    {
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), false, null, null, false, false);
        var closes = 0;
        popup.Callbacks.ClosedByDefault.AddListener(() => closes++);
        Frames(15);

        // Closes twice during one hide transition and once more after it has ended, since a repeat
        // could slip through at either point.
        popup.Close();
        popup.Close();
        Frames(15);
        popup.Close();

        Assert.Equal(1, closes);
        Assert.Equal(new[] { "Click" }, _sounds.Played);
    }

    [Fact]
    public void Internal_close_raises_closed_but_not_closed_by_default()
    {
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), false, null, null, false, false);
        var log = new List<string>();
        popup.Callbacks.Closed.AddListener(() => log.Add("closed"));
        popup.Callbacks.ClosedByDefault.AddListener(() => log.Add("by default"));
        Frames(15);

        // An internal close still raises Closed, so clean-up tied to that event runs, but it skips
        // ClosedByDefault, which stands for an ordinary close. The mute variant plays no click.
        popup.CloseMute(isInternalClose: true);
        Frames(15);

        Assert.Equal(new[] { "closed" }, log);
        Assert.Empty(_sounds.Played);
    }

    [Fact]
    public void Closing_a_popup_whose_root_was_hidden_leaves_it_in_place_without_closed()
    {
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), false, null, null, false, false);
        var closed = 0;
        popup.Callbacks.Closed.AddListener(() => closed++);
        Frames(15);
        // Hiding the root behind the popup's back changes what Close does: no Closed event is
        // raised and the popup is not destroyed, even after the frames that normally finish a
        // close.
        popup.Root!.HideInstantly();

        popup.Close();
        Frames(15);

        Assert.Equal(0, closed);
        Assert.True(EngineObject.IsAlive(popup));
    }

    /// <summary>
    /// Frame 0 closes before the popup has started, 1 just after it started, and 5 in the middle of
    /// the show transition. The close must not be lost in these cases, nor raise Closed twice.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Closing_before_or_during_the_show_transition_still_removes_the_popup(int framesBeforeClose)
    {
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(), true, null, null, false, false);
        var closed = 0;
        popup.Callbacks.Closed.AddListener(() => closed++);
        Frames(framesBeforeClose);

        popup.Close();
        Frames(30);

        Assert.Equal(1, closed);
        Assert.False(EngineObject.IsAlive(popup));
        Assert.Empty(World.FindAll<PopupBackground>());
    }

    /// <summary>
    /// With no root there is no transition to wait for: Opened arrives within one frame, and Closed
    /// is raised inside Close itself. Destruction is still only pending at that point, as no frame
    /// has run since.
    /// </summary>
    [Fact]
    public void Popup_without_a_root_opens_at_once_logs_it_and_closes_without_a_transition()
    {
        var popup = _screen.InitAndShowPopup(TestPopup.CreateTemplate(withRoot: false), false, null, null, false, false);
        var log = new List<string>();
        popup.Callbacks.Opened.AddListener(() => log.Add("opened"));
        popup.Callbacks.Closed.AddListener(() => log.Add("closed"));
        Frames(1);

        popup.Close();

        Assert.Equal(new[] { "opened", "closed" }, log);
        Assert.True(Log.Contains("root provider equal null"));
        Assert.True(popup.SceneObject.IsPendingDestroy);
    }

    [Fact]
    public void Transition_not_declared_is_logged_and_still_reported_without_closing()
    {
        var template = TestPopup.CreateTemplate();
        // Only "Play" is declared, so "Shop" is the one that logs an error. Both names still reach
        // ClosedByCondition, so an undeclared name is reported to listeners and not swallowed.
        template.Callbacks.CloseCallbacks = new[] { "Play" };
        var popup = _screen.InitAndShowPopup(template, false, null, null, false, false);
        var reported = new List<string>();
        popup.Callbacks.ClosedByCondition.AddListener(reported.Add);

        popup.CloseWithTransition("Play");
        popup.CloseWithTransition("Shop");

        Assert.Equal(new[] { "Play", "Shop" }, reported);
        Assert.Equal(1, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Line.Contains("not found in the popup")));
        Assert.True(Log.Contains("Shop not found in the popup"));
        Assert.False(popup.IsClosed);
    }

    /// <summary>
    /// The stacks pop by position, not by identity. Closing the lower popup takes the upper one off
    /// the popup stack and the only background off the panel stack, so the lower popup stays listed
    /// while the upper one is alive but unlisted. Do not read the top entry as the popup being
    /// closed.
    /// </summary>
    [Fact]
    public void Closing_any_popup_pops_the_top_entries_of_both_independent_stacks()
    {
        var lower = _screen.InitAndShowPopup(TestPopup.CreateTemplate("Lower"), true, null, null, false, false);
        var upper = _screen.InitAndShowPopup(TestPopup.CreateTemplate("Upper"), false, null, null, false, false);
        Frames(15);
        var lowerBackground = Assert.Single(_screen.CurrentPanels);

        lower.Close();
        Frames(20);

        Assert.Equal(new[] { lower }, _screen.CurrentPopupsP);
        Assert.Empty(_screen.CurrentPanels);
        Assert.False(EngineObject.IsAlive(lowerBackground));
        Assert.True(EngineObject.IsAlive(upper));
    }

    /// <summary>
    /// A lookup has three results: the template, null when the name exists but holds another kind,
    /// and an exception when the kind or name is not configured. The message names what was
    /// searched for.
    /// </summary>
    [Fact]
    public void Popups_configuration_finds_templates_by_kind_and_by_name_and_names_what_is_missing()
    {
        var config = PopupsConfig.Instance!;

        Assert.IsType<WinPopup>(config.GetPopup<WinPopup>());
        Assert.IsType<LosePopup>(config.GetPopup<LosePopup>("LosePopup"));
        Assert.Null(config.GetPopup<WinPopup>("LosePopup"));
        var byKind = Assert.Throws<NullReferenceException>(() => config.GetPopup<TestPopup>());
        Assert.Equal("Popup With Type Warband.Tests.UI.Popups.TestPopup not exist in config", byKind.Message);
        var byName = Assert.Throws<NullReferenceException>(() => config.GetPopup<TestPopup>("Shop"));
        Assert.Equal("Popup With Name Shop not exist in config", byName.Message);
    }

    [Fact]
    public void Open_popup_by_kind_uses_the_configured_template_with_a_background()
    {
        var popup = _screen.OpenPopup<LosePopup>();

        Assert.Equal("LosePopup", popup.Name);
        Assert.Single(_screen.CurrentPanels);
        Assert.Same(popup, _screen.CurrentPopupsP.Peek());
    }

    [Fact]
    public void Screen_instance_and_opened_event_follow_the_latest_screen()
    {
        var opened = new List<string>();
        // PopupOpened is static, so a listener added before the second screen exists still hears
        // popups opened on it. Instance likewise moves to the screen created last.
        BaseScreen.PopupOpened += p => opened.Add(p.Name);
        var second = CreateScreen();

        second.InitAndShowPopup(TestPopup.CreateTemplate("A"), false, null, null, false, false);

        Assert.Same(second, BaseScreen.Instance);
        Assert.Equal(new[] { "A" }, opened);
    }
}
