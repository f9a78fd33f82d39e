/*
 * Runs the game twice over one data folder and reads the stored counters after each run. Run waits
 * for the app to quit before Read opens the store, and Read closes it again before the next run
 * starts.
 */
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.GameFlow;

/// <summary>Two headless runs of the game with one data folder: the play counters of the game loop carry over.</summary>
public sealed class PlayCountersAcrossRunsTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; the folder does not exist until the first run.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "warband-runs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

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
        var run = AppRun.Start("--headless", "--frames", "240", "--data-dir", _dataDir);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private (string Plays, int Attempts) Read()
    {
        using var store = SqliteSettingsStore.Open(SettingsFileLocation.Resolve(_dataDir));
        // The fallbacks differ from any expected count, so a counter that was never written cannot
        // pass for one.
        return (store.GetString("PlaysCount", "missing"), store.GetInt("ATTEMPT_COUNT_0", -1));
    }
}
