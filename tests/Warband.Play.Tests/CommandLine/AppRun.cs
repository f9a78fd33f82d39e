/*
 * Starts the app through the dotnet host, waits for it, and returns its exit code with both output
 * streams. The public overloads choose the app path, time limit and extra environment, and the
 * private StartApp does the work. A non-zero exit code is returned, not thrown, so callers check
 * it themselves; a run past its time limit throws.
 */
using System.Diagnostics;

namespace Warband.Play.Tests.CommandLine;

/// <summary>Runs the built app as its own process and captures its exit code and output.</summary>
public sealed record AppRun(int ExitCode, string StdOut, string StdErr)
{
    /// <summary>
    /// Blank lines are dropped and carriage returns trimmed, so an index here is not a line number
    /// in StdOut.
    /// </summary>
    public string[] OutLines => StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static AppRun Start(params string[] args) => Start(TimeSpan.FromMinutes(3), args);

    public static AppRun Start(TimeSpan timeout, params string[] args) =>
        StartApp(Path.Combine(AppContext.BaseDirectory, "Warband.App.dll"), timeout, args);

    /// <summary>Runs the app at <paramref name="app"/> (a copy of the built one, say) with <paramref name="args"/>.</summary>
    public static AppRun StartApp(string app, TimeSpan timeout, params string[] args) => StartApp(app, timeout, null, args);

    /// <summary>Runs the built app with <paramref name="environment"/> added to its environment.</summary>
    public static AppRun StartWith(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartApp(Path.Combine(AppContext.BaseDirectory, "Warband.App.dll"), TimeSpan.FromMinutes(3), environment, args);

    private static AppRun StartApp(string app, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        info.ArgumentList.Add(app);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start the app.");
        // Both streams are read while the app runs: a full pipe that nobody empties would block
        // the app until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree is killed so that child processes started by the app do not outlive
            // the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not quit within {timeout}: {string.Join(' ', args)}");
        }

        return new AppRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
