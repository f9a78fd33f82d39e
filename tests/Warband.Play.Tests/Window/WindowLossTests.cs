/*
 * Plays one level headless to get a save with coins, then opens the game in a window on the same
 * data folder and has a shell script kill the window's X client. The game must end with exit 0 and
 * name the reason, and the coins, level and stage read before and after must be equal. A last
 * headless run on that folder shows that the game still starts from the save.
 */
using System.Diagnostics;
using System.Globalization;
using Warband.Play.Tests.CommandLine;
using Warband.Play.Tests.WholeGame;

namespace Warband.Play.Tests.Window;

/// <summary>A window the desktop destroys (its X connection killed, as a window-kill does) ends the game like a close.</summary>
public sealed class WindowLossTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void A_window_killed_by_the_desktop_quits_with_exit_0_no_x_error_and_the_saved_values_intact()
    {
        var played = AppRun.Start("--headless", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", _data.FullPath);
        Assert.True(played.ExitCode == 0, played.StdErr);
        var before = Saved();
        // Without coins the later comparison could pass on a save that holds nothing; a missing
        // entry reads as -1 and fails here too.
        Assert.True(before.Coins > 0, "the played level paid nothing");

        // The script waits for the game to take input (its "interactive" line), then kills the window's X client.
        var output = _data.File("window.out");
        // The wait loop also ends when the game dies early (kill -0 then fails), so the script
        // does not hang on a line that never comes. The game's output goes to files, which leaves
        // standard output for the script's own exit line.
        var script = "dotnet \"$1\" --data-dir \"$2\" >\"$3\" 2>\"$3.err\" & game=$!; "
            + "while kill -0 $game 2>/dev/null && ! grep -q '^interactive after' \"$3\"; do sleep 0.1; done; "
            + "xdotool search --name '^Warband$' windowkill; wait $game; echo \"exit $?\"";
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The "sh" after the script fills $0, so that the app's path, data folder and output file
        // become $1, $2 and $3.
        foreach (var arg in new[] { "-n", WindowRun.FreeDisplayNumber().ToString(CultureInfo.InvariantCulture), "-s", WindowRun.ScreenSpec, "sh", "-c", script, "sh", Path.Combine(AppContext.BaseDirectory, "Warband.App.dll"), _data.FullPath, output })
        {
            info.ArgumentList.Add(arg);
        }

        using var shell = Process.Start(info)!;
        // Both pipes are drained while the process runs; a full pipe would block it and the wait
        // would time out.
        var said = shell.StandardOutput.ReadToEndAsync();
        var complaints = shell.StandardError.ReadToEndAsync();
        Assert.True(shell.WaitForExit(TimeSpan.FromMinutes(3)), "the window run did not end");

        var gameOut = File.ReadAllText(output);
        var gameErr = File.ReadAllText(output + ".err");
        Assert.Contains("interactive after", gameOut);
        Assert.Equal("exit 0", said.Result.Trim());
        Assert.Contains("quit: the window was destroyed by the desktop", gameOut);
        Assert.DoesNotContain("X connection", gameErr + complaints.Result);
        Assert.Equal(before, Saved());

        var again = AppRun.Start("--headless", "--frames", "30", "--seed", "1", "--data-dir", _data.FullPath);
        Assert.True(again.ExitCode == 0, again.StdErr);
    }

    private (int Coins, int Level, int Stage) Saved() => GameRunLog.Saved(_data.FullPath, s => (
        s.GetInt("Currency.Coins", -1),
        s.GetInt("LevelIndex", 0),
        s.GetInt("level_stage_save_index", -9)));
}
