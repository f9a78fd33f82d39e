/*
 * Forces a defeat with --lose-at-stage and follows what is kept afterwards. One test crosses a
 * process boundary, so the stage reached must survive in the data folder; the other stays in one
 * run, where the next attempt follows the defeat directly. Both read results through GameRunLog.
 */
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.WholeGame;

/// <summary>
/// A level lost after some of its stages were won (the player's army made to fall on its second stage with
/// <c>--lose-at-stage</c>), then a run over the same data folder: it resumes that level at the stage reached.
/// </summary>
public sealed class LostLevelRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_level_lost_at_its_second_stage_pays_nothing_keeps_its_index_and_the_next_run_restarts_it_there()
    {
        // Stages count from 0, so 1 means the second stage, leaving exactly one won.
        var lost = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "1", "--lose-at-stage", "1", "--seed", "1", "--data-dir", _data.FullPath));

        var line = Assert.Single(lost.Levels);
        Assert.False(GameRunLog.IsWin(line), line);
        Assert.Equal(0, GameRunLog.LevelOf(line));
        var (won, count) = GameRunLog.StagesOf(line);
        Assert.Equal(1, won);
        Assert.True(count > 1, line);
        Assert.Equal(0, Assert.Single(lost.Payouts));
        // A win adds a free upgrade pick; after a loss the reported upgrades must be the purchases
        // alone.
        Assert.Equal(lost.Purchases.Select(p => p.Upgrade), lost.Upgrades);
        Assert.Equal((1, 0), GameRunLog.Saved(_data.FullPath, s => (s.GetInt("level_stage_save_index", -9), s.GetInt("LevelIndex", 0))));

        var resumed = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", _data.FullPath));

        Assert.Equal((0, 1), resumed.Starts[0]);
        var again = Assert.Single(resumed.Levels);
        Assert.True(GameRunLog.IsWin(again), again);
        // Resuming at stage 1 leaves the first stage unfought: a level of 3 stages reports 2/3 and
        // still counts as won.
        Assert.Equal((count - 1, count), GameRunLog.StagesOf(again));
        // The win resets the saved stage to 0 and moves the level index on.
        Assert.Equal((0, 1), GameRunLog.Saved(_data.FullPath, s => (s.GetInt("level_stage_save_index", -9), s.GetInt("LevelIndex", -1))));
    }

    [Fact]
    public void A_level_lost_in_a_run_is_restarted_there_by_the_lose_popup()
    {
        // The option stays set for the whole run, yet the second attempt, which begins at that
        // very stage, must be won.
        var run = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "2", "--lose-at-stage", "1", "--seed", "1", "--data-dir", _data.FullPath));

        Assert.Equal(new[] { (0, 0), (0, 1) }, run.Starts[..2]);
        Assert.False(GameRunLog.IsWin(run.Levels[0]), run.Levels[0]);
        Assert.True(GameRunLog.IsWin(run.Levels[1]), run.Levels[1]);
        Assert.Equal(0, GameRunLog.LevelOf(run.Levels[1]));
    }
}
