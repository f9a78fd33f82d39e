using System;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Core.Game;

/// <summary>
/// Tracks whether play is running: <see cref="GameStatesEM.StartGame"/> starts it, <see cref="GameStatesEM.OnWin"/>
/// and <see cref="GameStatesEM.OnFail"/> end it (logging "game start" and "game end"). Registered from creation
/// until destruction.
/// </summary>
public sealed class GameStateHandler : Component
{
    private readonly EventDisposal _dispose = new();

    public bool IsStarted { get; private set; }

    /// <summary>Flipped by the pause operations; nothing else reads it.</summary>
    public bool IsPaused { get; private set; }

    public event Action? Started;

    public event Action? Ended;

    /// <summary>Flips <see cref="IsPaused"/>; the argument is not consulted.</summary>
    public void SetPause(bool isActive) => IsPaused = !IsPaused;

    protected override void OnCreate()
    {
        _dispose.Add(EventManager.Add(GameStatesEM.StartGame, OnGameStarted));
        _dispose.Add(EventManager.Add(GameStatesEM.OnWin, OnGameEnded));
        _dispose.Add(EventManager.Add(GameStatesEM.OnFail, OnGameEnded));
    }

    protected override void OnDestroy() => _dispose.Dispose();

    private void OnGameStarted()
    {
        World.Log.Info("game start", this);
        IsStarted = true;
        Started?.Invoke();
    }

    private void OnGameEnded()
    {
        World.Log.Info("game end", this);
        IsStarted = false;
        Ended?.Invoke();
    }
}
