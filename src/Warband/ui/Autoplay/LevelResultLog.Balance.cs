using System;
using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Core.Damagables;
using Core.Game;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Meta;

namespace Warband.Core.UI.Autoplay;

public sealed partial class LevelResultLog
{
    /// <summary>The player's upgrades whose cheapest next level the balance line reports.</summary>
    public InfinityUpgradesSO[] PlayerUpgrades = Array.Empty<InfinityUpgradesSO>();

    private bool _announced;
    private int _spawned = -1;
    private int _alive;
    private double _stageStartTime;
    private double _bossTime = -1;
    private Damageable? _boss;
    private Action? _onBossDeath;

    private void ResetBalance()
    {
        _spawned = -1;
        _alive = 0;
        _bossTime = -1;
        ForgetBoss();
    }

    // The stage's armies are spawned before the fight begins, so the first fight's player army is the level's army.
    // The first fight of a level starts inside StartGame, possibly before this log hears StartGame itself, so the
    // figures are cleared after each level's lines instead of at StartGame.
    // Every level played, a restart after a loss too, begins its preparation with Clear.
    private void OnClear() => _announced = false;

    private void OnStartStage()
    {
        _stageStartTime = World.Clock.Time;
        var stage = LevelStateMachine.Instance?.CurrentStage;
        if (stage == null)
        {
            return;
        }

        if (!_announced)
        {
            _announced = true;
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"playing level {LevelManager.CurrentLevelIndex} from stage {LevelStateMachine.Instance!.CurrentStageIndex}"));
        }

        if (_spawned < 0 && stage.GetComponent<ArmyStageStarter>()?.PlayerArmy is { } player)
        {
            _spawned = player.ActiveUnits.Count;
        }

        ForgetBoss();
        if (stage.GetComponentInChildren<BossArmyBuilder>() is { ActiveUnits.Count: > 0 } bosses
            && bosses.ActiveUnits[0].GetComponent<Damageable>() is { IsAlive: true } boss)
        {
            _boss = boss;
            _onBossDeath ??= OnBossDeath;
            boss.OnDeath += _onBossDeath;
        }
    }

    private void OnBossDeath()
    {
        _bossTime = World.Clock.Time - _stageStartTime;
        ForgetBoss();
    }

    private void ForgetBoss()
    {
        if (_boss != null && _onBossDeath != null)
        {
            _boss.OnDeath -= _onBossDeath;
        }

        _boss = null;
    }

    private void CountSurvivors()
    {
        _alive = 0;
        if (LevelStateMachine.Instance?.CurrentStage?.GetComponent<ArmyStageStarter>()?.PlayerArmy is not { } player)
        {
            return;
        }

        foreach (var unit in player.ActiveUnits)
        {
            if (unit.GetComponent<Damageable>() is { IsAlive: true })
            {
                _alive++;
            }
        }
    }

    // The win popup shows the earned sum, never below 0; the last payout (the final stage's) came before the win.
    private int EarnedCoins() => World.FindFirst<InGameEarnedCurrency>() is { Count: > 0 } earned ? earned.Count : 0;

    private void WriteBalance(int payout)
    {
        Write(string.Create(CultureInfo.InvariantCulture, $"balance level {_level} alive {_alive}/{Math.Max(_spawned, 0)} payout {payout} cheapest_upgrade {CheapestUpgradePrice()}"));
        if (_bossTime >= 0)
        {
            Write("balance boss time " + _bossTime.ToString("0.0", CultureInfo.InvariantCulture) + "s");
        }
    }

    private int CheapestUpgradePrice()
    {
        var cheapest = int.MaxValue;
        foreach (var upgrade in PlayerUpgrades)
        {
            if (upgrade?.Currency == null)
            {
                continue;
            }

            cheapest = Math.Min(cheapest, upgrade.GetPriceByLevel(upgrade.CurrentUpgradeIndex + 1).Count);
        }

        return cheapest == int.MaxValue ? 0 : cheapest;
    }

    private void Write(string line)
    {
        World.Log.Info(line);
        LevelResults.Of(World).AddBalance(line);
    }
}
