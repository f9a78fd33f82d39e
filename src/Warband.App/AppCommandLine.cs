using System.CommandLine;
using System.Globalization;

namespace Warband.App;

/// <summary>
/// The command line contract: options, usage errors (exit 2), fatal errors (exit 1, plain message, no
/// stack trace) and the normal quit (exit 0).
/// </summary>
public static class AppCommandLine
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or audio; frames advance by a fixed 1/60 s as fast as possible." };
        var frames = new Option<int>("--frames") { Description = "Quit after N frames." };
        var seed = new Option<int>("--seed") { Description = "Seed of the engine's random source.", DefaultValueFactory = _ => 0 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved values and logs (default: the user's data and state folders)." };
        var fixedDt = new Option<bool>("--fixed-dt") { Description = "Use a fixed 1/60 s frame time in the window too (reproducible runs)." };
        var window = new Option<string>("--window") { Description = "Render target size WIDTHxHEIGHT in pixels.", DefaultValueFactory = _ => "540x960" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to this path (window runs only)." };

        var root = new RootCommand("Warband: two armies of small soldiers fight stage after stage.")
        {
            headless, frames, seed, dataDir, fixedDt, window, screenshot,
        };

        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            return Usage(stderr, parse.Errors.Select(e => e.Message));
        }

        if (parse.Action != null && parse.Action.GetType().Name.Contains("Help", StringComparison.Ordinal))
        {
            return parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        }

        var problems = new List<string>();
        var options = new AppOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetResult(frames) == null ? null : parse.GetValue(frames),
            Seed = parse.GetValue(seed),
            DataDir = parse.GetValue(dataDir),
            FixedDt = parse.GetValue(fixedDt),
            Screenshot = parse.GetValue(screenshot),
        };

        if (options.Frames is < 0)
        {
            problems.Add("--frames must be zero or more.");
        }

        if (!TryParseSize(parse.GetValue(window)!, out var width, out var height))
        {
            problems.Add($"--window must look like 540x960, not '{parse.GetValue(window)}'.");
        }

        if (options.Headless && options.Screenshot != null)
        {
            problems.Add("--screenshot needs a window; it cannot be combined with --headless.");
        }

        if (problems.Count > 0)
        {
            return Usage(stderr, problems);
        }

        return GameRunner.Run(options with { WindowWidth = width, WindowHeight = height }, stdout, stderr);
    }

    private static int Usage(TextWriter stderr, IEnumerable<string> messages)
    {
        foreach (var message in messages)
        {
            stderr.WriteLine("error: " + message);
        }

        stderr.WriteLine("usage: Warband.App [--headless] [--frames N] [--seed N] [--data-dir DIR] [--fixed-dt] [--window WxH] [--screenshot PATH]");
        stderr.WriteLine("Run with --help for details.");
        return 2;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
