/*
 * Plays the shipped game in runner mode and checks the outcome of a run against the save, the log
 * and the shared events. Tests start the game, wait in StartRun until a run is live, then force an
 * ending: a finish point just ahead for a win, a kill or a fall for a loss. Hazard and Coin place
 * simple trigger boxes on the track where a test needs a known hit or pickup. One test enters the
 * runner from a running battle, to compare the battle's state before and after.
 */
using System.Numerics;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Core.Game;
using Core.UI.Popups.DifferentPopups;
using EventSystem.Runtime.Core.Managers;
using Warband.Core.UI.Autoplay;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Physics;
using Warband.Engine.Scenes;
using Warband.Modes;
using Warband.Modes.Runner;
using Warband.Sdk;
using Warband.Tests.UI.Autoplay;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Tests.Modes.Runner;

/// <summary>The shipped runner mode, headless: its runs, what they save and what they leave alone.</summary>
[Collection("Game statics")]
public sealed class RunnerModeTests : ShippedGamePlay
{
    private readonly MemoryLogSink _log = new();

    public RunnerModeTests()
    {
        World.Log.AddSink(_log);
        // Saved before any test starts the game, so the game finds the licence already accepted.
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
    }

    private RunnerDriver StartRun()
    {
        // Both conditions matter, as a run is usable only once the scene switch is over as well. A
        // null Instance fails the pattern and keeps the wait going.
        RunUntil(() => RunnerDriver.Instance is { IsRunning: true } && !SceneSwitcher.Of(World).IsSwitching);
        return RunnerDriver.Instance!;
    }

    // The finish point is what the driver hears from the track; a point just ahead makes the next frames a win.
    private void FinishJustAhead()
    {
        var line = new SceneObject("Test Finish");
        line.Transform.Position = RunnerPlayer.Instance!.Transform.Position + new Vector3(0f, 0f, 1f);
        EventManager.Invoke<Transform?>(MainEnumEvent.SetFinishPoint, line.Transform);
    }

    /// <summary>
    /// Leaves out the runner's own keys and the record of controls already shown, which the mode
    /// may write. Everything else, compared as raw values, must stay the same.
    /// </summary>
    private Dictionary<string, string> BattleSave() =>
        SaveManager.GetAllKeys()
            .Where(k => !k.StartsWith("runner.", StringComparison.Ordinal) && !k.StartsWith(ModeMenu.ControlsShownKeyPrefix, StringComparison.Ordinal))
            .ToDictionary(k => k, SaveManager.LoadRaw);

    [Fact]
    public void A_runs_win_or_loss_changes_no_battle_counter_quest_statistic_or_report()
    {
        StartGame();
        // The battle's level must have started first, or there would be no running state for the
        // runner to disturb.
        RunUntil(() => PellmarkSDKIntegration.Instance is { IsLevelStarted: true } && GameLogic.Instance != null);
        var wins = 0;
        var fails = 0;
        // The runner raises the same win and fail events as the battle, so each must arrive once
        // without the battle's counters reacting.
        EventManager.Add(GameStatesEM.OnWin, () => wins++);
        EventManager.Add(GameStatesEM.OnFail, () => fails++);
        var reports = _log.Lines.Count(l => l.StartsWith("sdk report: ", StringComparison.Ordinal));
        var levelLines = LevelResults.Of(World).Ended;
        var level = LevelManager.LevelIndex;
        GameModes.SwitchTo("Runner");
        StartRun();
        // Taken once the run is live, so whatever the switch itself saves is already in the
        // snapshot.
        var before = BattleSave();

        FinishJustAhead();
        RunUntil(() => RunnerDriver.Instance!.Result != null);
        GameModes.Restart();
        var second = StartRun();
        RunnerPlayer.Instance!.Damageable!.ForceKill();
        Frames(2);

        Assert.Equal(1, wins);
        Assert.Equal(1, fails);
        Assert.False(second.IsRunning);
        // Keeps the result lines, which mention a distance and not a start, and cuts each to three
        // words. The second one has index 1 because the win moved the runner on a level.
        Assert.Equal(new[] { "runner 0 won", "runner 1 lost" }, _log.Lines.Where(l => l.StartsWith("runner ", StringComparison.Ordinal) && l.Contains(" distance ", StringComparison.Ordinal) && !l.Contains("start", StringComparison.Ordinal)).Select(l => string.Join(' ', l.Split(' ').Take(3))));
        Assert.Equal(before, BattleSave());
        Assert.Equal(reports, _log.Lines.Count(l => l.StartsWith("sdk report: ", StringComparison.Ordinal)));
        Assert.Equal(levelLines, LevelResults.Of(World).Ended);
        Assert.Equal(level, LevelManager.LevelIndex);
        Assert.True(PellmarkSDKIntegration.Instance!.IsLevelStarted);
        // The win raised the saved level from 0 to 1, and the loss after it left it there.
        Assert.Equal(1, SaveManager.Load(RunnerProgress.LevelKey, 0));
    }

