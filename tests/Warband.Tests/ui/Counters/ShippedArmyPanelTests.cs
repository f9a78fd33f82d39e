/*
 * Plays the shipped game headless to check the army panel in a real battle. Both tests start the
 * game, click through its buttons by object name and run frames until the next button can be used,
 * so a renamed button stalls them until the frame limit fails the test. One test compares the
 * panel's fading with its own projection of the enemy soldiers; the other checks the knights row
 * against a saved level.
 */
using System.Numerics;
using Core.UI.Counters;
using Core.UI.Popups;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using Warband.Tests.UI.Autoplay;

namespace Warband.Tests.UI.Counters;

[Collection("Game statics")]
public sealed class ShippedArmyPanelTests : ShippedGamePlay
{
    [Fact]
    public void The_army_panel_fades_while_enemy_soldiers_are_behind_it_and_comes_back_when_they_are_not()
    {
        StartGame();
        RunUntil(() => Interactable("Accept Button") != null);
        Interactable("Accept Button")!.Click();
        RunUntil(() => Interactable("Fight Button") != null, max: 900, each: () => Interactable("Collect")?.Click());
        Interactable("Fight Button")!.Click();
        RunUntil(() => World.FindFirst<TutorialPopup>() is { IsStarted: true }, max: 300);
        // One frame with the pointer held, then released, acts as a tap on the started tutorial.
        World.Input.SetPointerHeld(true);
        World.Run(1);
        World.Input.SetPointerHeld(false);

        var panel = World.FindFirst<ArmyPanel>()!;
        var group = panel.SceneObject.GetComponent<CanvasGroup>()!;
        int behind = 0, clear = 0;
        bool sawFaded = false, sawClear = false;
        RunUntil(() => sawFaded && sawClear, max: 12000, each: () =>
        {
            Interactable("Fight Button")?.Click();
            if (EnemyBehind(RectTransform.Of(panel.SceneObject).ScreenRect, panel.Margin))
            {
                clear = 0;
                // Alpha is checked only after 20 frames in a row in the same state, which leaves
                // the fade time to finish. A single frame in the other state restarts the count.
                if (++behind >= 20)
                {
                    Assert.InRange(group.Alpha, 0f, panel.FadedAlpha + 0.001f);
                    sawFaded = true;
                }
            }
            else
            {
                behind = 0;
                if (++clear >= 20)
                {
                    Assert.Equal(1f, group.Alpha);
                    sawClear = true;
                }
            }
        });
    }

    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(2, true, "2")]
    public void The_knights_row_shows_only_for_an_army_with_knights(int knightsLevel, bool shown, string count)
    {
        // Must be saved before StartGame so that the game starts with this knights level.
        Brackwell.Modules.Saving.Runtime.SaveManager.Save("game.meta.KnightsCount.level", knightsLevel);
        StartGame();
        RunUntil(() => Interactable("Accept Button") != null);
        Interactable("Accept Button")!.Click();
        RunUntil(() => Interactable("Fight Button") != null, max: 900, each: () => Interactable("Collect")?.Click());
        World.Run(2);

        var row = World.FindFirst<ArmyPanel>()!.Transform.Find("Player Knights")!;
        Assert.Equal(shown, row.SceneObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(count, row.Find("Count")!.SceneObject.GetComponent<Text>()!.Content);
        }
    }

    /// <summary>
    /// Works out the expected state without calling ArmyPanel. A missing camera or enemy army
    /// counts as nothing behind, and a unit without Damageables is treated as alive.
    /// </summary>
    private bool EnemyBehind(Rect panel, float margin)
    {
        var camera = Camera.Main(World);
        var enemies = LevelStateMachine.Instance?.CurrentStage?.GetComponent<ArmyStageStarter>()?.EnemyArmy;
        if (camera == null || enemies == null)
        {
            return false;
        }

        foreach (var unit in enemies.ActiveUnits)
        {
            if (unit.Damageables is { IsAlive: false })
            {
                continue;
            }

            // Two points stand for a soldier, one at its position and one 1.8 above it; either one
            // inside the widened panel is enough, provided it is in front of the camera.
            foreach (var height in new[] { 0f, 1.8f })
            {
                var p = camera.WorldToScreenPoint(unit.Transform.Position + new Vector3(0f, height, 0f));
                if (p.Z > 0f && p.X >= panel.X - margin && p.X <= panel.XMax + margin && p.Y >= panel.Y - margin && p.Y <= panel.YMax + margin)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private Button? Interactable(string name) => World.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.IsInteractable());
}
