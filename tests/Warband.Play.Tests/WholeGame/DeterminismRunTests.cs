using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.WholeGame;

/// <summary>Five levels headless with one seed: the same level lines from two new data folders, and a third run over the first folder goes on at the sixth level.</summary>
public sealed class DeterminismRunTests : IDisposable
{
    private readonly TempFolder _first = new();
    private readonly TempFolder _second = new();

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public async Task Five_levels_print_five_level_lines_the_same_for_two_new_folders_and_the_first_folder_goes_on_at_the_sixth()
    {
        var runs = new[] { _first.FullPath, _second.FullPath }
            .Select(dir => Task.Run(() => new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "5", "--seed", "1", "--data-dir", dir))))
            .ToArray();
        var logs = await Task.WhenAll(runs);
        var (first, second) = (logs[0], logs[1]);

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, first.Levels.Select(GameRunLog.LevelOf));
        Assert.Equal(first.Levels, second.Levels);

        var third = new GameRunLog(AppRun.Start("--headless", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", _first.FullPath));
        Assert.Equal(5, GameRunLog.LevelOf(Assert.Single(third.Levels)));
        Assert.Equal((5, 0), third.Starts[0]);
    }
}
