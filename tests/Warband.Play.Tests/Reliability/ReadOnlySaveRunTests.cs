/*
 * Lets a first run create the settings file, makes that file unwritable and starts the app again
 * over the same folder.
 */
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Reliability;

/// <summary>A save that cannot be written is refused before the game starts, not found out at the first save.</summary>
public sealed class ReadOnlySaveRunTests : IDisposable
{
    private readonly TempFolder _folder = new("warband-readonly-");

    public void Dispose() => _folder.Dispose();

    [UnwritableFileFact]
    public void Save_file_that_cannot_be_written_exits_1_naming_it_before_the_game_starts()
    {
        var first = AppRun.Start("--headless", "--frames", "3", "--data-dir", _folder.FullPath);
        Assert.True(first.ExitCode == 0, first.StdErr);
        var file = Path.Combine(_folder.FullPath, "settings.db");
        Assert.True(UnwritableFile.Make(file));

        AppRun run;
        try
        {
            run = AppRun.Start("--headless", "--frames", "600", "--data-dir", _folder.FullPath);
        }
        finally
        {
            // Undone even when the start throws, so the file does not stay unwritable for the
            // folder's clean-up.
            UnwritableFile.Undo(file);
        }

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"error: The settings file {file} cannot be opened for writing", run.StdErr);
        // The missing scene line shows that the refusal came before any scene was loaded, not at a
        // later save.
        Assert.DoesNotContain(run.OutLines, l => l.StartsWith("scene loaded", StringComparison.Ordinal));
    }
}
