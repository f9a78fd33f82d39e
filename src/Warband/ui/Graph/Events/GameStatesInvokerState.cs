/*
 * Raises the chosen game-state event without completing, so the graph stays here until a listener
 * node takes over.
 */
using System;
using EventSystem.Runtime.Core.Managers;

namespace Core.UI.Popups.Graph.Events;

/// <summary>Raises a game-state event.</summary>
[Serializable]
public sealed class GameStatesInvokerState : EventInvokerState
{
    public GameStatesEM GameState;

    public override void Run() => EventManager.Invoke(GameState);
}
