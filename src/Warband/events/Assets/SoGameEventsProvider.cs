/*
 * Turns the start and end notifications of a GameStateHandler into two authored void asset events.
 * OnCreate finds the handler, OnEnable attaches OnStarted and OnEnded to it, and OnDisable
 * detaches the same two methods, so re-enabling does not stack subscriptions.
 */
using Utils.SO.Events.Events;
using Warband.Engine;

namespace Core.Game.Events;

/// <summary>Raises asset events when play starts and ends, following the play-state handler of its own object while enabled.</summary>
public sealed class SoGameEventsProvider : Component
{
    [Serialize]
    private VoidEvent? _gameStarted;

    [Serialize]
    private VoidEvent? _gameEnded;

    private GameStateHandler? _handler;

    public VoidEvent? GameStarted
    {
        get => _gameStarted;
        set => _gameStarted = value;
    }

    public VoidEvent? GameEnded
    {
        get => _gameEnded;
        set => _gameEnded = value;
    }

    /// <summary>
    /// The lookup runs only here, so a handler added to the object later is not followed.
    /// </summary>
    protected override void OnCreate() => _handler = GetComponent<GameStateHandler>();

    protected override void OnEnable()
    {
        if (_handler != null)
        {
            _handler.Started += OnStarted;
            _handler.Ended += OnEnded;
        }
    }

    protected override void OnDisable()
    {
        if (_handler != null)
        {
            _handler.Started -= OnStarted;
            _handler.Ended -= OnEnded;
        }
    }

    /// <summary>
    /// The field is read at raise time, so an event assigned while enabled is used from the next
    /// start.
    /// </summary>
    private void OnStarted() => _gameStarted?.Invoke();

    private void OnEnded() => _gameEnded?.Invoke();
}
