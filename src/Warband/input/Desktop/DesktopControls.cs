using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Ui;

namespace Core.Input;

/// <summary>
/// Keyboard shortcuts of the desktop game. While play runs, Esc pauses (the pause command, then the paused game
/// state, which opens the pause popup) and resumes (the pause popup's resume button when it is on screen, else the
/// pause command again); a pause that another popup raised (the tutorial's) is left alone. The number keys 1 to 3
/// press the spell buttons; Space presses the start popup's fight
/// button whenever one is on screen; Ctrl+Q quits (<see cref="GameQuit"/>) at any time. A button is found by its object's name (<see cref="DesktopControlsConfig"/>) among the active,
/// interactable buttons. Nothing reacts while text is being typed (the developer console).
/// </summary>
public sealed class DesktopControls : Component
{
    private static readonly Key[] SpellKeys = { Key.Digit1, Key.Digit2, Key.Digit3 };

    private readonly PauseResumeCommand _pause = new();
    private bool _pausedByKey;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (InputGate.IsTyping)
        {
            return;
        }

        if (input.IsKeyDown(Key.Q) && input.IsKeyHeld(Key.LeftControl))
        {
            GameQuit.Request(World);
            return;
        }

        if (input.IsKeyDown(Key.Space))
        {
            Press(DesktopControlsConfig.Instance?.FightButtonName);
        }

        if (!InputGate.IsGameStarted)
        {
            return;
        }

        if (input.IsKeyDown(Key.Escape))
        {
            PauseOrResume();
        }

        var names = DesktopControlsConfig.Instance?.SpellButtonNames;
        for (var i = 0; i < SpellKeys.Length; i++)
        {
            if (input.IsKeyDown(SpellKeys[i]) && names != null && i < names.Length)
            {
                Press(names[i]);
            }
        }
    }

    // A pause raised by another owner (the tutorial pauses while it shows) is left to that owner: toggling it
    // would resume the game behind the popup and turn the owner's own resume into a pause.
    private void PauseOrResume()
    {
        if (Press(DesktopControlsConfig.Instance?.ResumeButtonName))
        {
            _pausedByKey = false;
            return;
        }

        var paused = GameLogic.Instance?.States?.IsPaused == true;
        if (!paused)
        {
            _pause.Execute();
            _pausedByKey = true;
            EventManager.Invoke(GameStatesEM.Paused);
        }
        else if (_pausedByKey)
        {
            _pause.Execute();
            _pausedByKey = false;
        }
    }

    /// <summary>Clicks the first active, interactable button whose object is called <paramref name="name"/>; false when there is none.</summary>
    public bool Press(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var button in World.FindAll<Button>())
        {
            if (button.SceneObject.Name == name && button.IsInteractable())
            {
                button.Click();
                return true;
            }
        }

        return false;
    }
}
