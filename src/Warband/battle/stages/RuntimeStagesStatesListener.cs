using System;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Hosting;

namespace Warband.Core;

/// <summary>
/// The process-wide fighting flag. <see cref="Init"/> runs once before the first scene loads and keeps four
/// handlers for the life of the process: <c>MainEnumEvent.Restart</c> clears the flag; <c>StartStage</c> first
/// restarts the battle's random stream for the fight (<c>LevelStateMachine.BeginFight</c>), then logs "start stage", sets it and raises <see cref="IsGameStartPlaying"/>(true); <c>GameStatesEM.StartGame</c> raises
/// <c>StartStage</c>; <c>WinStage</c> logs "win stage", clears it and raises <see cref="IsGameStartPlaying"/>(false).
/// </summary>
public sealed class RuntimeStagesStatesListener
{
    private static RuntimeStagesStatesListener? _instance;
    private static bool _isInit;

    /// <summary>The flag itself; read it through <see cref="IsStageStarted"/>.</summary>
    public bool IsStageStarted_;

    /// <summary>Raised with true when fighting starts and false when it stops.</summary>
    public static event Action<bool>? IsGameStartPlaying;

    /// <summary>The single instance, created on first use.</summary>
    public static RuntimeStagesStatesListener Instance => _instance ??= new RuntimeStagesStatesListener();

    /// <summary>True while fighting is on: target finding, turning and spell aiming are gated by it.</summary>
    public static bool IsStageStarted => Instance.IsStageStarted_;

    /// <summary>Registers the four handlers; later calls do nothing.</summary>
    [BeforeFirstSceneLoad]
    public static void Init()
    {
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        EventManager.Add(MainEnumEvent.Restart, OnRestart);
        EventManager.Add(RuntimeStagesStates.StartStage, OnStartStage);
        EventManager.Add(GameStatesEM.StartGame, OnStartGame);
        EventManager.Add(RuntimeStagesStates.WinStage, OnWinStage);
    }

    /// <summary>Back to the state of a new process, handlers not registered (tests only).</summary>
    internal static void ResetState()
    {
        _instance = null;
        _isInit = false;
        IsGameStartPlaying = null;
    }

    private static void OnRestart() => Instance.IsStageStarted_ = false;

    private static void OnStartStage()
    {
        Warband.Core.Stages.LevelStateMachine.Instance?.BeginFight();
        Log.Info("start stage");
        Instance.IsStageStarted_ = true;
        IsGameStartPlaying?.Invoke(true);
    }

    private static void OnStartGame() => EventManager.Invoke(RuntimeStagesStates.StartStage);

    private static void OnWinStage()
    {
        Log.Info("win stage");
        Instance.IsStageStarted_ = false;
        IsGameStartPlaying?.Invoke(false);
    }
}
