using System.Diagnostics;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Window;

/// <summary>Starts the built app in a window of its own process under a fresh Xvfb server.</summary>
public static class WindowRun
{
    public const string ScreenSpec = "-screen 0 1280x1024x24";

    public static bool XvfbAvailable => FindOnPath("xvfb-run") != null;

    public static bool XvfbRequired => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs the app under xvfb-run with <paramref name="args"/>; fails the test when Xvfb is missing.</summary>
    public static AppRun Start(params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; window tests need it (apt-get install xvfb xauth).");
        // xvfb-run -a counts up from display 99 without a lock, so runs started at the same moment by other processes
        // of the machine could share a server (and lose it when its owner quits); each run takes a display number
        // of its own instead, and one whose server could not start is tried again on another number.
        AppRun run;
        var attempt = 0;
        do
        {
            var all = new List<string> { "-n", FreeDisplayNumber().ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", ScreenSpec, "dotnet", Path.Combine(AppContext.BaseDirectory, "Warband.App.dll") };
            all.AddRange(args);
            run = Run(xvfb!, all, null);
        }
        while (++attempt < 3 && WorthAnotherTry(run));

        return run;
    }

    /// <summary>Runs the app directly with <paramref name="environment"/> changes (null value: removed).</summary>
    public static AppRun StartWithEnvironment(IDictionary<string, string?> environment, params string[] args)
    {
        var all = new List<string> { Path.Combine(AppContext.BaseDirectory, "Warband.App.dll") };
        all.AddRange(args);
        return Run("dotnet", all, environment);
    }

    private static AppRun Run(string program, List<string> args, IDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null)
                {
                    info.Environment.Remove(name);
                }
                else
                {
                    info.Environment[name] = value;
                }
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {program}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var timeout = TimeSpan.FromMinutes(3);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not quit within {timeout}: {string.Join(' ', args)}");
        }

        return new AppRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static int FreeDisplayNumber()
    {
        for (var i = 0; i < 1000; i++)
        {
            var number = 200 + Random.Shared.Next(5000);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return number;
            }
        }

        throw new InvalidOperationException("No free X display number between 200 and 5199.");
    }

    // Besides a server that could not start, a run is tried again when the process died of a segmentation fault:
    // on a heavily loaded machine the software GL stack under Xvfb has crashed this way about once in a few
    // hundred runs, never reproduced alone. A server that refused the window after the app's display probe got in
    // counts as not started too (the probe now holds its connection so that Xvfb does not reset under the window;
    // before, this failed about one loaded run in ten). The third failed try fails the test.
    private static bool WorthAnotherTry(AppRun run) =>
        run.ExitCode != 0 && (run.StdErr.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
                              run.StdErr.Contains("Server is already active", StringComparison.Ordinal) ||
                              run.StdErr.Contains("X11: Failed to open display", StringComparison.Ordinal) ||
                              run.StdErr.Contains("Segmentation fault", StringComparison.Ordinal));

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
