using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.WholeGame;

/// <summary>
/// A run of the built-in player killed (SIGKILL) on the win popup or on the next-stage popup, then a second run over
/// the same data folder: the won level or stage is kept, its coins are paid exactly once, and the game goes on from
/// the level or stage after it.
/// </summary>
public sealed class KilledRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_run_killed_on_the_win_popup_starts_the_next_level_with_the_same_coins_and_the_same_offer()
    {
        RunUntilThenKill("win", "autoplay holds on the win popup");
        var (coins, level, real, stage, offer) = SavedProgress();
        Assert.True(coins > 0, "the won level paid nothing");
        Assert.Equal((1, 1, 0), (level, real, stage));
        Assert.NotEqual(0, offer);

        // Nobody presses anything: the offer waits on screen, nothing is paid or unlocked again.
        var idle = AppRun.Start("--headless", "--frames", "600", "--seed", "1", "--data-dir", _data.FullPath);
        Assert.True(idle.ExitCode == 0, idle.StdErr);
        Assert.Equal((coins, 1, 1, 0, offer), SavedProgress());

        var next = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", _data.FullPath));
        Assert.Equal((1, 0), next.Starts[0]);
        var line = Assert.Single(next.Levels);
        Assert.Equal(1, GameRunLog.LevelOf(line));
        var after = SavedProgress();
        Assert.Equal(coins + next.DailyCoins + next.Payouts.Sum() - next.Purchases.Sum(p => p.Price), after.Coins);
        Assert.Equal((2, 2, 0), (after.Level, after.Real, after.Stage));
    }

    [Fact]
    public void A_run_killed_after_a_stage_reward_resumes_at_the_next_stage_without_paying_the_reward_again()
    {
        RunUntilThenKill("next-stage", "autoplay holds on the next stage popup");
        var (coins, level, real, stage, _) = SavedProgress();
        Assert.True(coins > 0, "the won stage paid nothing");
        Assert.Equal((0, 0, 1), (level, real, stage));

        var resumed = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", _data.FullPath));
        Assert.Equal((0, 1), resumed.Starts[0]);
        var after = SavedProgress();
        Assert.Equal(coins + resumed.DailyCoins + resumed.Payouts.Sum() - resumed.Purchases.Sum(p => p.Price), after.Coins);
        Assert.Equal((1, 1, 0), (after.Level, after.Real, after.Stage));
    }

    private void RunUntilThenKill(string holdAt, string heldLine)
    {
        using var game = ChildProcess.Start("Warband.App.dll", "--headless", "--autoplay", "--hold-at", holdAt, "--seed", "1", "--data-dir", _data.FullPath);
        _ = game.StandardError.ReadToEndAsync();
        string? line;
        while ((line = game.StandardOutput.ReadLine()) != null && line.Trim() != heldLine)
        {
        }

        Assert.True(line != null, "the run ended before it showed the popup");
        game.Kill();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the killed run did not end");
    }

    private (int Coins, int Level, int Real, int Stage, int Offer) SavedProgress() => GameRunLog.Saved(_data.FullPath, s => (
        s.GetInt("Currency.Coins", -1),
        s.GetInt("LevelIndex", 0),
        s.GetInt("RealLevelIndex", 0),
        s.GetInt("level_stage_save_index", -9),
        s.GetInt("end_level_offer_seed", 0)));
}
