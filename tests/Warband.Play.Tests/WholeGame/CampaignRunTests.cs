using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.WholeGame;

/// <summary>
/// The first levels played headless by the built-in player from a new data folder, then a second run over the same
/// folder: wins, coins, the upgrade choice and the saved progress, read from what the app prints and from the saved
/// data through the game's settings store.
/// </summary>
public sealed class CampaignRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Three_levels_are_won_pay_coins_take_an_upgrade_each_and_the_next_run_plays_the_fourth()
    {
        var first = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", _data.FullPath));

        Assert.Equal(new[] { 0, 1, 2 }, first.Levels.Select(GameRunLog.LevelOf));
        Assert.All(first.Levels, line => Assert.True(GameRunLog.IsWin(line), line));
        Assert.All(first.Levels, line => Assert.Equal(GameRunLog.StagesOf(line).Count, GameRunLog.StagesOf(line).Won));
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0) }, first.Starts);
        Assert.Equal(3, first.Payouts.Length);
        Assert.All(first.Payouts, payout => Assert.True(payout > 0, "a won level paid nothing"));

        // The upgrade choice is free; the start popup's purchases are paid: the saved coins are the daily reward plus
        // the payouts less what the player spent.
        var (coins, level, stage) = GameRunLog.Saved(_data.FullPath, s => (s.GetInt("Currency.Coins", -1), s.GetInt("LevelIndex", -1), s.GetInt("level_stage_save_index", -9)));
        Assert.NotEmpty(first.Purchases);
        Assert.Equal(first.DailyCoins + first.Payouts.Sum() - first.Purchases.Sum(p => p.Price), coins);
        Assert.Equal(3, level);
        Assert.Equal(0, stage);

        // One pick per win and every purchase, each raising its saved level; every level start and finish is
        // reported (the run quits as the fourth level has been built, so its start is reported too).
        Assert.Equal(3 + first.Purchases.Length, first.Upgrades.Length);
        foreach (var picked in first.Upgrades.Distinct())
        {
            var saved = GameRunLog.Saved(_data.FullPath, s => s.GetInt($"game.meta.{picked}.level", -1));
            Assert.True(saved >= first.Upgrades.Count(u => u == picked), $"{picked} was picked but its saved level is {saved}");
        }

        var events = first.ReportEvents.Where(e => e is "level_started" or "level_finished").ToArray();
        Assert.Equal(new[] { "level_started", "level_finished", "level_started", "level_finished", "level_started", "level_finished", "level_started" }, events);

        var second = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", _data.FullPath));
        Assert.Equal(3, GameRunLog.LevelOf(second.Levels[0]));
        Assert.Equal((3, 0), second.Starts[0]);
        Assert.True(GameRunLog.IsWin(second.Levels[0]), second.Levels[0]);
        var (coinsAfter, levelAfter) = GameRunLog.Saved(_data.FullPath, s => (s.GetInt("Currency.Coins", -1), s.GetInt("LevelIndex", -1)));
        Assert.Equal(coins + second.DailyCoins + second.Payouts.Sum() - second.Purchases.Sum(p => p.Price), coinsAfter);
        Assert.Equal(4, levelAfter);
    }
}
