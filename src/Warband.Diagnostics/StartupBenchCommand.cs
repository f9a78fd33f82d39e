using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Warband.Engine.Desktop;

namespace Warband.Diagnostics;

/// <summary>
/// `bench startup --runs N [--window] [--levels L]`: starts this app's own binary N times as child processes, each with
/// a new empty data folder, and reads the "interactive after &lt;ms&gt; ms" line each one logs (measured by the child from
/// the start of its process). Headless children quit after a few hundred frames, window ones after two seconds of
/// frames; with --levels each child instead plays L levels with the built-in player, a whole game run. While a child
/// runs its peak resident memory is read from the system. Prints one line with every run, the median and the peak.
/// </summary>
public sealed partial class StartupBenchCommand
{
    private const int HeadlessFrames = 300;
    private const int WindowFrames = 120;

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Option<int> _runs = new("--runs") { Description = "Child processes started one after another.", DefaultValueFactory = _ => 5 };
    private readonly Option<bool> _window = new("--window") { Description = "Start the children with a window instead of headless." };
    private readonly Option<int?> _levels = new("--levels") { Description = "Each child plays this many levels with the built-in player (a whole game run)." };

    private StartupBenchCommand(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Command = new Command("startup", "Time start-up to the first pressable popup button over several runs of the app.") { _runs, _window, _levels };
    }

    /// <summary>The `startup` command to add under `bench`.</summary>
    public Command Command { get; }

    public static StartupBenchCommand Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Command;

    public int Run(ParseResult parse, Func<TextWriter, IEnumerable<string>, int> usage)
    {
        var runs = parse.GetValue(_runs);
        var window = parse.GetValue(_window);
        var levels = parse.GetValue(_levels);
        if (runs < 1 || levels is < 1)
        {
            return usage(_stderr, new[] { "--runs and --levels must be at least 1." });
        }

        if (window && !DisplayCheck.HasDisplay())
        {
            _stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        var times = new List<long>();
        long peak = 0;
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("warband-startup-").FullName;
            try
            {
                var (ms, rss, error) = RunChild(ChildArguments(window, levels, data));
                if (ms == null)
                {
                    _stderr.WriteLine($"error: run {i + 1} printed no start-up line{error}");
                    return 1;
                }

                times.Add(ms.Value);
                peak = Math.Max(peak, rss);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        _stdout.WriteLine(Line(window ? "window" : "headless", levels, times, peak));
        return 0;
    }

    /// <summary>The line the benchmark prints.</summary>
    internal static string Line(string mode, int? levels, IReadOnlyList<long> times, long peakBytes)
    {
        var sorted = times.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"startup mode={mode} levels={levels ?? 0} runs={times.Count} interactive_ms={string.Join(',', times)} median_ms={sorted[sorted.Length / 2]} peak_working_set_mb={peakBytes / (1024.0 * 1024.0):F0}");
    }

    private static List<string> ChildArguments(bool window, int? levels, string data)
    {
        var args = new List<string>();
        if (!window)
        {
            args.Add("--headless");
        }

        if (levels is { } count)
        {
            args.AddRange(new[] { "--autoplay", "--levels", count.ToString(CultureInfo.InvariantCulture), "--seed", "1" });
        }
        else
        {
            args.AddRange(new[] { "--frames", (window ? WindowFrames : HeadlessFrames).ToString(CultureInfo.InvariantCulture) });
        }

        args.AddRange(new[] { "--data-dir", data });
        return args;
    }

    /// <summary>Runs the app once; returns its start-up time, its peak resident bytes and, on failure, what it printed on stderr.</summary>
    private static (long? Ms, long PeakBytes, string Error) RunChild(List<string> args)
    {
        var info = AppChildProcess.StartInfo();
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var child = Process.Start(info) ?? throw new InvalidOperationException("the app could not be started");
        long? ms = null;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && InteractiveLine().Match(e.Data) is { Success: true } match)
            {
                ms ??= long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        };
        var error = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                error.AppendLine(e.Data);
            }
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        long peak = 0;
        while (!child.WaitForExit(50))
        {
            peak = Math.Max(peak, PeakResidentBytes(child.Id));
        }

        child.WaitForExit();
        return (ms, peak, child.ExitCode == 0 ? "" : $" (exit {child.ExitCode}): {error}");
    }

    /// <summary>The high-water mark of a process's resident memory (VmHWM), or 0 where the system does not tell it.</summary>
    private static long PeakResidentBytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                    return long.Parse(digits, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0;
    }

    [GeneratedRegex(@"^interactive after (\d+) ms$")]
    private static partial Regex InteractiveLine();
}
