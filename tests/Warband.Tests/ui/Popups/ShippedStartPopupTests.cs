/*
 * Plays the shipped game up to its start popup and checks what a player would see there: level and
 * stage texts, readable text sizes, and a panel that covers no soldier. OpenStartPopup clicks
 * through the earlier popups, and the test then buys a swordsman and repeats the checks. Positions
 * are compared in screen pixels, so the camera, the layout and the armies all have to be in place
 * first.
 */
using System.Numerics;
using Core.UI.Popups;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using Warband.Tests.UI.Autoplay;

namespace Warband.Tests.UI.Popups;

[Collection("Game statics")]
public sealed class ShippedStartPopupTests : ShippedGamePlay
{
    [Fact]
    public void The_start_popup_reads_the_level_and_stage_and_hides_no_soldier_while_a_bought_one_joins()
    {
        OpenStartPopup();
        var popup = Assert.Single(World.FindAll<StartGamePopup>(), p => !p.IsClosed);
        World.Run(2);
        // Checked just after opening as well as later, so a panel that covers soldiers at first
        // and then moves away would fail.
        AssertNoSoldierBehind(popup);
        World.Run(30);

        Assert.Equal("Level 1 · stage 1 of 3", Text(popup, "Title").Content);
        Assert.Equal("level 1", Text(popup, "Swordsmen/Level").Content);
        AssertNoSoldierBehind(popup);
        foreach (var text in popup.SceneObject.GetComponentsInChildren<Text>())
        {
            // Font size alone does not tell the size on screen: with a scale of 0.5, a size of 24
            // gives exactly the 12 pixels required.
            var pixels = text.FontSize * text.RectTransform.ScreenScale.Y;
            Assert.True(pixels >= 12f, text.SceneObject.Name + " is " + pixels + " px tall on the 540x960 screen");
        }

        var swordsmen = PlayerSoldiers();

        Click("Swordsmen");
        World.Run(30);

        Assert.Equal(swordsmen + 1, PlayerSoldiers());
        Assert.Equal("level 2", Text(popup, "Swordsmen/Level").Content);
        AssertNoSoldierBehind(popup);
    }



    private void AssertNoSoldierBehind(StartGamePopup popup)
    {
        // The layout is brought up to date first, because the panel's rectangle is read from it.
        UiSystem.Of(World).Layout();
        var panel = RectTransform.Of(Find(popup, "Root/Panel")).ScreenRect;
        var camera = Camera.Main(World)!;
        var starter = LevelStateMachine.Instance!.CurrentStage!.GetComponent<ArmyStageStarter>()!;
        foreach (var unit in starter.PlayerArmy!.ActiveUnits.Concat(starter.EnemyArmy!.ActiveUnits))
        {
            // Each unit is tested at its position and 1.8 above it, roughly its feet and head. The
            // comparisons are strict, so a point exactly on the panel's edge passes.
            foreach (var height in new[] { 0f, 1.8f })
            {
                var point = camera.WorldToScreenPoint(unit.Transform.Position + new Vector3(0f, height, 0f));
                var inside = point.X > panel.X && point.X < panel.XMax && point.Y > panel.Y && point.Y < panel.YMax;
                Assert.False(inside, unit.SceneObject.Name + " is behind the start popup at " + point + ", panel " + panel);
            }
        }
    }

    private int PlayerSoldiers() => LevelStateMachine.Instance!.CurrentStage!.GetComponent<ArmyStageStarter>()!.PlayerArmy!.ActiveUnits.Count;

    private static SceneObject Find(Component root, string path)
    {
        var t = root.Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part)!;
        }

        return t.SceneObject;
    }

    /// <summary>
    /// A path with a slash is looked up under Upgrades, so "Swordsmen/Level" becomes
    /// "Root/Panel/Upgrades/Swordsmen/Level", while "Title" becomes "Root/Panel/Title".
    /// </summary>
    private static Text Text(StartGamePopup popup, string path) => Find(popup, path.Contains('/') && !path.StartsWith("Title") ? "Root/Panel/Upgrades/" + path : "Root/Panel/" + path).GetComponent<Text>()!;

    /// <summary>
    /// The order follows the game's own popups: accept the terms, collect twice, then wait for the
    /// fight button. Each wait is needed because Click fails if no button of that name can be
    /// pressed yet.
    /// </summary>
    private void OpenStartPopup()
    {
        StartGame();
        RunUntil(() => World.FindAll<Button>().Any(b => b.SceneObject.Name is "Accept Button" && b.IsInteractable()));
        Click("Accept Button");
        RunUntil(() => World.FindAll<Button>().Any(b => b.SceneObject.Name == "Collect" && b.IsInteractable()), max: 600);
        Click("Collect");
        World.Run(30);
        Click("Collect");
        RunUntil(() => World.FindAll<Button>().Any(b => b.SceneObject.Name == "Fight Button" && b.IsInteractable()), max: 600);
    }

    /// <summary>
    /// Calls the button directly instead of going through the pointer, so it does not test whether
    /// something covers the button; it only requires that the button is interactable.
    /// </summary>
    private void Click(string name)
    {
        var button = World.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.IsInteractable());
        Assert.True(button != null, "no " + name);
        button!.Click();
    }
}
