using System.Collections.Generic;
using System.Numerics;
using Core.Damagables;
using Core.UI.Popups;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Core.UI.Autoplay;

/// <summary>
/// The built-in player. It plays through the same input a person uses: it reads what is on screen (the popups'
/// buttons, the spell buttons' bars and locks, where the enemies stand) and moves and presses the pointer in the
/// engine's input state before the UI reads it, one press and one release at a time. It accepts the terms and the
/// reports notice, claims the daily reward, presses
/// FIGHT, taps the tutorial away, casts a ready spell onto the densest enemy group (unless spells are off), goes on
/// after a win, picks an upgrade, buys the cheapest upgrade it can pay on the start popup and restarts after a loss. Installed per world; runs at the start of each frame.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Runs before the UI's pointer processing in the input phase.</summary>
    public const int SystemOrder = UiSystem.SystemOrder - 100;

    /// <summary>Frames the player waits after a release before it looks again (popups fade in meanwhile).</summary>
    public const int ThinkFrames = 20;

    /// <summary>Frames the player looks at the win popup (its coins) or the lose popup before it goes on, as a person would.</summary>
    public const int ReadWinFrames = 90;

    /// <summary>Frames the player looks at the start popup (it fades in meanwhile) or the upgrade choice before it presses.</summary>
    public const int ReadStartFrames = 45;

    private static readonly string[] PopupButtons =
    {
        "Accept Button", "OK", "Collect", "Slot 1", "Slot 2", "Slot 3", "Next Button", "Restart Button", "Resume Button", "Fight Button",
    };

    private readonly World _world;
    private readonly List<Damageable> _enemies = new(128);

    // The buttons on screen, gathered once per look: one walk of the scene instead of one per button name (the walk
    // passes every soldier's parts, which made it most of a headless frame in the big battles).
    private readonly List<Button> _buttons = new(64);
    private bool _holding;
    private int _wait;
    private int _winSeen;
    private int _startSeen;
    private bool _held;

    private AutoPlayer(World world, bool castSpells)
    {
        _world = world;
        CastSpells = castSpells;
    }

    /// <summary>Whether the player casts spells.</summary>
    public bool CastSpells { get; }

    /// <summary>The popup the player stops at for good, "win" or "next-stage" (it logs one line there); null: none.</summary>
    public string? HoldsAt { get; set; }

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Spells the player aimed so far (presses on the battlefield with a spell pending).</summary>
    public int SpellTaps { get; private set; }

    /// <summary>Adds a player to <paramref name="world"/>; it plays from the next frame on.</summary>
    public static AutoPlayer Install(World world, bool castSpells = true)
    {
        var player = new AutoPlayer(world, castSpells);
        world.AddSystem(FramePhase.Input, player.Step, SystemOrder);
        return player;
    }

    private void Step()
    {
        var input = _world.Input;
        if (_holding)
        {
            input.SetPointerHeld(false);
            _holding = false;
            _wait = ThinkFrames;
            return;
        }

        if (_wait > 0)
        {
            _wait--;
            return;
        }

        if (TryFindPoint(out var point))
        {
            input.SetPointer(point);
            input.SetPointerHeld(true);
            _holding = true;
            Presses++;
        }
    }

    private bool TryFindPoint(out Vector2 point)
    {
        _world.FindAll(_buttons);
        foreach (var name in PopupButtons)
        {
            if (TryFindButton(name, out point))
            {
                if (HoldsAt != null && IsHeldScreenButton(name))
                {
                    Hold(name);
                    return false;
                }

                if (((name == "Next Button" || name == "Restart Button") && _winSeen++ < ReadWinFrames) ||
                    ((name == "Fight Button" || name == "Slot 1") && _startSeen++ < ReadStartFrames))
                {
                    return false;
                }

                if (name == "Fight Button")
                {
                    if (TryBuyUpgrade(out var upgrade))
                    {
                        point = upgrade;
                        return true;
                    }

                    _boughtOnThisPopup = false;
                }

                _winSeen = 0;
                _startSeen = 0;
                return true;
            }
        }

        if (_world.FindFirst<TutorialPopup>() is { IsStarted: true })
        {
            point = new Vector2(_world.Screen.Width, _world.Screen.Height) * 0.5f;
            return true;
        }

        if (CastSpells && RuntimeStagesStatesListener.IsStageStarted)
        {
            return TryAimSpell(out point);
        }

        point = default;
        return false;
    }

    private bool IsHeldScreenButton(string name) =>
        (HoldsAt == "win" && name == "Next Button" && _world.FindFirst<global::Core.UI.Popups.WinPopup>() != null)
        || (HoldsAt == "next-stage" && name == "Fight Button" && (Stages.LevelStateMachine.Instance?.CachedStageIndex ?? 0) > 0);

    private void Hold(string name)
    {
        if (_held)
        {
            return;
        }

        _held = true;
        _world.Log.Info(name == "Next Button" ? "autoplay holds on the win popup" : "autoplay holds on the next stage popup");
    }

    private bool TryFindButton(string name, out Vector2 point)
    {
        foreach (var button in _buttons)
        {
            if (button.SceneObject.Name != name || !button.IsInteractable())
            {
                continue;
            }

            var rect = button.RectTransform.ScreenRect;
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                continue;
            }

            point = rect.Center;
            return true;
        }

        point = default;
        return false;
    }
}
