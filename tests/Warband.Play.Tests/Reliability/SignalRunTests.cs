/*
 * Starts the app as a real process, waits for an output line that shows how far it has come, sends
 * it a signal through libc and checks the exit code, the output and the saved database. One test
 * signals a running frame loop, the other a loop that --block-frame-loop-at has stuck. In both,
 * the signal goes out only after the awaited line, and the database is opened only after the app
 * has ended.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Warband.Engine.Sqlite;

namespace Warband.Play.Tests.Reliability;

/// <summary>
/// Signals end a headless run as a close request does: the quit line last, progress saved, exit 0; when the frame loop
/// cannot stop (a frame that never ends), the run writes what is pending and exits with 128 + the signal's number.
/// </summary>
public sealed class SignalRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per row, so each signal starts with an empty folder and the saved
    /// values come from that run alone.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("warband-signal-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public async Task Signal_during_a_headless_run_saves_prints_the_quit_line_and_exits_0(int signal, string name)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Warband.App.dll"), "--headless", "--autoplay", "--seed", "1", "--data-dir", _dataDir })
        {
            info.ArgumentList.Add(arg);
        }

        using var app = Process.Start(info)!;
        using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            // Reading errors in the background keeps the app from blocking on a full pipe while
            // the test follows its output.
            var stderr = app.StandardError.ReadToEndAsync(deadline.Token);
            var lines = new List<string>();
            string? line;
            // Waiting for level 1 means level 0 is already won and there is progress to save. The
            // space after the number keeps "level 10" from matching.
            while ((line = await app.StandardOutput.ReadLineAsync(deadline.Token)) != null && !line.StartsWith("level 1 ", StringComparison.Ordinal))
            {
                lines.Add(line);
            }

            Assert.True(line != null, "the run ended before its second level: " + string.Join('\n', lines));
            // A result of 0 only says that the signal could be sent; how the app took it shows in
            // the checks below.
            Assert.Equal(0, Kill(app.Id, signal));
            var rest = await app.StandardOutput.ReadToEndAsync(deadline.Token);
            await app.WaitForExitAsync(deadline.Token);
            var errors = await stderr;

            Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {errors}");
            Assert.Equal("quit on " + name, rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1]);
            // The log file must end with the same line, so it has to be written out before the
            // process exits.
            Assert.EndsWith("quit on " + name + Environment.NewLine, File.ReadAllText(Path.Combine(_dataDir, "warband.log")));
            using var store = SqliteSettingsStore.Open(Path.Combine(_dataDir, SqliteSettingsStore.DefaultFileName));
            // The run may win further levels before it stops, so the index is checked as a
            // minimum.
            Assert.True(store.GetInt("RealLevelIndex") >= 1, "the won level was not saved");
            Assert.True(store.GetInt("Quests.Count") > 0, "the quests were not saved");
        }
        finally
        {
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
            }
        }
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public async Task Signal_while_a_frame_never_ends_exits_128_plus_its_number_with_the_saved_values_intact(int signal, string name)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Warband.App.dll"), "--headless", "--autoplay", "--seed", "1", "--data-dir", _dataDir, "--block-frame-loop-at", "600" })
        {
            // The extra option makes the app's frame loop hang at frame 600, so it cannot answer
            // the signal by ending normally.
            info.ArgumentList.Add(arg);
        }

        using var app = Process.Start(info)!;

        // Generous for a loaded machine: the run is killed at the end either way.
        using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            var stderr = app.StandardError.ReadToEndAsync(deadline.Token);
            var lines = new List<string>();
            string? line;
            // The app announces the block itself, so the signal surely meets a stuck loop without
            // a guessed delay.
            while ((line = await app.StandardOutput.ReadLineAsync(deadline.Token)) != null && !line.StartsWith("frame loop blocked at frame ", StringComparison.Ordinal))
            {
                lines.Add(line);
            }

            Assert.True(line != null, "the run ended before its frame loop was blocked: " + string.Join('\n', lines));
            Assert.Equal(0, Kill(app.Id, signal));
            var rest = await app.StandardOutput.ReadToEndAsync(deadline.Token);
            await app.WaitForExitAsync(deadline.Token);
            var errors = await stderr;

            // The expected codes are 143 for SIGTERM, 130 for SIGINT and 129 for SIGHUP.
            Assert.True(app.ExitCode == 128 + signal, $"exit {app.ExitCode}: {errors}");
            Assert.Contains($"error: the game did not stop within a second of {name}; exiting", errors);
            // The quit line belongs to the normal end, which a stuck loop must not reach.
            Assert.DoesNotContain("quit on", rest);
            using var store = SqliteSettingsStore.Open(Path.Combine(_dataDir, SqliteSettingsStore.DefaultFileName));
            // The database must still open after the forced exit and hold the one attempt counted
            // for level 0.
            Assert.Equal(1, store.GetInt("ATTEMPT_COUNT_0"));
        }
        finally
        {
            // A failed check or timeout can leave the app running, and a stuck one would not end
            // by itself.
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
            }
        }
    }

#pragma warning disable SYSLIB1054 // A plain import keeps the test project free of unsafe code.
    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle, so the chosen signal is
    /// sent through libc's kill.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
#pragma warning restore SYSLIB1054
}
