/*
 * Checks which keys DesktopControls turns into button clicks, pauses or a quit, and in which game
 * state it does so. The constructor adds the controls and four buttons with the names they are
 * matched by, and each button counts its clicks in a shared dictionary. Tests start play when they
 * need it, send keys through Press, then compare those counts with the Pauses counter of the base
 * context.
 */
using Core.Game;
using Core.Input;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Ui;

namespace Warband.Tests.Input;

[Collection("Game statics")]
public sealed class DesktopControlsTests : InputContext
{
    private readonly Dictionary<string, int> _clicks = new();

    public DesktopControlsTests()
    {
        new SceneObject("Desktop Controls").AddComponent<DesktopControls>();
        foreach (var name in new[] { "Fight Button", "Spell Button 1", "Spell Button 2", "Spell Button 3" })
        {
            var button = new SceneObject(name).AddComponent<Button>();
            // The count must exist before a click, because the listener's increment reads the
            // entry first and a missing key would throw.
            _clicks[name] = 0;
            button.OnClick.AddListener(() => _clicks[name]++);
        }
    }

    [Fact]
    public void Space_presses_the_fight_button_of_the_start_popup()
    {
        Press(Key.Space);

        Assert.Equal(1, _clicks["Fight Button"]);
    }

    [Fact]
    public void Escape_pauses_and_resumes_only_while_play_runs()
    {
        var pausedStates = 0;
        EventManager.Add(GameStatesEM.Paused, () => pausedStates++);
        // Play has not started yet, so this press must raise no pause event.
        Press(Key.Escape);
        Assert.Equal(0, Pauses);

        StartPlay();
        Press(Key.Escape);
        Assert.True(Loop.States.IsPaused);
        Assert.Equal(1, pausedStates);
        Press(Key.Escape);

        // The pause event is raised for pausing and for resuming, hence 2, while the Paused state
        // event is raised just on entering the pause and stays at 1.
        Assert.Equal(2, Pauses);
        Assert.False(Loop.States.IsPaused);
        Assert.Equal(1, pausedStates);
    }

    [Fact]
    public void Escape_while_the_pause_popup_shows_presses_its_resume_button()
    {
        var resume = new SceneObject("Resume Button").AddComponent<Button>();
        var resumed = 0;
        resume.OnClick.AddListener(() => resumed++);
        StartPlay();

        Press(Key.Escape);

        // With a resume button in the scene, Escape clicks it in place of raising the pause event,
        // so one key press does not act twice.
        Assert.Equal(1, resumed);
        Assert.Equal(0, Pauses);
    }

    [Fact]
    public void Number_keys_pick_the_spells_while_play_runs()
    {
        // Pressed before play starts, so it must not count: button 1 ends at 1 although its key is
        // pressed twice.
        Press(Key.Digit1);
        StartPlay();
        Press(Key.Digit1);
        Press(Key.Digit3);
        Press(Key.Digit3);

        Assert.Equal(new[] { 1, 0, 2 }, new[] { _clicks["Spell Button 1"], _clicks["Spell Button 2"], _clicks["Spell Button 3"] });
    }

    [Fact]
    public void Hidden_or_locked_buttons_are_not_pressed_and_typing_blocks_the_keys()
    {
        StartPlay();
        // Button 1 is locked and button 2 hidden, which covers both ways a button can be
        // unavailable. Neither may react to its number key.
        World.FindAll<Button>().Single(b => b.SceneObject.Name == "Spell Button 1").Interactable = false;
        World.FindAll<Button>().Single(b => b.SceneObject.Name == "Spell Button 2").SceneObject.SetActive(false);
        Press(Key.Digit1);
        Press(Key.Digit2);

        // While typing is on, Space must not reach the fight button, which is still visible and
        // usable, and Escape must not pause the running play.
        InputGate.IsTyping = true;
        Press(Key.Space);
        Press(Key.Escape);

        Assert.All(_clicks.Values, c => Assert.Equal(0, c));
        Assert.Equal(0, Pauses);
    }

    [Fact]
    public void Ctrl_Q_quits_with_exit_code_0_at_any_time_and_Q_alone_does_not()
    {
        Press(Key.Q);
        Assert.False(World.Application.QuitRequested);

        // Control gets no key-up, so it is still held in the frame where Q goes down.
        Input.KeyDown(Key.LeftControl).Frame();
        Press(Key.Q);

        Assert.True(World.Application.QuitRequested);
        Assert.Equal(0, World.Application.ExitCode);
    }

    /// <summary>
    /// Down and up each get their own frame, so the controls see the key go down and pressing the
    /// same key again counts as a new press.
    /// </summary>
    private void Press(Key key) => Input.KeyDown(key).Frame().KeyUp(key).Frame();
}
