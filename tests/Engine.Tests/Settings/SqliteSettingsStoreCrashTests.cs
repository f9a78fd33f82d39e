using System.Globalization;
using Warband.Engine.Sqlite;
using Warband.Settings.Writer;

namespace Warband.Engine.Tests.Settings;

/// <summary>
/// A separate writer process commits entries and reports each one on standard output; it is killed
/// mid-way, over and over, and every change it reported must be on disk in an intact file.
/// </summary>
public sealed class SqliteSettingsStoreCrashTests : IDisposable
{
    private const int Rounds = 5;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killed_writer_loses_no_reported_write_and_leaves_an_intact_file()
    {
        var path = _folder.File("settings.db");
        var reports = new List<RoundReport>();

        for (var round = 0; round < Rounds; round++)
        {
            // A different cut-off each round, so the kill lands at a different point of the write cycle.
            reports.Add(RunAndKill(path, round, linesBeforeKill: 1_500 + 389 * round));

            Assert.Equal("ok", RawDatabase.IntegrityCheck(path));
            using var store = SqliteSettingsStore.Open(path);
            foreach (var report in reports)
            {
                AssertReportedChangesStored(store, report);
            }
        }
    }

    private static RoundReport RunAndKill(string path, int round, int linesBeforeKill)
    {
        var lines = KilledWriter.RunAndKill("Warband.Settings.Writer.dll", linesBeforeKill, "write", path, round.ToString(CultureInfo.InvariantCulture));
        return RoundReport.Parse(round, lines);
    }

    private static void AssertReportedChangesStored(SqliteSettingsStore store, RoundReport report)
    {
        var round = report.Round;

        // A step reports its lines after all of its writes, so the deletions of the last reported step (its line may
        // have been cut off) and of the step after it may be committed without being reported.
        var mayBeDeleted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var step in new[] { report.LastProgress, report.LastProgress + 1 })
        {
            if (step >= WriterScript.DeleteEvery && step % WriterScript.DeleteEvery == 0)
            {
                mayBeDeleted.Add(WriterScript.KeyOf(round, step - WriterScript.DeleteEvery));
            }
        }

        foreach (var step in report.CommittedSteps)
        {
            var key = WriterScript.KeyOf(round, step);
            if (report.DeletedKeys.Contains(key))
            {
                Assert.False(store.HasKey(key), key);
                continue;
            }

            if (mayBeDeleted.Contains(key) && !store.HasKey(key))
            {
                continue;
            }

            switch (step % 3)
            {
                case 0:
                    Assert.Equal(WriterScript.IntOf(round, step), store.GetInt(key, -1));
                    break;
                case 1:
                    Assert.Equal(WriterScript.FloatOf(round, step), store.GetFloat(key, -1f));
                    break;
                default:
                    Assert.Equal(WriterScript.TextOf(round, step), store.GetString(key, "missing"));
                    break;
            }
        }

        // The step after the last reported one may have committed before the kill, but no further.
        var progress = store.GetInt(WriterScript.ProgressKey(round), -1);
        Assert.InRange(progress, report.LastProgress, report.LastProgress + 1);
    }

    private sealed record RoundReport(int Round, List<int> CommittedSteps, HashSet<string> DeletedKeys, int LastProgress)
    {
        public static RoundReport Parse(int round, List<string> lines)
        {
            var committed = new List<int>();
            var deleted = new HashSet<string>(StringComparer.Ordinal);
            var lastProgress = -1;
            foreach (var line in lines)
            {
                var parts = line.Split('\t');
                switch (parts[0])
                {
                    case "committed":
                        committed.Add(StepOf(parts[1]));
                        break;
                    case "deleted":
                        deleted.Add(parts[1]);
                        break;
                    case "progress":
                        lastProgress = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        break;
                    default:
                        throw new Xunit.Sdk.XunitException("Unexpected writer output: " + line);
                }
            }

            Assert.NotEmpty(deleted);
            Assert.Equal(committed.Count - 1, committed[^1]);
            return new RoundReport(round, committed, deleted, lastProgress);
        }

        private static int StepOf(string key) => int.Parse(key[(key.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
    }
}
