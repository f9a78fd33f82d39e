/*
 * Raises the win or fail event through EventManager and does nothing further itself, so the
 * outcome depends on that event's listeners.
 */
using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.DevConsole;

namespace Brackwell.Commands.Core;

/// <summary>Console commands that end the level at once.</summary>
public static class GameStateCommands
{
    [ConsoleCommand("win", "wins the level")]
    public static void Win() => EventManager.Invoke(GameStatesEM.OnWin);

    [ConsoleCommand("lose", "loses the level")]
    public static void Lose() => EventManager.Invoke(GameStatesEM.OnFail);
}