    [Fact]
    public void Obstacles_hurt_the_runner_coins_go_to_the_balance_and_the_best_distance_is_kept_per_level()
    {
        GameModes.SetStartMode("Runner");
        StartGame();
        var driver = StartRun();
        var runner = RunnerPlayer.Instance!;
        var z = runner.Transform.Position.Z;
        // The hazard is 3 units ahead and the coins 5 and 6, so by the time the runner is past 8
        // it has met all three.
        Hazard(new Vector3(0f, 0.6f, z + 3f));
        Coin(new Vector3(0f, 0.8f, z + 5f));
        Coin(new Vector3(0f, 0.8f, z + 6f));
        var coinsBefore = SaveManager.Load("Currency.Coins", 0);

        RunUntil(() => runner.Transform.Position.Z > z + 8f, max: 300);

        // The hit costs health without ending the run, which still goes on to be won.
        Assert.Equal(75, runner.Damageable!.HP);
        Assert.Equal(2, driver.CoinsPicked);
        FinishJustAhead();
        RunUntil(() => driver.Result != null, max: 120);

        var result = driver.Result!;
        Assert.True(result.Won);
        // Exactly the two picked coins are added; the win brings no extra.
        Assert.Equal(coinsBefore + 2, SaveManager.Load("Currency.Coins", 0));
        // No best was saved for this level, so the run's own distance becomes the best.
        Assert.Equal(result.Distance, SaveManager.Load(RunnerProgress.BestDistanceKey(0), 0f));
        Assert.Equal(result.Distance, result.BestDistance);
        Assert.NotNull(World.FindFirst<RunnerResultPopup>());
        Assert.Contains(World.FindAll<Warband.Engine.Ui.Button>(), b => b.SceneObject.Name == "Runner Next Button");
    }

    [Fact]
    public void Falling_off_the_track_loses_the_run_and_a_shorter_run_keeps_the_best_distance()
    {
        // Far more than a run of at most 60 frames is expected to cover, so the loss must not
        // overwrite it.
        SaveManager.Save(RunnerProgress.BestDistanceKey(0), 500f);
        GameModes.SetStartMode("Runner");
        StartGame();
        var driver = StartRun();

        // Dropped well below the track. The health check after it shows that a fall also empties
        // the runner's HP.
        RunnerPlayer.Instance!.Transform.Position = new Vector3(0f, -10f, 4f);
        RunUntil(() => driver.Result != null, max: 60);

        Assert.False(driver.Result!.Won);
        Assert.Equal(0, RunnerPlayer.Instance.Damageable!.HP);
        Assert.Equal(500f, SaveManager.Load(RunnerProgress.BestDistanceKey(0), 0f));
        Assert.Equal(0, SaveManager.Load(RunnerProgress.LevelKey, 0));
        Assert.Contains(World.FindAll<Warband.Engine.Ui.Button>(), b => b.SceneObject.Name == "Runner Again Button");
    }

    private static void Hazard(Vector3 at)
    {
        var obj = new SceneObject("Test Hazard");
        obj.Transform.Position = at;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Three units wide and centred on x = 0, the box covers -1.5 to 1.5, so a runner who is
        // not steered cannot pass beside it.
        trigger.Size = new Vector3(3f, 1.2f, 0.6f);
        obj.AddComponent<RigidBody>().IsKinematic = true;
        obj.AddComponent<RunnerHazard>();
    }

    private static void Coin(Vector3 at)
    {
        var obj = new SceneObject("Test Coin");
        obj.Transform.Position = at;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Half a unit deep, so coins placed one unit apart do not overlap and are picked up
        // separately.
        trigger.Size = new Vector3(1.5f, 1f, 0.5f);
        obj.AddComponent<RunnerCoin>();
    }
}
