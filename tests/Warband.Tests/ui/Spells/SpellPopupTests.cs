/*
 * Plays the shipped game from its first launch into the first stage and checks how spells are
 * armed, aimed, cast and recharged, also across pauses and tutorial hints. OpenStartPopup gets
 * through the opening dialogs, and FightFirstStage goes on from there until the tutorial is gone
 * and a spell panel is open. Pressing a spell's button only arms it as SelectedSpell; a later tap
 * on the field casts it. The game can replace the spell panel with a new instance, so tests look
 * it up again after a pause or a tutorial. Waiting is done with RunUntil on a visible condition,
 * and fixed frame counts serve for short settling.
 */
using Core.Game;
using Core.UI.Popups;
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.UI;
using Warband.Engine.Ui;
using Warband.Tests.UI.Autoplay;

namespace Warband.Tests.UI.Spells;

/// <summary>
/// Shares a collection with the other tests on game statics, so xUnit does not run them in
/// parallel; GameLogic.Instance and the stage listener are shared by the whole process.
/// </summary>
[Collection("Game statics")]
public sealed class SpellPopupTests : ShippedGamePlay
{
    /// <summary>
    /// Returns a panel ready for use: the tutorial has started, one press and release has dismissed
    /// it, and the loop has waited until it is gone and a panel is open.
    /// </summary>
    private SpellPopup FightFirstStage()
    {
        OpenStartPopup();
        Click("Fight Button");
        // Waits for IsStarted and not just for the popup to exist, so the tap reaches a tutorial
        // that is already running.
        RunUntil(() => World.FindFirst<TutorialPopup>() is { IsStarted: true });
        World.Input.SetPointerHeld(true);
        World.Run(1);
        World.Input.SetPointerHeld(false);
        RunUntil(() => World.FindFirst<SpellPopup>() is { IsClosed: false } && World.FindFirst<TutorialPopup>() == null, max: 600);
        return World.FindFirst<SpellPopup>()!;
    }

    [Fact]
    public void A_tap_while_no_stage_is_fighting_keeps_the_spell_pending_and_the_next_tap_in_a_stage_casts_it()
    {
        var popup = FightFirstStage();
        Assert.False(GameLogic.Instance!.States!.IsPaused);
        popup.Spells[0].OnButtonClick();
        Assert.Same(popup.Spells[0].Spell, popup.SelectedSpell);

        // Sets the stage flag by hand to get a moment without a fight. The tap must then neither
        // cast the spell nor drop it.
        RuntimeStagesStatesListener.Instance.IsStageStarted_ = false;
        Tap();
        Assert.NotNull(popup.SelectedSpell);

        RuntimeStagesStatesListener.Instance.IsStageStarted_ = true;
        Tap();
        Assert.Null(popup.SelectedSpell);
        Assert.True(popup.Spells[0].IsRecharging);
        Assert.NotNull(World.FindFirst<Spell>());
    }

    [Fact]
    public void An_armed_spell_holds_the_camera_and_shows_its_radius_under_the_pointer_and_the_cast_lands_in_the_ring()
    {
        var popup = FightFirstStage();
        var aim = popup.GetComponent<SpellAim>()!;
        var camera = Warband.Engine.Rendering.Camera.Main(World)!;
        var driver = camera.GetComponent<Warband.Engine.CameraRig.CameraRigDriver>()!;
        // The same point that Tap uses, so the ring seen before the cast and the place the cast
        // lands can be compared.
        World.Input.SetPointer(new System.Numerics.Vector2(270, 480));
        popup.Spells[0].OnButtonClick();
        World.Run(1);
        // Taken one frame after arming; the camera must still be exactly there 90 frames later,
        // which shows that the rig is held.
        var held = camera.Transform.Position;

        World.Run(90);

        Assert.True(driver.Hold);
        Assert.Equal(held, camera.Transform.Position);
        var ring = aim.Ring!;
        Assert.True(ring.ActiveSelf);
        // The ring's X scale equals the spell's radius, compared to 4 decimals, so what the player
        // sees is the area the spell covers.
        Assert.Equal(popup.Spells[0].Spell!.Radius, ring.Transform.LocalScale.X, 4);
        var aimed = ring.Transform.Position;

        Tap();

        var effect = World.FindFirst<Spell>()!;
        // Only X and Z are compared, since the effect may sit at another height than the ring.
        Assert.Equal(aimed.X, effect.Transform.Position.X, 3);
        Assert.Equal(aimed.Z, effect.Transform.Position.Z, 3);
        Assert.False(ring.ActiveSelf);
        // The cast hides the ring at once but keeps the camera held; the hold ends some time
        // within the next 60 frames.
        Assert.True(driver.Hold);
        World.Run(60);
        Assert.False(driver.Hold);
        Assert.False(aim.IsHolding);
    }

