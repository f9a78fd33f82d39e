/*
 * Checks the balance lines that LevelResults records when a level ends, by measuring the same
 * quantities independently during play. The won-level test narrows the content to one level with a
 * boss, samples army size and boss times after each frame, and compares them with numbers parsed
 * from the lines. The lost-level test raises the failure event itself and compares the whole line.
 * Both take the expected cheapest price from the upgrade content through CheapestShippedUpgrade.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Core.Damagables;
using Core.UI.Popups;
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Core.UI.Autoplay;
using Warband.Engine.Data;
using Warband.Meta;

namespace Warband.Tests.UI.Autoplay;

[Collection("Game statics")]
public sealed class LevelBalanceLogTests : ShippedGamePlay
{
    [Fact]
    public void A_won_level_reports_survivors_the_win_popups_coins_the_cheapest_upgrade_and_the_boss_fight()
    {
        // The shipped first main level ends with the boss.
        Write("Configs/LevelsConfig", """{ "$type": "Brackwell.Core.Runtime.Levels.Configuration.LevelsConfig", "Tutorial": [], "Main": ["Levels/Level1"] }""");
        AutoPlayer.Install(World);
        StartGame();
        // Negative values mean not measured yet, so each quantity below is captured once, on the
        // first frame that offers it.
        var spawned = -1;
        var bossStageStart = -1.0;
        var bossDeath = -1.0;
        Damageable? boss = null;
        RunUntil(() => LevelResults.Of(World).Ended == 1, each: () =>
        {
            if (!RuntimeStagesStatesListener.IsStageStarted || LevelStateMachine.Instance?.CurrentStage is not { } stage)
            {
                return;
            }

            if (spawned < 0)
            {
                spawned = stage.GetComponent<ArmyStageStarter>()!.PlayerArmy!.ActiveUnits.Count;
            }

            if (boss == null && stage.GetComponentInChildren<BossArmyBuilder>() is { ActiveUnits.Count: > 0 } bosses)
            {
                boss = bosses.ActiveUnits[0].GetComponent<Damageable>();
                // The callback runs after the frame has advanced the clock, so one frame is
                // subtracted to get the time at which the boss's first frame began.
                bossStageStart = World.Clock.Time - World.Clock.DeltaTime;
            }

            if (boss is { IsAlive: false } && bossDeath < 0)
            {
                bossDeath = World.Clock.Time;
            }
        });

        var results = LevelResults.Of(World);
        // Counted before any further frame runs, while the current stage still holds the army as
        // the level left it.
        var alive = CountLivingPlayerSoldiers();
        // The level summary comes first and the boss line second.
        Assert.Equal(2, results.BalanceLines.Count);
        var balance = Regex.Match(results.BalanceLines[0], @"^balance level 0 alive (\d+)/(\d+) payout (\d+) cheapest_upgrade (\d+)$");
        Assert.True(balance.Success, results.BalanceLines[0]);
        Assert.Equal(alive, Number(balance, 1));
        Assert.Equal(spawned, Number(balance, 2));
        Assert.Equal(CheapestShippedUpgrade(), Number(balance, 4));

        // The win popup gets its reward after the level has ended, so more frames are needed
        // before its count can be compared with the payout.
        RunUntil(() => World.FindFirst<WinPopup>() is { Reward: not null });
        Assert.Equal(World.FindFirst<WinPopup>()!.ShownCount, Number(balance, 3));

        var bossLine = Regex.Match(results.BalanceLines[1], @"^balance boss time (\d+\.\d)s$");
        Assert.True(bossLine.Success, results.BalanceLines[1]);
        Assert.True(bossDeath > bossStageStart, "the boss did not die in the level");
        // The line carries one decimal, which alone can move the value by up to a tenth of a
        // second from the measured time.
        Assert.InRange(double.Parse(bossLine.Groups[1].Value, CultureInfo.InvariantCulture), bossDeath - bossStageStart - 0.1, bossDeath - bossStageStart + 0.1);
    }

    [Fact]
    public void A_lost_level_reports_no_payout_and_no_boss_fight()
    {
        AutoPlayer.Install(World);
        StartGame();
        RunUntil(() => RuntimeStagesStatesListener.IsStageStarted);
        var spawned = LevelStateMachine.Instance!.CurrentStage!.GetComponent<ArmyStageStarter>()!.PlayerArmy!.ActiveUnits.Count;

        EventManager.Invoke(GameStatesEM.OnFail);

        // No frame runs after the event, so the line must be written while the event is handled.
        // Finding a single line also proves that no boss line was added.
        var line = Assert.Single(LevelResults.Of(World).BalanceLines);
        // The failure comes as soon as the fight starts, so the whole army is still alive and both
        // numbers are the spawned count.
        Assert.Equal($"balance level 0 alive {spawned}/{spawned} payout 0 cheapest_upgrade {CheapestShippedUpgrade()}", line);
    }

    private int CountLivingPlayerSoldiers()
    {
        var count = 0;
        foreach (var unit in LevelStateMachine.Instance!.CurrentStage!.GetComponent<ArmyStageStarter>()!.PlayerArmy!.ActiveUnits)
        {
            count += unit.GetComponent<Damageable>()!.IsAlive ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Takes the lowest price of the next level among four upgrades. The current index is read at
    /// the time of the call, so a level bought earlier raises that upgrade's price here too.
    /// </summary>
    private int CheapestShippedUpgrade()
    {
        var content = ContentDatabase.Of(World);
        return new[] { "Upgrades/Damage", "Upgrades/Health", "Upgrades/SwordsmenCount", "Upgrades/ArchersCount" }
            .Select(path => content.Load<InfinityUpgradesSO>(path)!)
            .Min(u => u.GetPriceByLevel(u.CurrentUpgradeIndex + 1).Count);
    }

    private static int Number(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
}
