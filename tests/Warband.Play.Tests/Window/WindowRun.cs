using System.Diagnostics;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Window;

/// <summary>Starts the built app in a window of its own process under a fresh Xvfb server.</summary>
public static class WindowRun
{
    public const string ScreenSpec = "-screen 0 1280x1024x24";

    public static bool XvfbAvailable => FindOnPath("xvfb-run") != null;

    public static bool XvfbRequired => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Tries of one window run at most.</summary>
    public const int MaxAttempts = 3;

    /// <summary>
    /// Runs the app under xvfb-run with <paramref name="args"/>; fails the test when Xvfb is missing. A run that hit
    /// the machine's trouble (see <see cref="Decide"/>) is tried again and the retry is written to the test's output
    /// with its reason; a crash in our own code, a second crash, or a third failed start fails the test at once.
    /// </summary>
    public static AppRun Start(params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; window tests need it (apt-get install xvfb xauth).");
        // xvfb-run -a counts up from display 99 without a lock, so runs started at the same moment by other processes
        // of the machine could share a server (and lose it when its owner quits); each run takes a display number
        // of its own instead.
        var failures = new List<WindowRunFailure>();
        while (true)
        {
            // xvfb-run's own clean-up can fail after the app has ended (exit 5, "problem while cleaning up temporary
            // directory", seen at load 80 and more) and then replaces the app's exit code; the shell between them
            // writes the app's own code to a file, which is what the test judges.
            var exitFile = Path.Combine(Path.GetTempPath(), $"warband-window-exit-{Guid.NewGuid():N}.txt");
            var all = new List<string> { "-n", FreeDisplayNumber().ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", ScreenSpec, "sh", "-c", AppExitScript, exitFile, Path.Combine(AppContext.BaseDirectory, "Warband.App.dll") };
            all.AddRange(args);
            AppRun run;
            try
            {
                run = AppsOwnEnd(Run(xvfb!, all, null), File.Exists(exitFile) ? File.ReadAllText(exitFile) : null);
            }
            finally
            {
                File.Delete(exitFile);
            }

            var failure = Classify(run.ExitCode, run.StdErr);
            failures.Add(failure);
            var attempt = failures.Count;
            switch (Decide(failures))
            {
                case RetryDecision.Accept:
                    return run;
                case RetryDecision.Fail:
                    Assert.Fail($"window run {attempt} of {string.Join(' ', args)}: {Describe(failure)} (exit {run.ExitCode}); not tried again.{Environment.NewLine}{run.StdErr}");
                    return run;
                default:
                    Report($"window run {attempt} of at most {MaxAttempts} tried again: {Describe(failure)} (exit {run.ExitCode}): {Evidence(run.StdErr)}");
                    break;
            }
        }
    }

    /// <summary>Runs the app with the arguments after the first, then writes its exit code into the file named first.</summary>
    private const string AppExitScript = "dotnet \"$@\"; code=$?; echo $code > \"$0\"; exit $code";

    /// <summary>The line xvfb-run writes when removing its own temporary folder failed (it then exits 5).</summary>
    public const string XvfbCleanUpFailure = "xvfb-run: error: problem while cleaning up temporary directory";

    /// <summary>
    /// The run as the app ended it: with the exit code the app itself returned (<paramref name="appExitText"/>, the
    /// wrapper's file; null when the app never ran) in place of xvfb-run's, and xvfb-run's clean-up complaint taken out
    /// of the error output. Without the app's code the run is left as xvfb-run reported it.
    /// </summary>
    public static AppRun AppsOwnEnd(AppRun run, string? appExitText)
    {
        if (!int.TryParse(appExitText?.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var appExit))
        {
            return run;
        }

        var lines = run.StdErr.Split('\n').Where(line => line.TrimEnd('\r') != XvfbCleanUpFailure);
        return run with { ExitCode = appExit, StdErr = string.Join('\n', lines) };
    }

    /// <summary>What a run's exit code and error output say about how it ended.</summary>
    public static WindowRunFailure Classify(int exitCode, string stderr)
    {
        if (exitCode == 0)
        {
            return WindowRunFailure.None;
        }

        if (OwnCodeMarks.Any(mark => stderr.Contains(mark, StringComparison.Ordinal)))
        {
            return WindowRunFailure.OwnCodeCrash;
        }

        if (ServerMarks.Any(mark => stderr.Contains(mark, StringComparison.Ordinal)))
        {
            return WindowRunFailure.ServerDidNotStart;
        }

        return exitCode == SegfaultExitCode || GraphicsCrashMarks.Any(mark => stderr.Contains(mark, StringComparison.Ordinal))
            ? WindowRunFailure.GraphicsStackCrash
            : WindowRunFailure.None;
    }

    /// <summary>
    /// After the tries so far (oldest first): accept the last run (it did not crash: the test judges it), try again
    /// (the X server did not start, up to <see cref="MaxAttempts"/> tries; or the GL stack crashed for the first
    /// time), or fail (a crash in our own code; the GL stack crashed a second time; the server failed every try).
    /// </summary>
    public static RetryDecision Decide(IReadOnlyList<WindowRunFailure> failures)
    {
        var last = failures[^1];
        if (last == WindowRunFailure.None)
        {
            return RetryDecision.Accept;
        }

        if (last == WindowRunFailure.OwnCodeCrash || failures.Count >= MaxAttempts)
        {
            return RetryDecision.Fail;
        }

        return last == WindowRunFailure.GraphicsStackCrash && failures.Count(f => f == WindowRunFailure.GraphicsStackCrash) > 1
            ? RetryDecision.Fail
            : RetryDecision.Retry;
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

    internal static int FreeDisplayNumber()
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

    // The software GL stack under Xvfb on a heavily loaded machine has crashed with a segmentation fault about once
    // in a few hundred runs, never reproduced alone, so one such crash is tried again; a second one is a real fault.
    // A server that refused the window after the app's display probe got in counts as not started (the probe holds
    // its connection so that Xvfb does not reset under the window). A managed exception or runtime fatal error is
    // our own code and fails at once, whatever else the output says.
    private const int SegfaultExitCode = 139;

    private static readonly string[] OwnCodeMarks = { "Unhandled exception.", "Fatal error.", "   at Warband." };

    private static readonly string[] ServerMarks = { "Xvfb failed to start", "Server is already active", "X11: Failed to open display" };

    private static readonly string[] GraphicsCrashMarks = { "Segmentation fault", "X Error of failed request" };

    private static string Describe(WindowRunFailure failure) => failure switch
    {
        WindowRunFailure.ServerDidNotStart => "the X server did not start or refused the window",
        WindowRunFailure.GraphicsStackCrash => "a native crash in the GL stack",
        WindowRunFailure.OwnCodeCrash => "a crash in our own code",
        _ => "a failed run",
    };

    /// <summary>The error-output line that named the failure, else the last line.</summary>
    private static string Evidence(string stderr)
    {
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var marks = ServerMarks.Concat(GraphicsCrashMarks);
        return lines.FirstOrDefault(l => marks.Any(m => l.Contains(m, StringComparison.Ordinal))) ?? lines.LastOrDefault() ?? "(no error output)";
    }

    private static void Report(string line)
    {
        if (WindowRunLog.Current is { } log)
        {
            log.Add(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }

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