    [Fact]
    public void Closing_the_panel_with_a_spell_armed_lets_the_camera_go_and_hides_the_ring()
    {
        var popup = FightFirstStage();
        var aim = popup.GetComponent<SpellAim>()!;
        popup.Spells[0].OnButtonClick();
        World.Run(2);
        Assert.True(aim.IsHolding);

        // Disables the aim component itself, and no frame runs before the checks, so camera and
        // ring have to be released at once.
        aim.Enabled = false;

        Assert.False(aim.IsHolding);
        Assert.False(Warband.Engine.Rendering.Camera.Main(World)!.GetComponent<Warband.Engine.CameraRig.CameraRigDriver>()!.Hold);
        Assert.False(aim.Ring!.ActiveSelf);
    }

    [Fact]
    public void Pause_stops_game_time_and_resume_brings_the_spell_panel_back_with_its_recharge_kept()
    {
        var popup = FightFirstStage();
        popup.Spells[0].OnButtonClick();
        Tap();
        World.Run(60);
        var fill = popup.Spells[0].Fill;
        // The range makes sure the recharge is under way but unfinished; otherwise there would be
        // nothing to carry over the pause.
        Assert.InRange(fill, 0.05f, 0.99f);

        Click("Pause Button");
        World.Run(2);
        Assert.Equal(0f, World.Clock.TimeScale);
        RunUntil(() => World.FindFirst<PausePopup>() != null, max: 120);
        var time = World.Clock.Time;
        // Frames go on running while the time scale is 0, yet the game clock must not move.
        World.Run(120);
        Assert.Equal(time, World.Clock.Time);

        RunUntil(() => World.FindAll<Button>().Any(b => b.SceneObject.Name == "Resume Button" && b.IsInteractable()), max: 120);
        Click("Resume Button");
        World.Run(2);
        Assert.Equal(1f, World.Clock.TimeScale);
        // The panel that comes back is a different object from the one before the pause, so the
        // old one is excluded explicitly.
        RunUntil(() => World.FindAll<SpellPopup>().Any(p => !p.IsClosed && p != popup), max: 120);
        var again = World.FindAll<SpellPopup>().First(p => !p.IsClosed && p != popup);
        // The new panel must take over the running recharge; one that started fresh would let the
        // spell be cast again at once.
        Assert.True(again.Spells[0].IsRecharging);
        Assert.False(again.Spells[0].CanShot);
        Assert.False(GameLogic.Instance!.States!.IsPaused);
    }

    /// <summary>
    /// The tap lands 1 to 15 frames after the tutorial appears, without waiting for IsStarted, so
    /// the early stages of its opening are covered.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    public void A_tutorial_tap_in_its_first_frames_leaves_the_game_running_with_the_spell_panel_back(int frame)
    {
        OpenStartPopup();
        Click("Fight Button");
        RunUntil(() => World.FindFirst<TutorialPopup>() != null, max: 120);
        World.Run(frame);
        Tap();
        World.Run(60);

        Assert.False(GameLogic.Instance!.States!.IsPaused);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Contains(World.FindAll<SpellPopup>(), p => !p.IsClosed);
    }

    [Fact]
    public void The_first_hint_shows_over_the_open_spell_panel_and_a_tap_on_a_spell_ends_it_with_the_spell_pending_and_the_second_hint_up()
    {
        OpenStartPopup();
        Click("Fight Button");
        // Waits for the pause as well as the start, so the hint is fully up when the spell is
        // pressed.
        RunUntil(() => World.FindFirst<TutorialPopup>() is { IsStarted: true, HasPausedGame: true }, max: 300);
        var panel = Assert.Single(World.FindAll<SpellPopup>(), p => !p.IsClosed);
        var meteor = panel.Spells[0];
        Assert.False(FindChild(panel.SceneObject, "Skill Finger").ActiveSelf);

        // Presses the spell's own place on screen instead of calling its method, so the one tap
        // has to end the hint and arm the spell together.
        var button = RectTransform.Of(meteor.SceneObject).ScreenRect.Center;
        World.Input.SetPointer(button);
        World.Input.SetPointerHeld(true);
        World.Run(1);
        World.Input.SetPointerHeld(false);
        RunUntil(() => World.FindFirst<TutorialPopup>() == null, max: 300);
        World.Run(2);

        // Looked up again because the panel may have been replaced, and its spell is compared with
        // its own selection.
        var open = Assert.Single(World.FindAll<SpellPopup>(), p => !p.IsClosed);
        Assert.Same(open.Spells[0].Spell, open.SelectedSpell);
        Assert.False(GameLogic.Instance!.States!.IsPaused);
        Assert.True(FindChild(open.SceneObject, "Use Skill Finger").ActiveSelf);
        Assert.False(FindChild(open.SceneObject, "Skill Finger").ActiveSelf);
    }

