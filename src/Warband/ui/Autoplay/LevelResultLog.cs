using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Core.Stages;
using Warband.Engine;

namespace Warband.Core.UI.Autoplay;

/// <summary>
/// Writes one log line at the end of every level: "level &lt;index&gt; won|lost stages &lt;won&gt;/&lt;count&gt; time
/// &lt;seconds&gt;s", where the index is the level manager's current level index, won the stages won since the last
/// <c>StartGame</c> (the final stage counts when the level is won), count the level's stages including the final one, and
/// seconds the game time from <c>StartGame</c> to <c>OnWin</c> or <c>OnFail</c>, one decimal, invariant culture.
/// After it, a balance line: "balance level &lt;index&gt; alive &lt;alive&gt;/&lt;total&gt; payout &lt;coins&gt; cheapest_upgrade
/// &lt;price&gt;" (the player's living soldiers at the end of the last stage played over the soldiers of the first stage
/// fought since <c>StartGame</c>; the level's earned coins that the win popup then shows, 0 for a lost level; the
/// lowest price of the next level of <see cref="PlayerUpgrades"/>), written right after the level line; and,
/// when a boss died in the level, "balance boss time &lt;seconds&gt;s" (game time from that stage's <c>StartStage</c>
/// to the boss's death). At the first <c>StartStage</c> of every level played (also a restart after a loss):
/// "playing level &lt;index&gt; from stage &lt;stage&gt;", the stage being the runner's current one, i.e. the saved stage
/// a restarted level resumes at. Registered while enabled.
/// </summary>
public sealed partial class LevelResultLog : Component
{
    private readonly EventDisposal _disposal = new();
    private double _startTime;
    private int _won;
    private bool _playing;
    private int _level;

    protected override void OnEnable()
    {
        _disposal.Add(EventManager.Add(GameStatesEM.StartGame, OnStartGame));
        _disposal.Add(EventManager.Add(RuntimeStagesStates.WinStage, OnWinStage));
        _disposal.Add(EventManager.Add(GameStatesEM.OnWin, OnWin));
        _disposal.Add(EventManager.Add(GameStatesEM.OnFail, OnFail));
        _disposal.Add(EventManager.Add(RuntimeStagesStates.StartStage, OnStartStage));
        _disposal.Add(EventManager.Add(MainEnumEvent.Clear, OnClear));
    }

    protected override void OnDisable()
    {
        _disposal.Dispose();
        ForgetBoss();
    }

    private void OnStartGame()
    {
        _startTime = World.Clock.Time;
        _won = 0;
        _playing = true;
    }

    private void OnWinStage() => _won++;

    private void OnWin() => End(true);

    private void OnFail() => End(false);

    private void End(bool won)
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        _level = LevelManager.CurrentLevelIndex;
        CountSurvivors();
        var stages = LevelStateMachine.Instance?.Generator?.Stages.Length ?? 0;
        var count = won ? _won + 1 : _won;
        var seconds = (World.Clock.Time - _startTime).ToString("0.0", CultureInfo.InvariantCulture);
        var line = string.Create(CultureInfo.InvariantCulture, $"level {LevelManager.CurrentLevelIndex} {(won ? "won" : "lost")} stages {count}/{stages} time {seconds}s");
        World.Log.Info(line);
        LevelResults.Of(World).Add(line);
        WriteBalance(won ? EarnedCoins() : 0);
        ResetBalance();
    }
}
