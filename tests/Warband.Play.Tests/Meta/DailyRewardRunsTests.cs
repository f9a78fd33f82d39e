/*
 * Alternates headless launches of the app at a chosen time with claims made inside the test
 * process, both over one settings database. Run launches the app, and ClaimAsThePlayer opens the
 * store, builds a world on a manual clock and claims. Claiming works through process-wide statics,
 * so the class shares a collection with other tests that must not run in parallel with it, and the
 * statics are reset before and after each claim.
 */
using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Saving.Runtime.Services;
using Core.Meta.Economic.Currencies;
using Core.Meta.StickyFactor;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;
using Warband.Engine.Timing;
using Warband.Foundation;
using Warband.Meta;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Meta;

/// <summary>
/// Headless launches of the game over one new data folder with the wall clock set from the command line. A headless
/// run has nobody to press the collect button, so between launches the test claims as the player would, through the
/// daily reward's own claim, on the same saved data.
/// </summary>
[Collection("Game statics")]
public sealed class DailyRewardRunsTests : IDisposable
{
    private readonly TempFolder _dataDir = new("warband-daily-");

    public void Dispose() => _dataDir.Dispose();

    [Fact]
    public void Offered_on_the_first_launch_not_again_that_day_and_day_two_a_day_later()
    {
        AcceptTerms();

        var first = Run("2026-03-01T09:00:00Z");
        Assert.Contains(first.OutLines, line => line.Contains("daily reward: day 1 can be claimed", StringComparison.Ordinal));
        Assert.Equal(100, ClaimAsThePlayer(new DateTime(2026, 3, 1, 9, 5, 0, DateTimeKind.Utc)));

        // Twelve hours after the first launch but still the same UTC date, so nothing may be
        // offered.
        var sameDay = Run("2026-03-01T21:00:00Z");
        Assert.DoesNotContain(sameDay.OutLines, line => line.Contains("daily reward", StringComparison.Ordinal));

        // This is the next UTC date and 24 hours 25 minutes after the first claim.
        var nextDay = Run("2026-03-02T09:30:00Z");
        Assert.Contains(nextDay.OutLines, line => line.Contains("daily reward: day 2 can be claimed", StringComparison.Ordinal));
        // The figure is the whole balance, not the reward: 100 from day one plus 150 for day two.
        Assert.Equal(250, ClaimAsThePlayer(new DateTime(2026, 3, 2, 9, 35, 0, DateTimeKind.Utc)));
    }

    /// <summary>
    /// The first three values are not a full time marked as UTC. The last one is, but its run
    /// leaves out --headless, and that alone must make it a usage error.
    /// </summary>
    [Theory]
    [InlineData("tomorrow", "--headless")]
    [InlineData("2026-01-02T12:00:00", "--headless")]
    [InlineData("2026-01-02", "--headless")]
    [InlineData("2026-01-02T12:00:00Z", "--frames")]
    public void Wall_clock_that_is_not_a_utc_time_or_not_for_a_manual_clock_is_a_usage_error(string value, string mode)
    {
        var args = mode == "--headless"
            ? new[] { "--headless", "--frames", "1", "--data-dir", _dataDir.FullPath, "--wall-clock", value }
            : new[] { "--frames", "1", "--data-dir", _dataDir.FullPath, "--wall-clock", value };

        var run = AppRun.Start(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--wall-clock", run.StdErr, StringComparison.Ordinal);
    }

    private AppRun Run(string wallClock)
    {
        var run = AppRun.Start("--headless", "--frames", "180", "--data-dir", _dataDir.FullPath, "--wall-clock", wallClock);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private void AcceptTerms()
    {
        using var store = SqliteSettingsStore.Open(SettingsFileLocation.Resolve(_dataDir.FullPath));
        store.SetInt("LicenseAccept", 1);
    }

    /// <summary>Claims today's reward on the saved data at <paramref name="utcNow"/> and returns the coin balance after it.</summary>
    private int ClaimAsThePlayer(DateTime utcNow)
    {
        using var store = SqliteSettingsStore.Open(SettingsFileLocation.Resolve(_dataDir.FullPath));
        // Statics left by an earlier test or claim are cleared before this store is installed.
        ResetStatics();
        SettingsStore.Install(store);
        try
        {
            using var world = new World(0, new ManualHostClock(utcNow));
            world.SetService(new ContentDatabase(world, ContentDatabase.DefaultRoot));
            // A reward already claimed on this date would stop the test here, before any coins are
            // counted.
            Assert.True(StickyFactorState.CanShow());
            Assert.NotNull(StickyFactorState.EarnReward());
            return ContentDatabase.Of(world).Load<Currency>("Currencies/Coins")!.Count;
        }
        finally
        {
            // This runs even when an assertion fails. The world is already disposed, but the store
            // stays open until the method ends, so it is uninstalled before it is closed.
            ResetStatics();
            SettingsStore.Reset();
        }
    }

    private static void ResetStatics()
    {
        GameStatics.ResetAll();
        // A new save service takes the place of the one the previous claim used.
        SaveManager.InternalService = new PrefsSaveService();
    }
}
