/*
 * Plays the game twice as separate processes over one data folder and reads the settings database
 * after each run, so the counters can carry over only through what was saved.
 */
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.GameFlow;

/// <summary>Two headless runs of the game with one data folder: the play counters of the game loop carry over.</summary>
public sealed class PlayCountersAcrossRunsTests : IDisposable
{
    private readonly TempFolder _dataDir = new("warband-runs-");

    public void Dispose() => _dataDir.Dispose();

    [Fact]
    public void Plays_and_attempts_grow_by_one_per_run_and_persist()
    {
        var first = Run();
        var afterFirst = Read();
        var second = Run();
        var afterSecond = Read();

        Assert.Contains("scene loaded: Game", first.OutLines);
        Assert.Contains("scene loaded: Game", second.OutLines);
        Assert.Equal(("1", 1), afterFirst);
        Assert.Equal(("2", 2), afterSecond);
    }

    private AppRun Run()
    {
        var run = AppRun.Start("--headless", "--frames", "240", "--data-dir", _dataDir.FullPath);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private (string Plays, int Attempts) Read()
    {
        // The store is closed again on return, before the next run opens the same database.
        using var store = SqliteSettingsStore.Open(SettingsFileLocation.Resolve(_dataDir.FullPath));
        // Neither fallback can equal an expected count, so a key that was never written fails the
        // test.
        return (store.GetString("PlaysCount", "missing"), store.GetInt("ATTEMPT_COUNT_0", -1));
    }
}
