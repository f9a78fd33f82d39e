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
        var all = new List<string> { "-a", "-s", ScreenSpec, "dotnet", Path.Combine(AppContext.BaseDirectory, "Warband.App.dll") };
        all.AddRange(args);

        // xvfb-run -a picks a free display number without a lock, so two servers started at the same moment by
        // other processes of the machine can collide; such a run never reached the app and is tried again.
        var run = Run(xvfb!, all, null);
        for (var attempt = 1; attempt < 3 && ServerDidNotStart(run); attempt++)
        {
            run = Run(xvfb!, all, null);
        }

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

    private static bool ServerDidNotStart(AppRun run) =>
        run.ExitCode != 0 && (run.StdErr.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
                              run.StdErr.Contains("Server is already active", StringComparison.Ordinal));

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