    [Fact]
    public void In_the_first_level_the_locked_spells_wear_the_disabled_face_without_their_name_and_meteor_sinks_while_held()
    {
        var popup = FightFirstStage();
        UiSystem.Of(World).Layout();
        // Each tuple holds locked, interactable, face state, locker shown, and how many of the
        // parts hidden while locked are visible. The open spell shows all 3 parts, the locked ones
        // none.
        var faces = popup.Spells.Select(s => (s.IsLocked, s.GetComponent<Button>()!.IsInteractable(), s.GetComponent<Image>()!.State, s.Locker!.ActiveSelf, s.HiddenWhileLocked.Count(p => p!.ActiveSelf))).ToArray();
        Assert.Equal(new[]
        {
            (false, true, UiControlState.Normal, false, 3),
            (true, false, UiControlState.Disabled, true, 0),
            (true, false, UiControlState.Disabled, true, 0),
        }, faces);
        Assert.Equal(UiControlState.Disabled, popup.Spells[1].Locker!.GetComponent<Image>()!.State);

        var meteor = RectTransform.Of(popup.Spells[0].SceneObject).ScreenRect;
        World.Input.SetPointer(meteor.Center);
        World.Input.SetPointerHeld(true);
        World.Run(1);
        Assert.Equal(UiControlState.Pressed, popup.Spells[0].GetComponent<Image>()!.State);
        World.Input.SetPointerHeld(false);
        World.Run(1);
        // Releasing must lift the button again, and the completed press also arms the spell.
        Assert.NotEqual(UiControlState.Pressed, popup.Spells[0].GetComponent<Image>()!.State);
        Assert.Same(popup.Spells[0].Spell, popup.SelectedSpell);
    }

    /// <summary>
    /// Includes inactive objects because the finger hints are looked up while hidden too; First
    /// throws if the name does not exist.
    /// </summary>
    private static Warband.Engine.SceneObject FindChild(Warband.Engine.SceneObject root, string name) =>
        root.GetComponentsInChildren<Warband.Engine.Transform>(includeInactive: true).First(t => t.SceneObject.Name == name).SceneObject;

    /// <summary>A first launch: accepts the terms, claims the daily reward and closes it, then waits for the start popup.</summary>
    private void OpenStartPopup()
    {
        StartGame();
        RunUntil(() => World.FindAll<Button>().Any(b => b.SceneObject.Name is "Accept Button" && b.IsInteractable()));
        Click("Accept Button");
        RunUntil(() => World.FindAll<Button>().Any(b => b.SceneObject.Name == "Collect" && b.IsInteractable()), max: 600);
        // The Collect button is clicked twice: first to claim the reward, then, 30 frames later,
        // to close the popup.
        Click("Collect");
        World.Run(30);
        Click("Collect");
        RunUntil(() => World.FindAll<Button>().Any(b => b.SceneObject.Name == "Fight Button" && b.IsInteractable()), max: 600);
    }

    /// <summary>
    /// One frame held and one released make a full tap at a fixed point on the field.
    /// </summary>
    private void Tap()
    {
        World.Input.SetPointer(new System.Numerics.Vector2(270, 480));
        World.Input.SetPointerHeld(true);
        World.Run(1);
        World.Input.SetPointerHeld(false);
        World.Run(1);
    }

    /// <summary>
    /// Calls the first interactable button of that name directly, without the pointer, and fails
    /// with the name if there is none. Callers therefore wait for the button first when it may not
    /// be up yet.
    /// </summary>
    private void Click(string name)
    {
        var button = World.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.IsInteractable());
        Assert.True(button != null, "no " + name);
        button!.Click();
    }
}
