/*
 * Plays the shipped game headless and moves it between its battle and the runner mode. The first
 * test plants a save, switches through GameModes directly and checks that the battle comes back
 * unchanged; the second reaches the same switch by tapping through the settings. A switch spans
 * several frames, so both wait with RunUntil on SceneSwitcher.IsSwitching before checking the
 * result. Interactable and Tap stand in for the player's eye and finger.
 */
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Core.Game;
using Core.UI.Popups.DifferentPopups;
using Warband.Core.Stages;
using Warband.Engine.Input;
using Warband.Engine.Scenes;
using Warband.Engine.Ui;
using Warband.Modes;
using Warband.Tests.UI.Autoplay;

namespace Warband.Tests.GameFlow.Modes;

/// <summary>The shipped game switching between its battle and another mode in one run, headless.</summary>
[Collection("Game statics")]
public sealed class ModesSwitchGameTests : ShippedGamePlay
{
    [Fact]
    public void Battle_to_runner_and_back_finds_the_battle_level_stage_and_coins_as_they_were()
    {
        // The save has to be in the store before StartGame, and its values differ from those of a
        // new game, so a reset during the round trip would show.
        Store.SetInt("LevelIndex", 3);
        Store.SetInt("RealLevelIndex", 3);
        Store.SetInt(LevelStateMachine.LevelStageIndexSaveKey, 1);
        Store.SetInt("Currency.Coins", 345);
        StartGame();
        RunUntil(() => World.Scenes.GetLoadedScene("Game") != null && GameLogic.Instance != null && LevelManager.CurrentLevelData != null);
        var level = LevelManager.LevelIndex;
        var levelData = LevelManager.CurrentLevelData;
        var stage = LevelStateMachine.Instance!.CurrentStageIndex;
        Assert.Equal(3, level);
        Assert.Equal(1, stage);
        Assert.Equal(GameModes.BattleName, GameModes.Current!.Name);

        Assert.True(GameModes.SwitchTo("Runner"));
        // SwitchTo only accepts the request; the scenes are exchanged over the following frames.
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching);

        Assert.Equal("Runner", World.Scenes.ActiveScene.Name);
        Assert.Null(World.Scenes.GetLoadedScene("Game"));
        Assert.Equal("Runner", GameModes.Current!.Name);

        Assert.True(GameModes.BackToBattle());
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching && LevelStateMachine.Instance != null && LevelManager.CurrentLevelData != null);
        Frames(5);

        Assert.Null(World.FatalError);
        Assert.Equal("Game", World.Scenes.ActiveScene.Name);
        Assert.Equal(level, LevelManager.LevelIndex);
        // Same compares references: the return must yield the very level object from before, not
        // an equal copy.
        Assert.Same(levelData, LevelManager.CurrentLevelData);
        Assert.Equal(stage, LevelStateMachine.Instance!.CurrentStageIndex);
        Assert.Equal(1, Store.GetInt(LevelStateMachine.LevelStageIndexSaveKey));
        Assert.Equal(345, Store.GetInt("Currency.Coins"));
        Assert.Single(World.FindAll<ModeSwitchScreen>(includeInactive: true));
    }

    [Fact]
    public void Modes_button_of_the_settings_lists_every_mode_and_picking_one_switches_to_it()
    {
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        StartGame();
        // The daily reward comes first on a new install; collect it as a player would.
        RunUntil(() => Interactable("Settings Button") != null, max: 900, each: () => Tap(Interactable("Collect") ?? Interactable("OK")));

        Tap(Interactable("Settings Button"));
        RunUntil(() => Interactable("Modes Button") != null, max: 300);
        Tap(Interactable("Modes Button"));

        var names = World.FindAll<Button>().Where(b => b.SceneObject.Name.StartsWith("Mode ", StringComparison.Ordinal)).Select(b => b.SceneObject.Name).ToArray();
        Assert.Equal(GameModes.All.Select(m => "Mode " + m.Name), names);
        Tap(Interactable("Mode Runner"));
        var screen = World.FindFirst<ModeSwitchScreen>()!;
        // Checked straight after the tap, while the switch still runs: the screen must cover it
        // and be gone once it ends.
        Assert.True(SceneSwitcher.Of(World).IsSwitching);
        Assert.True(screen.IsShowing);
        RunUntil(() => !SceneSwitcher.Of(World).IsSwitching);

        Assert.Equal("Runner", World.Scenes.ActiveScene.Name);
        Assert.False(screen.IsShowing);
        Assert.Empty(World.FindAll<ModesChoice>());
    }

    /// <summary>
    /// Gives null while the button is absent or can't be pressed, which lets RunUntil poll it frame
    /// by frame.
    /// </summary>
    private Button? Interactable(string name) => World.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.IsInteractable());

    // A press and release of the pointer on the button's centre, through the UI's own pointer handling.
    private void Tap(Button? button)
    {
        // The reward loop calls this on frames where neither button is there yet, so null means no
        // tap.
        if (button == null)
        {
            return;
        }

        // Lays out first so that the centre read below is the button's current place. Press and
        // release each get a frame of their own, so the UI sees two separate states.
        UiSystem.Of(World).Layout();
        var input = new ScriptedInput(World);
        input.Press(button.RectTransform.ScreenRect.Center).Frame().Release().Frame();
    }
}
