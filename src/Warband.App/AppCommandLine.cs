/*
 * Turns the program's arguments into one action and returns its exit code. Run declares the
 * options and sub-commands, parses the arguments, then takes the first branch that applies: parse
 * errors, help, version, a sub-command, and last the game itself. Only the game branch copies
 * values into an AppOptions record and checks them against each other. TryParseSize and
 * TryParseWallClock handle the two values that arrive as text with a format of their own, and
 * Usage prints mistakes found by the parser and by the checks alike. The class holds no state:
 * output goes to the two writers passed in.
 */
using System.CommandLine;
using System.Globalization;

using Warband.Diagnostics;
using Warband.Diagnostics.Simulation;

namespace Warband.App;

/// <summary>
/// The command line contract: options, usage errors (exit 2), fatal errors (exit 1, plain message, no
/// stack trace) and the normal quit (exit 0).
/// </summary>
public static class AppCommandLine
{
    /// <summary>
    /// The option objects stay in locals because they are also the keys: after parsing, each value
    /// is read back by handing the same object to GetValue or GetResult. A new option therefore
    /// needs its declaration, its place in the root command and its line in the AppOptions
    /// initializer.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or audio; frames advance by a fixed 1/60 s as fast as possible." };
        var frames = new Option<int>("--frames") { Description = "Quit after N frames." };
        var seed = new Option<int>("--seed") { Description = "Seed of the engine's random source.", DefaultValueFactory = _ => 0 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved values and logs (default: the user's data and state folders)." };
        var fixedDt = new Option<bool>("--fixed-dt") { Description = "Use a fixed 1/60 s frame time in the window too (reproducible runs)." };
        // Kept as text because it holds two numbers; TryParseSize splits it later. The default
        // passes through the same check as a typed value, so GetValue gives text even when the
        // option is absent.
        var window = new Option<string>("--window") { Description = "Render target size WIDTHxHEIGHT in pixels.", DefaultValueFactory = _ => "540x960" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to this path (window runs only)." };
        var screenshotEvery = new Option<int>("--screenshot-every") { Description = "Save every Nth frame as DIR/frame-<n>.png (with --screenshot-dir; window runs only)." };
        var screenshotDir = new Option<string?>("--screenshot-dir") { Description = "Folder for --screenshot-every." };
        // The names come from TestScenes, as they do in the error message further down, so both
        // follow the list when a scene is added.
        var testScene = new Option<string?>("--test-scene") { Description = "Open a built-in test scene instead of the game: " + string.Join(", ", TestScenes.Names) + "." };
        var wallClock = new Option<string?>("--wall-clock") { Description = "Start the wall clock of a --headless or --fixed-dt run at this UTC time (ISO 8601, e.g. 2026-01-02T12:00:00Z); it then advances with the frames." };
        var autostart = new Option<bool>("--autostart") { Description = "Start fighting at once and go on after every won stage (no popups needed)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in player plays the game through the pointer, as a person would." };
        var levels = new Option<int>("--levels") { Description = "Quit after N levels have ended (won or lost) and the game has gone on to the next level (progress saved)." };
        var loseAtStage = new Option<int>("--lose-at-stage") { Description = "The player's army falls the first time stage N (0 = a level's first) is fought: a lost level for tests." };
        var scene = new Option<string>("--scene") { Description = "Start in this mode (Battle, Runner, ...: the modes list); default Battle.", DefaultValueFactory = _ => "Battle" };
        var holdAt = new Option<string?>("--hold-at") { Description = "With --autoplay: the built-in player stays on the first popup of this kind, win or next-stage (for tests that kill the game there)." };
        var noSpells = new Option<bool>("--no-spells") { Description = "The built-in player never casts a spell." };
        // Hidden options are parsed like the others but left out of the help. The simulator's
        // option names come from constants on Simulator, so the spelling is held in one place.
        var simulateRun = new Option<bool>(Simulator.RunOption) { Description = "A run of the balance simulator: print a line per fought stage.", Hidden = true };
        var simulateSnapshots = new Option<string?>(Simulator.SnapshotsOption) { Description = "The balance simulator's progression: copy the data folder into DIR/level-<i> at each new level.", Hidden = true };
        var simulateTo = new Option<int?>(Simulator.ToOption) { Description = "With the snapshots: quit once this level is reached.", Hidden = true };
        var blockFrameLoopAt = new Option<int?>(FrameLoopBlock.Option) { Description = "Frame N never ends (tests of what a stuck frame does).", Hidden = true };
        var bench = DesktopBenchCommand.Create(stdout, stderr);
        var battleBench = BattleBenchCommand.Create(stdout, stderr);
        // Benchmarks are added beneath the bench command, not the root, which is what makes them
        // "bench battle", "bench runner" and so on.
        bench.Command.Add(battleBench.Command);
        var runnerBench = RunnerBenchCommand.Create(stdout, stderr);
        bench.Command.Add(runnerBench.Command);
        var workshopBench = WorkshopBenchCommand.Create(stdout, stderr);
        bench.Command.Add(workshopBench.Command);
        var arcanaBench = ArcanaBenchCommand.Create(stdout, stderr);
        bench.Command.Add(arcanaBench.Command);
        var allocBench = AllocBenchCommand.Create(stdout, stderr);
        bench.Command.Add(allocBench.Command);
        var startupBench = StartupBenchCommand.Create(stdout, stderr);
        bench.Command.Add(startupBench.Command);
        var simulate = SimulateCommand.Create(stdout, stderr);
        var desktopEntry = DesktopEntryCommands.Create(stdout, stderr);

        var root = new RootCommand("Warband: two armies of small soldiers fight stage after stage.")
        {
            headless, frames, seed, dataDir, fixedDt, window, screenshot, screenshotEvery, screenshotDir, testScene, wallClock, autostart, autoplay, levels, noSpells, holdAt, loseAtStage, scene, simulateRun, simulateSnapshots, simulateTo, blockFrameLoopAt, bench.Command, simulate.Command, desktopEntry.Install, desktopEntry.Uninstall,
        };

        // The game itself runs without a sub-command; this keeps `bench` from becoming required.
        root.SetAction(_ => 0);

        // Parsing runs nothing yet; the action it selected is only inspected below.
        var parse = root.Parse(args);
        // Comes before any value is read, so the code below works only on a parse without errors.
        if (parse.Errors.Count > 0)
        {
            return Usage(stderr, parse.Errors.Select(e => e.Message));
        }

        // Help is recognised by the word "Help" in the type name of the selected action. An action
        // class of another purpose with that word in its name would be caught here too.
        if (parse.Action != null && parse.Action.GetType().Name.Contains("Help", StringComparison.Ordinal))
        {
            // The writers are passed on so that help text goes where the caller asked, not
            // straight to the console.
            return parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        }

        // The version action is recognised by its type name as well, but it is not invoked: the
        // line printed is composed here from GameRunner.Version.
        if (parse.Action != null && parse.Action.GetType().Name.Contains("Version", StringComparison.Ordinal))
        {
            stdout.WriteLine("Warband " + GameRunner.Version);
            return 0;
        }

        // From here on, a sub-command that matches returns its own exit code at once, so the
        // checks on the game's options further down do not apply to it.
        if (desktopEntry.Matches(parse))
        {
            return desktopEntry.Run(parse);
        }

        if (simulate.Matches(parse))
        {
            // Usage is handed over as a delegate, which lets the command report its own mistakes
            // with the same text and exit code 2.
            return simulate.Run(parse, Usage);
        }

        if (runnerBench.Matches(parse))
        {
            return runnerBench.Run(parse);
        }

        if (workshopBench.Matches(parse))
        {
            return workshopBench.Run(parse);
        }

        if (arcanaBench.Matches(parse))
        {
            return arcanaBench.Run(parse);
        }

        if (battleBench.Matches(parse))
        {
            return battleBench.Run(parse, Usage);
        }

        if (startupBench.Matches(parse))
        {
            return startupBench.Run(parse, Usage);
        }

        if (allocBench.Matches(parse))
        {
            return allocBench.Run(parse, Usage);
        }

        if (bench.Matches(parse))
        {
            return bench.Run(parse, Usage);
        }

        // Problems are collected instead of returned one at a time, so a single run shows them
        // together: "--levels 0 --no-spells" gives two error lines, then the usage text once.
        var problems = new List<string>();
        // Frames, Levels and LoseAtStage are plain int options, for which GetValue alone could not
        // tell an absent option from a typed 0. GetResult is null when the option was not given,
        // so "--lose-at-stage 0" gives 0 and leaving it out gives null. SimulateTo and
        // BlockFrameLoopAt are declared as int? and need no such test.
        var options = new AppOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetResult(frames) == null ? null : parse.GetValue(frames),
            Seed = parse.GetValue(seed),
            DataDir = parse.GetValue(dataDir),
            FixedDt = parse.GetValue(fixedDt),
            Screenshot = parse.GetValue(screenshot),
            ScreenshotEvery = parse.GetValue(screenshotEvery),
            ScreenshotDir = parse.GetValue(screenshotDir),
            TestScene = parse.GetValue(testScene),
            Autostart = parse.GetValue(autostart),
            Autoplay = parse.GetValue(autoplay),
            Levels = parse.GetResult(levels) == null ? null : parse.GetValue(levels),
            NoSpells = parse.GetValue(noSpells),
            HoldAt = parse.GetValue(holdAt),
            SimulateRun = parse.GetValue(simulateRun),
            SimulateSnapshots = parse.GetValue(simulateSnapshots),
            SimulateTo = parse.GetValue(simulateTo),
            BlockFrameLoopAt = parse.GetValue(blockFrameLoopAt),
            Scene = parse.GetValue(scene)!,
            LoseAtStage = parse.GetResult(loseAtStage) == null ? null : parse.GetValue(loseAtStage),
        };

        // A comparison pattern does not match null, so an absent option passes this check and the
        // similar ones below. Zero frames is accepted.
        if (options.Frames is < 0)
        {
            problems.Add("--frames must be zero or more.");
        }

        if (options.Levels is < 1)
        {
            problems.Add("--levels must be one or more.");
        }

        if (options.LoseAtStage is < 0)
        {
            problems.Add("--lose-at-stage must be zero or more.");
        }

        if (options.HoldAt != null && (!options.Autoplay || options.HoldAt is not ("win" or "next-stage")))
        {
            problems.Add("--hold-at takes win or next-stage and needs --autoplay.");
        }

        // The first half refuses one option without the other. The second half then needs to look
        // only at the snapshots option to demand a data folder for the pair.
        if ((options.SimulateSnapshots == null) != (options.SimulateTo == null) || (options.SimulateSnapshots != null && options.DataDir == null))
        {
            problems.Add(Simulator.SnapshotsOption + " and " + Simulator.ToOption + " go together, with --data-dir.");
        }

        if (options.NoSpells && !options.Autoplay)
        {
            problems.Add("--no-spells goes with --autoplay.");
        }

        // Width and height are filled here but join the options only in the final call, after a
        // failed parse has already led to Usage.
        if (!TryParseSize(parse.GetValue(window)!, out var width, out var height))
        {
            problems.Add($"--window must look like 540x960, not '{parse.GetValue(window)}'.");
        }

        if (options.Headless && options.Screenshot != null)
        {
            problems.Add("--screenshot needs a window; it cannot be combined with --headless.");
        }

        if (options.ScreenshotEvery < 0)
        {
            problems.Add("--screenshot-every must be zero or more.");
        }

        // The two sides differ when just one of the pair is in effect. An explicit
        // "--screenshot-every 0" without a folder passes, while a folder with 0 is refused.
        if ((options.ScreenshotEvery > 0) != (options.ScreenshotDir != null))
        {
            problems.Add("--screenshot-every and --screenshot-dir go together.");
        }

        if (options.Headless && options.ScreenshotEvery > 0)
        {
            problems.Add("--screenshot-every needs a window; it cannot be combined with --headless.");
        }

        // The scene list is built only to see whether the name is known; null means it is not, and
        // the result is dropped.
        if (options.TestScene != null && TestScenes.BuildList(options.TestScene) == null)
        {
            problems.Add($"--test-scene must be one of {string.Join(", ", TestScenes.Names)}, not '{options.TestScene}'.");
        }

        if (parse.GetValue(wallClock) is { } wallClockText)
        {
            // The format is checked first, so a malformed time gets one message and not also the
            // one about the run's clock.
            if (!TryParseWallClock(wallClockText, out var start))
            {
                problems.Add($"--wall-clock must be a UTC time such as 2026-01-02T12:00:00Z, not '{wallClockText}'.");
            }
            else if (!options.Headless && !options.FixedDt)
            {
                problems.Add("--wall-clock needs --headless or --fixed-dt; a window run reads the machine's clock.");
            }
            else
            {
                // The record is immutable after creation, so the variable is replaced by a copy.
                // WallClock stays null unless this line is reached.
                options = options with { WallClock = start };
            }
        }

        if (problems.Count > 0)
        {
            return Usage(stderr, problems);
        }

        return GameRunner.Run(options with { WindowWidth = width, WindowHeight = height }, stdout, stderr);
    }

    /// <summary>
    /// Returns the exit code so that callers can write "return Usage(...)". The synopsis below is
    /// written by hand and not derived from the root command, so a changed option or sub-command
    /// must be changed here too.
    /// </summary>
    internal static int Usage(TextWriter stderr, IEnumerable<string> messages)
    {
        foreach (var message in messages)
        {
            stderr.WriteLine("error: " + message);
        }

        stderr.WriteLine("usage: Warband.App [--headless] [--frames N] [--seed N] [--data-dir DIR] [--fixed-dt] [--window WxH] [--screenshot PATH] [--screenshot-every N --screenshot-dir DIR] [--test-scene NAME] [--autostart] [--autoplay [--no-spells]] [--levels N] [--lose-at-stage N] [--wall-clock UTC] [--scene NAME]");
        stderr.WriteLine("       Warband.App simulate --levels A-B --runs N [--policy passive|active] [--seed S] [--jobs J]");
        stderr.WriteLine("       Warband.App bench render [--units N] [--frames F]");
        stderr.WriteLine("       Warband.App bench battle [--units N] [--window [--screenshot PATH]]");
        stderr.WriteLine("       Warband.App bench runner [--window]");
        stderr.WriteLine("       Warband.App bench workshop [--window]");
        stderr.WriteLine("       Warband.App bench arcana [--window] [--volley] [--silent]");
        stderr.WriteLine("       Warband.App bench alloc [--units N] [--warmup S] [--seconds S]");
        stderr.WriteLine("       Warband.App bench startup [--runs N] [--window] [--levels L]");
        stderr.WriteLine("       Warband.App install-desktop-entry | uninstall-desktop-entry");
        stderr.WriteLine("Run with --help for details.");
        return 2;
    }

    /// <summary>An ISO 8601 date and time with an explicit zone ("Z" or an offset), as UTC.</summary>
    internal static bool TryParseWallClock(string text, out DateTime utc)
    {
        // Callers get the default DateTime whenever the method returns false.
        utc = default;
        // An offset must have the form +hh:mm or -hh:mm at the very end: in
        // "2026-01-02T12:00:00+02:00" the sixth character from the end is '+' and the third is
        // ':'. Without this test DateTimeOffset would assume the machine's local zone, and the
        // same text would mean different times on different machines.
        var hasZone = text.EndsWith('Z') || (text.Length > 6 && text[^6] is '+' or '-' && text[^3] == ':');
        if (!hasZone || !text.Contains('T', StringComparison.Ordinal)
            || !DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value))
        {
            return false;
        }

        // Applies the offset: 12:00 at +02:00 becomes 10:00 UTC.
        utc = value.UtcDateTime;
        return true;
    }

    /// <summary>
    /// Accepts exactly two numbers around one 'x' or 'X', each from 64 to 8192 inclusive.
    /// NumberStyles.None allows digits only, so signs and spaces fail. After a false result the
    /// outputs may still hold parsed numbers, as with "32x960", and must not be used.
    /// </summary>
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
