/*
 * Runs the app on a 3 MiB tmpfs that a ballast file nearly fills, and reads its output live. When
 * the app says on screen that progress can't be saved, the test deletes the ballast, so space
 * returns only after the failure was noticed. The remaining checks cover the messages, the exit
 * and the saved database.
 */
using System.Diagnostics;
using Warband.Engine.Sqlite;

namespace Warband.Play.Tests.Reliability;

/// <summary>A whole headless run on a file system that fills up under it, then frees space.</summary>
public sealed class FullDiskRunTests
{
    [MountFact]
    public async Task Game_on_a_full_disk_keeps_playing_tells_once_and_saves_everything_when_space_returns()
    {
        using var disk = Mounts.Tmpfs(3 * 1024 * 1024);
        var ballast = Path.Combine(disk.Folder, "ballast");
        // The 160 KiB left must be enough for the app to start, yet run out within three levels.
        Mounts.FillUp(ballast, leaveBytes: 160 * 1024);

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Warband.App.dll"), "--headless", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", disk.Folder })
        {
            info.ArgumentList.Add(arg);
        }

        using var app = Process.Start(info)!;
        using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            // Errors are read alongside, so a full error pipe cannot stall the app while the loop
            // waits for output.
            var stderr = app.StandardError.ReadToEndAsync(deadline.Token);
            var lines = new List<string>();
            string? line;
            while ((line = await app.StandardOutput.ReadLineAsync(deadline.Token)) != null)
            {
                lines.Add(line);
                if (line.StartsWith("on screen: Progress can't be saved", StringComparison.Ordinal) && File.Exists(ballast))
                {
                    File.Delete(ballast);
                }
            }

            await app.WaitForExitAsync(deadline.Token);
            var errors = await stderr;
            Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {errors}");
            // Only the loop deletes the ballast, so its absence proves that the app announced the
            // full disk.
            Assert.False(File.Exists(ballast), "the disk never filled: " + string.Join('\n', lines));
            Assert.Single(lines, l => l.Contains("could not be saved to", StringComparison.Ordinal) && l.Contains("the disk is full", StringComparison.Ordinal));
            Assert.Single(lines, l => l == "on screen: Progress can't be saved: the disk is full");
            Assert.Contains(lines, l => l.Contains("saved to", StringComparison.Ordinal) && l.EndsWith("again.", StringComparison.Ordinal));
            Assert.Equal(3, lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
            Assert.Contains("quit after 3 levels", lines);
            Assert.DoesNotContain("   at ", errors);

            // The level index is read back from the database after the app ended, so it shows what
            // reached the disk and not what the app claimed.
            using var store = SqliteSettingsStore.Open(Path.Combine(disk.Folder, SqliteSettingsStore.DefaultFileName));
            Assert.Equal(3, store.GetInt("RealLevelIndex"));
        }
        finally
        {
            // After a failed check or timeout the app may still be using the mount, so it is
            // killed before the disk is disposed.
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
            }
        }
    }
}
