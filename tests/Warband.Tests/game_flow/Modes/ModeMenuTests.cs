/*
 * Plays the shipped Runner scene and checks its mode menu: Esc, the buttons and the controls line.
 * StartInRunner brings the game to a loaded scene with a menu in it, then the tests act through
 * scripted keys or button clicks and wait for scene switches to end. A restart replaces the menu
 * object, so it has to be looked up again afterwards.
 */
using Warband.Engine.Input;
using Warband.Engine.Scenes;
using Warband.Engine.Ui;
using Warband.Modes;
using Warband.Tests.UI.Autoplay;

namespace Warband.Tests.GameFlow.Modes;

/// <summary>The mode menu and controls line of a mode other than the battle, in the shipped runner scene.</summary>
[Collection("Game statics")]
public sealed class ModeMenuTests : ShippedGamePlay
{
    private void StartInRunner()
    {
        // The start mode has to be set before the game starts, as it decides which scene is
        // loaded.
        GameModes.SetStartMode("Runner");
        StartGame();
        RunUntil(() => World.Scenes.GetLoadedScene("Runner") != null && World.FindFirst<ModeMenu>() != null);
        Frames(1);
    }

    /// <summary>
    /// First throws when no interactable button has the name, so a missing or disabled button fails
    /// the test at the press.
    /// </summary>
    private void Press(string name) => World.FindAll<Button>().First(b => b.SceneObject.Name == name && b.IsInteractable()).Click();

    [Fact]
    public void Esc_opens_the_menu_with_game_time_stopped_and_closes_it_again()
    {
        StartInRunner();
        var menu = World.FindFirst<ModeMenu>()!;
        var input = new ScriptedInput(World);

        // Key down and key up get a frame each, so that the next Esc counts as a new press.
        input.KeyDown(Key.Escape).Frame().KeyUp(Key.Escape).Frame();

        Assert.True(menu.IsOpen);
        Assert.Equal(0f, World.Clock.TimeScale);
        var time = World.Clock.Time;
        Frames(10);
        Assert.Equal(time, World.Clock.Time);

        input.KeyDown(Key.Escape).Frame().KeyUp(Key.Escape).Frame();

        Assert.False(menu.IsOpen);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Restart Button", "Runner", 2)]
    [InlineData("Battle Button", "Game", 1)]
    public void Menu_buttons_restart_the_mode_or_go_back_to_the_battle_with_time_running(string button, string scene, int runnerLoads)
    {
        var loads = 0;
        // Subscribed before the start so that the first load counts: a restart makes two Runner
        // loads, going to the battle leaves one.
        World.Scenes.SceneLoaded += (s, _) => loads += s.Name == "Runner" ? 1 : 0;
        StartInRunner();
        World.FindFirst<ModeMenu>()!.Open();

        Press(button);
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching);
        Frames(2);

        Assert.Equal(scene, World.Scenes.ActiveScene.Name);
        Assert.Equal(runnerLoads, loads);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Fact]
    public void Controls_line_shows_at_the_first_start_of_a_mode_only()
    {
        StartInRunner();
        var menu = World.FindFirst<ModeMenu>()!;
        Assert.True(menu.IsShowingControls);
        Assert.Equal(1, Store.GetInt(ModeMenu.ControlsShownKeyPrefix + "Runner"));

        menu.Open();
        Press("Restart Button");
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching);
        Frames(1);

        Assert.NotSame(menu, World.FindFirst<ModeMenu>());
        Assert.False(World.FindFirst<ModeMenu>()!.IsShowingControls);
    }
}
