/*
 * Runs a writer process that is killed after a given number of output lines and compares what it
 * reported with what the settings database holds. The database file stays in place between rounds,
 * so each round starts from the count the previous kill left behind. Report turns the writer's
 * lines into the start count, the finished counts and the last count it meant to write. A second
 * test runs the shared coin script without a process.
 */
using Warband.CoinWriter;
using Warband.Engine.Sqlite;

namespace Warband.Tests.Meta;

/// <summary>
/// A separate process changes the saved coin count through rewards and prices and is killed mid-way, over and over:
/// the count it reported is on disk, the next run starts from it, and it never goes below zero.
/// </summary>
public sealed class CurrencyPersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new("warband-coins-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_coins_survive_a_killed_process_and_never_go_below_zero()
    {
        var file = _folder.File("settings.db");
        int? stored = null;
        for (var round = 0; round < 4; round++)
        {
            // The kill comes after 400, 537, 674 and 811 lines, so it hits different points of the
            // script.
            var report = RunAndKill(file, linesBeforeKill: 400 + 137 * round);

            // The first round has no stored count and must start at 0.
            Assert.Equal(stored ?? 0, report.Start);
            Assert.All(report.Done, count => Assert.True(count >= 0, $"count {count} below zero"));
            using (var store = SqliteSettingsStore.Open(file))
            {
                // The default of -1 makes a missing record fail below, since finished counts are
                // never negative.
                stored = store.GetInt("Currency.Coins", -1);
            }

            // The kill can fall between the write to disk and the line that reports it. So the
            // stored count may be the last one reported or the one in flight, but nothing older.
            Assert.True(stored == report.Done[^1] || stored == report.LastIntended, $"stored {stored}, last reported {report.Done[^1]}, in flight {report.LastIntended}");
        }
    }

    [Fact]
    public void Script_hits_zero_and_stops_there()
    {
        var count = 0;
        var sawZeroAfterOverpay = false;
        for (var step = 0; step < 12; step++)
        {
            count = CurrencyScript.After(count, step);
            // A negative step that ends at 0 shows that the script does reach the floor. Without
            // such a step, the check for counts below zero in the other test would prove little.
            sawZeroAfterOverpay |= CurrencyScript.DeltaOf(step) < 0 && count == 0;
        }

        Assert.True(sawZeroAfterOverpay);
    }

    private static Report RunAndKill(string file, int linesBeforeKill) =>
        Report.Parse(KilledWriter.RunAndKill("Warband.Currency.Writer.dll", linesBeforeKill, "write", file));

    private sealed record Report(int Start, List<int> Done, int LastIntended)
    {
        /// <summary>
        /// Lines are a word and a number. Without a start line, start stays -1 and the comparison
        /// with the stored count fails.
        /// </summary>
        public static Report Parse(List<string> lines)
        {
            var start = -1;
            var done = new List<int>();
            var intended = -1;
            foreach (var line in lines)
            {
                var parts = line.Trim().Split(' ');
                var value = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                switch (parts[0])
                {
                    case "start":
                        start = value;
                        break;
                    case "intend":
                        intended = value;
                        break;
                    case "done":
                        done.Add(value);
                        break;
                }
            }

            return new Report(start, done, intended);
        }
    }
}
