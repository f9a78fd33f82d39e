/*
 * Plays the workshop twice over one data folder, so the second run starts from what the first one
 * saved. The crate's printed position must differ between the runs, while both have to meet the
 * same station and shot limits.
 */
using System.Globalization;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Modes;

/// <summary>The workshop played by its built-in player in the real app, twice over one data folder.</summary>
public sealed class WorkshopRunTests : IDisposable
{
    /// <summary>
    /// The folder is only named here, not created, so Dispose looks for it first: deleting a
    /// missing folder throws.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "warband-workshop-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void Every_station_passes_shots_land_where_shown_and_a_moved_crate_is_there_after_a_restart()
    {
        var first = Run();
        var second = Run();

        Assert.Contains("workshop crate A at -1.60 1.20", first.OutLines);
        Assert.Contains("workshop crate A at 1.40 -0.60", second.OutLines);
        foreach (var run in new[] { first, second })
        {
            Assert.Equal(0, run.ExitCode);
            Assert.Contains(run.OutLines, l => l.StartsWith("workshop 1 stations 10/10 time ", StringComparison.Ordinal));
            var misses = run.OutLines.Where(l => l.StartsWith("workshop shot ", StringComparison.Ordinal))
                .Select(l => float.Parse(l.Split(' ')[4], CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(6, misses.Length);
            Assert.All(misses, m => Assert.InRange(m, 0f, 0.5f));
        }
    }

    private AppRun Run() =>
        AppRun.Start("--headless", "--scene", "Workshop", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", _data);
}
