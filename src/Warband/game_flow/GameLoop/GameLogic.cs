using Brackwell.Core.Runtime.Levels;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Utils.Extensions;
using Core.Game.Configuration;
using Core.Meta.Economic.Rewards;
using Core.Player;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;

namespace Core.Game;

/// <summary>
/// The game loop controller: turns game events into the life of a level. From creation it hears
/// <see cref="MainEnumEvent.NextLevel"/>, <see cref="MainEnumEvent.Restart"/>, <see cref="MainEnumEvent.Win"/>,
/// <see cref="MainEnumEvent.Fail"/> and <see cref="MainEnumEvent.Pause"/>; at its first frame it raises
/// <see cref="MainEnumEvent.Restart"/>, which prepares, builds and starts the current level.
/// </summary>
public sealed class GameLogic : ExtendedComponent
{
    public GameStateHandler? States;

    [Serialize]
    private InGameEarnedCurrency? _earned;

    private readonly EventDisposal _dispose = new();

    /// <summary>The most recently created controller.</summary>
    public static GameLogic? Instance { get; private set; }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => Instance = null;

    /// <summary>Prepares the level, then starts it.</summary>
    [Invokable]
    public void Restart()
    {
        PrepareGame();
        StartGame();
    }

    /// <summary>Raises Clear, PrepareLevel and PreparePlayer (with the current level data), PrepareGame, then builds the level.</summary>
    [Invokable]
    public void PrepareGame()
    {
        var level = LevelManager.CurrentLevelData;
        EventManager.Invoke(MainEnumEvent.Clear);
        EventManager.Invoke<LevelDataBase?>(MainEnumEvent.PrepareLevel, level);
        EventManager.Invoke<LevelDataBase?>(MainEnumEvent.PreparePlayer, level);
        EventManager.Invoke(MainEnumEvent.PrepareGame);
        LevelManager.Restart();
    }

    /// <summary>Counts the play and the attempt at the current level, then opens the start popup.</summary>
    [Invokable]
    public void StartGame()
    {
        PlayerStats.PlaysCount += 1;
        GlobalParameters.AttemptCount += 1;
        CallStartGameEvents();
    }

    /// <summary>Unlocks the next level, unless the win already did, and restarts.</summary>
    [Invokable]
    public void NextLevel()
    {
        if (!WonLevelProgress.TakeAdvance())
        {
            LevelManager.UnlockNextLevel();
        }

        EventManager.Invoke(MainEnumEvent.Restart);
    }

    [Invokable]
    public void LevelWin()
    {
        PlayerStats.WinsCount += 1;
        CallEndGameEvents();
        CallLevelWinEvents();
    }

    /// <summary>Ends play with a fail; the lose popup opens <see cref="GameLoopDelaysConfig.AfterLose"/> seconds of game time later, unless this component is disabled first.</summary>
    [Invokable]
    public void LevelFail()
    {
        CallEndGameEvents();
        CallLevelFailEvents();
        InvokeAtTime(GameLoopDelaysConfig.Instance!.AfterLose, LevelFailPopup);
    }

    [Invokable]
    public void LevelFailPopup()
    {
        SoundPlayer.PlaySoundFx("Lose");
        EventManager.Invoke(PopupsEnum.OpenLosePopup);
    }

    /// <summary>Plays "Win" and opens the win popup with the currency earned during the level (for scene callbacks).</summary>
    [Invokable]
    public void LevelWinPopup()
    {
        SoundPlayer.PlaySoundFx("Win");
        EventManager.Invoke(PopupsEnum.OpenWinPopup, _earned!.GenerateReward());
    }

    /// <summary>Flips the pause state; a second pause resumes.</summary>
    [Invokable]
    public void SetPause() => States!.SetPause(true);

    public void CallStartGameEvents() => EventManager.Invoke(PopupsEnum.OpenStartGame);

    public void CallEndGameEvents() => EventManager.Invoke(GameStatesEM.EndGame);

    /// <summary>Advances both saved level indices, raises OnWin, then restarts on the next level at once.</summary>
    public void CallLevelWinEvents()
    {
        LevelManager.LastOpenedLevelIndex = LevelManager.Next(LevelManager.LastOpenedLevelIndex);
        LevelManager.LevelIndex = LevelManager.Next(LevelManager.LevelIndex);
        EventManager.Invoke(GameStatesEM.OnWin);
        EventManager.Invoke(MainEnumEvent.Restart);
    }

    public void CallLevelFailEvents() => EventManager.Invoke(GameStatesEM.OnFail);

    protected override void OnCreate()
    {
        Instance = this;
        States ??= GetComponentInChildren<GameStateHandler>(includeInactive: true);
        _earned ??= GetComponentInChildren<InGameEarnedCurrency>(includeInactive: true);
        _dispose.Add(EventManager.Add(MainEnumEvent.NextLevel, NextLevel));
        _dispose.Add(EventManager.Add(MainEnumEvent.Restart, Restart));
        _dispose.Add(EventManager.Add(MainEnumEvent.Win, LevelWin));
        _dispose.Add(EventManager.Add(MainEnumEvent.Fail, LevelFail));
        _dispose.Add(EventManager.Add(MainEnumEvent.Pause, SetPause));
    }

    protected override void OnStart()
    {
        // A run that ended between a win and its next-level step has the next level saved already.
        WonLevelProgress.TakeAdvance();
        EventManager.Invoke(MainEnumEvent.Restart);
    }

    protected override void OnDestroy()
    {
        _dispose.Dispose();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
