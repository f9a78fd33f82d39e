using System.Diagnostics;
using System.Globalization;
using Warband.Play.Tests.CommandLine;
using Warband.Play.Tests.Window;

namespace Warband.Play.Tests.Modes;

/// <summary>
/// The runner in a window under Xvfb, steered by a real pointer: xdotool presses the mouse in the window once the run
/// has started, drags it to the right and lets go; the screenshots show the soldier, who starts on the picture's middle
/// column, well to the right of it at the end.
/// </summary>
public sealed class RunnerWindowTests : IDisposable
{
    private readonly TempFolder _data = new("warband-runner-window-");
    private readonly TempFolder _shots = new("warband-runner-shots-");

    public void Dispose()
    {
        _data.Dispose();
        _shots.Dispose();
    }

    [WindowFact]
    public void A_mouse_drag_in_the_window_steers_the_runner_to_the_side_it_was_dragged()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is not installed; this window test drives the mouse with it.");
        var output = Path.Combine(_shots.FullPath, "out.txt");
        var exitFile = Path.Combine(_shots.FullPath, "exit.txt");
        var app = Path.Combine(AppContext.BaseDirectory, "Warband.App.dll");
        var script = string.Join("\n",
            $"dotnet '{app}' --scene Runner --fixed-dt --frames 420 --data-dir '{_data.FullPath}' --screenshot-every 20 --screenshot-dir '{_shots.FullPath}' > '{output}' 2>&1 &",
            "P=$!",
            "W=$(xdotool search --sync --onlyvisible --name Warband | head -1)",
            // However long the start takes on a loaded machine: the drag must come after it, while the game runs.
            $"until grep -q 'runner level 0 start' '{output}' || ! kill -0 $P 2>/dev/null; do sleep 0.1; done",
            "sleep 0.3",
            // One xdotool process for the whole drag: on a loaded machine starting a process each step took longer
            // than the run had frames left.
            "xdotool mousemove --window $W 270 480 mousedown 1 " + string.Concat(new[] { 285, 300, 315, 330, 345, 360, 375, 390 }.Select(x => $"sleep 0.08 mousemove --window $W {x} 480 ")) + "sleep 0.1 mouseup 1",
            $"wait $P; echo $? > '{exitFile}'");
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-n", WindowRun.FreeDisplayNumber().ToString(CultureInfo.InvariantCulture), "-s", WindowRun.ScreenSpec, "sh", "-c", script })
        {
            info.ArgumentList.Add(arg);
        }

        using (var process = Process.Start(info)!)
        {
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the window run did not end");

            // The app's own exit code: xvfb-run's clean-up can fail after the app ended and replace it with its own.
            var run = WindowRun.AppsOwnEnd(new AppRun(process.ExitCode, "", stderr.Result), File.Exists(exitFile) ? File.ReadAllText(exitFile) : null);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}" + (File.Exists(output) ? File.ReadAllText(output) : ""));
        }

        var frames = Directory.GetFiles(_shots.FullPath, "frame-*.png")
            .OrderBy(f => int.Parse(Path.GetFileNameWithoutExtension(f)["frame-".Length..], CultureInfo.InvariantCulture))
            .Select(PngImage.Load)
            .ToArray();
        // The runner starts on the track's middle line, the picture's middle column (270 px), and stays there
        // without a drag; on a loaded machine the first screenshot that shows it may already be taken mid-drag.
        var seen = frames.Select(RunnerX).Where(x => x != null).Select(x => x!.Value).ToArray();
        Assert.True(seen.Length > 5, "too few screenshots show the runner");
        Assert.All(seen, x => Assert.True(x > 240f, $"the runner went left: {string.Join(", ", seen)}"));
        Assert.True(seen[^1] > 330f, $"the runner is at x {seen[^1]} at the end, not right of the middle: {string.Join(", ", seen)}");
    }

    // The mean x of the soldier's blue body in the picture's lower half, or null when none shows.
    private static float? RunnerX(PngImage image)
    {
        long sum = 0;
        var count = 0;
        for (var y = 0; y < image.Height / 2; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.AtScreen(x, y);
                if (p.B > 180 && p.R < 90 && p.G > 80 && p.G < 140)
                {
                    sum += x;
                    count++;
                }
            }
        }

        return count < 40 ? null : (float)sum / count;
    }
}
