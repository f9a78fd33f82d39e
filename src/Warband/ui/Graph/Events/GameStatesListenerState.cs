/*
 * Turns a game-state event into a graph entry point: the graph's Initialize passes in its
 * callback, and disposing the container ends the subscription.
 */
using System;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;

namespace Core.UI.Popups.Graph.Events;

/// <summary>Takes over the graph on a game-state event.</summary>
[Serializable]
public sealed class GameStatesListenerState : EventListenerState
{
    public GameStatesEM GameState;

    public override void Subscribe(Action<EventListenerState> selected, EventDisposal container) =>
        container.Add(EventManager.Add(GameState, () => selected(this)));
}
