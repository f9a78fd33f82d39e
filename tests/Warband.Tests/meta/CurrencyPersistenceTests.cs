/*
 * Runs the writer program as a child process on a settings database in a temp folder, kills it
 * mid-output and compares what it printed with what the database holds. RunAndKill gathers the
 * printed lines and Report.Parse reduces them to a start count, the finished counts and the last
 * announced one. The database file lives through all rounds, so a run has to start from the value
 * read after the round before. The second test runs CurrencyScript in-process to show that the
 * script does reach zero.
 */
using System.Diagnostics;
using System.Text;
using Warband.CoinWriter;
using Warband.Engine.Sqlite;

namespace Warband.Tests.Meta;

/// <summary>
/// A separate process changes the saved coin count through rewards and prices and is killed mid-way, over and over:
/// the count it reported is on disk, the next run starts from it, and it never goes below zero.
/// </summary>
public sealed class CurrencyPersistenceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "warband-coins-" + Guid.NewGuid().ToString("N"));

    public CurrencyPersistenceTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Saved_coins_survive_a_killed_process_and_never_go_below_zero()
    {
        var file = Path.Combine(_folder, "settings.db");
        // Null only in the first round, when no database exists yet and the writer has to report a
        // start of 0.
        int? stored = null;
        for (var round = 0; round < 4; round++)
        {
            // The kill comes after 400, 537, 674 and 811 lines, so the rounds stop at different
            // points of the script.
            var report = RunAndKill(file, linesBeforeKill: 400 + 137 * round);

            Assert.Equal(stored ?? 0, report.Start);
            Assert.All(report.Done, count => Assert.True(count >= 0, $"count {count} below zero"));
            // Closed again before the next round, when a new writer opens the same file. The
            // default of -1 tells a missing key from a saved zero.
            using (var store = SqliteSettingsStore.Open(file))
            {
                stored = store.GetInt("Currency.Coins", -1);
            }

            // The kill can fall between the save and its "done" line. If "done 25" and "intend 35"
            // were printed, both 25 and 35 are valid on disk.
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
            sawZeroAfterOverpay |= CurrencyScript.DeltaOf(step) < 0 && count == 0;
        }

        Assert.True(sawZeroAfterOverpay);
    }

    private static Report RunAndKill(string file, int linesBeforeKill)
    {
        var info = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Warband.Currency.Writer.dll"));
        info.ArgumentList.Add("write");
        info.ArgumentList.Add(file);
        using var writer = Process.Start(info) ?? throw new InvalidOperationException("The currency writer did not start.");
        var lines = new List<string>();
        while (lines.Count < linesBeforeKill)
        {
            // A null line means the output closed before the kill, so the error stream goes into
            // the failure message.
            var line = writer.StandardOutput.ReadLine()
                ?? throw new Xunit.Sdk.XunitException("The writer stopped on its own: " + writer.StandardError.ReadToEnd());
            lines.Add(line);
        }

        writer.Kill();
        Assert.True(writer.WaitForExit(TimeSpan.FromMinutes(1)), "the killed writer did not exit");
        // Lines already in the pipe at the kill still count. The piece after the last newline is
        // empty or a line cut short, so it is dropped: "done 3\ndone 1" keeps only "done 3".
        var rest = writer.StandardOutput.ReadToEnd().Split('\n');
        lines.AddRange(rest.AsSpan(0, rest.Length - 1));
        return Report.Parse(lines);
    }

    private sealed record Report(int Start, List<int> Done, int LastIntended)
    {
        public static Report Parse(List<string> lines)
        {
            // With no start line the -1 stays and fails the first round's comparison with 0.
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
