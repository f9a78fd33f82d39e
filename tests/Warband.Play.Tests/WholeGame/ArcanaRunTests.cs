/*
 * Plays the same three arenas twice through the app, one run after the other, and compares only
 * the lines starting with "arcana ", which Arenas extracts once the exit code has proved good.
 */
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.WholeGame;

/// <summary>The arcana mode's built-in player run as the app: three arenas headless, the same for one seed from two new data folders.</summary>
public sealed class ArcanaRunTests : IDisposable
{
    /// <summary>
    /// Separate folders keep the second run from picking up anything the first one saved.
    /// </summary>
    private readonly TempFolder _first = new("warband-arcana-");
    private readonly TempFolder _second = new("warband-arcana-");

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public void Three_arenas_print_a_line_each_and_a_new_folder_with_the_same_seed_prints_the_same_lines()
    {
        var first = Arenas(AppRun.Start("--headless", "--scene", "Arcana", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", _first.FullPath));
        var second = Arenas(AppRun.Start("--headless", "--scene", "Arcana", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", _second.FullPath));

        Assert.Equal(3, first.Length);
        for (var i = 0; i < first.Length; i++)
        {
            // Arenas are numbered from 0 in play order, and either result is accepted here.
            Assert.Matches($@"^arcana {i} (won|lost) towers \d+/\d+ time \d+\.\ds$", first[i]);
        }

        // Only the first arena has to be won.
        Assert.Contains(" won ", first[0], StringComparison.Ordinal);
        Assert.Equal(first, second);
    }

    private static string[] Arenas(AppRun run)
    {
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run.OutLines.Where(l => l.StartsWith("arcana ", StringComparison.Ordinal)).ToArray();
    }
}
