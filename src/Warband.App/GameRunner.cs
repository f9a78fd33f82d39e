/*
 * Carries parsed options through one whole run and turns the outcome into an exit code. Run
 * prepares the folders, log files, world, settings store and services, and RunWorld then picks the
 * mode. The battle gets its run hooks there, any other mode goes through RunMode, and both meet in
 * RunStarted, which drives the frame loop and shuts the application down. Log sinks are attached
 * before the settings open, and hooks or built-in players are installed before GameSetup starts
 * the game. Failures once the world exists go through Fatal, which tells both standard error and
 * the log.
 */
using Brackwell.Modules.Saving.Runtime.Data;
using Warband.App.Notifications;
using Warband.Sdk.Notifications;
using Warband.Sdk.StandIn;
using Warband.Boot;
using Warband.Diagnostics;
using Warband.Engine;
using Warband.Engine.Desktop;
using Warband.Engine.Diagnostics;
using Warband.Engine.Hosting;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;
using Warband.Engine.Timing;
using Warband.Modes;

namespace Warband.App;

/// <summary>Wires the engine, the game and a host (headless or window) for one run of the app.</summary>
public static class GameRunner
{
    /// <summary>The game's version: the app's assembly version, three parts ("0.1.0" when the build sets none).</summary>
    public static string Version => typeof(GameRunner).Assembly.GetName().Version?.ToString(3) ?? "0.1.0";

    /// <summary>
    /// The using declarations unwind in reverse: notifier, signal handling and settings store go
    /// before the world, and the two rolling files last, so a closing step such as the notifier's
    /// failure line can still be logged.
    /// </summary>
    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        // A headless run skips the display check, since it never opens a window.
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        var folders = DataFolders.Resolve(options.DataDir);
        if (!CanCreate(folders.Data, "data", stderr) || !CanCreate(folders.State, "state", stderr))
        {
            return 1;
        }

        // Append mode creates a missing file and keeps existing lines; the handle is closed at
        // once because the sink opens its own.
        var logPath = Path.Combine(folders.State, "warband.log");
        try
        {
            // The rolling file reports a failed write only through its self log; a folder that cannot take the
            // file at all is told here, before the game starts.
            new FileStream(logPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot write to the state folder {folders.State}: {e.Message}");
            return 1;
        }

        // Routed before either rolling file exists, so their failed writes are counted. The count
        // is shared: a failed write to the reports file also makes the log sink copy its lines to
        // standard error.
        RollingLineFile.ReportFailuresTo(stderr);
        using var fileSink = new RollingFileLogSink(new RollingLineFile(logPath), stderr);
        using var reports = new RollingLineFile(Path.Combine(folders.State, PellmarkReportsLocation.FileName));
        // A headless run, or a window run with a fixed time step, gets the manual clock; other
        // window runs follow real time.
        using (var world = new World(options.Seed, options.Headless || options.FixedDt ? new ManualHostClock(options.WallClock) : new RealHostClock()))
        {
            world.Log.AddSink(fileSink);
            world.Log.AddSink(new TextWriterLogSink(stdout));

            SqliteSettingsStore store;
            try
            {
                // Warnings raised while opening go to the world's log, so the sinks must already
                // be attached.
                store = SqliteSettingsStore.Open(SettingsFileLocation.Resolve(options.DataDir), line => world.Log.Warning(line));
            }
            catch (SettingsStoreUnavailableException e)
            {
                return Fatal(world, stderr, e.Message);
            }

            // The store is assigned inside the try above, so this second variable exists to
            // dispose it when the block ends.
            using var installed = store;
            SettingsStore.Install(store);
            // Takes the store so that pending settings can be flushed if the frame loop hangs
            // after a signal.
            using var signals = SignalQuit.Install(world, store, stderr);
            // Null when headless, which the using accepts; the outlet is then null as well.
            using var notifier = options.Headless ? null : DesktopNotifier.ForSession(Environment.GetEnvironmentVariable, line => world.Log.Info(line));
            LocalNotificationService.Outlet = notifier;
            SaveFolders.PersistentDataPath = folders.Data;
            PellmarkReportsLocation.Directory = folders.State;
            PellmarkReportsLocation.Writer = reports.Write;
            world.Screen.Resize(options.WindowWidth, options.WindowHeight);
            world.Application.Version = Version;
            // Caught here, inside the using block, so Fatal can still write to the world's log.
            // ContentException comes first because the general catch would otherwise take it.
            try
            {
                return RunWorld(world, options, stderr);
            }
            catch (ContentException e)
            {
                return Fatal(world, stderr, "content error: " + e.Message);
            }
            catch (Exception e)
            {
                return Fatal(world, stderr, $"{e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static int RunWorld(World world, AppOptions options, TextWriter stderr)
    {
        var mode = GameModes.Find(options.Scene);
        if (mode == null)
        {
            return AppCommandLine.Usage(stderr, new[] { $"--scene must be one of {GameModes.NameList}, not '{options.Scene}'." });
        }

        // Set before the branch because both paths start the game through GameSetup.
        GameModes.SetStartMode(mode.Name);
        if (mode.Name != GameModes.BattleName)
        {
            return RunMode(world, mode, options, stderr);
        }

        var hooks = new RunHookOptions
        {
            Autostart = options.Autostart,
            Autoplay = options.Autoplay,
            CastSpells = !options.NoSpells,
            HoldAt = options.HoldAt,
            LoseAtStage = options.LoseAtStage,
            Levels = options.Levels,
            TestScene = options.TestScene,
            SimulateRun = options.SimulateRun,
            SimulateSnapshots = options.SimulateSnapshots,
            SimulateTo = options.SimulateTo,
            BlockFrameLoopAt = options.BlockFrameLoopAt,
            DataDir = options.DataDir,
        };
        // Hooks and memory trim are installed before the start, so a level loaded during it is
        // already noticed. The trim is disposed only after RunStarted has returned.
        RunHooks.Install(world, hooks);
        using var memoryTrim = LevelMemoryTrim.Install(world);
        GameSetup.Start(world, GameSetup.HookAssemblies(), RunHooks.Scenes(hooks));
        RunHooks.AfterStart(world);
        return RunStarted(world, options, stderr);
    }

    // A mode other than the battle: the battle's own test switches do not apply; the mode's built-in player
    // takes --autoplay and --levels.
    private static int RunMode(World world, ModeEntry mode, AppOptions options, TextWriter stderr)
    {
        // Problems are collected rather than returned one at a time, so a single usage message
        // names them all.
        var problems = new List<string>();
        if (options.Autostart || options.LoseAtStage != null || options.NoSpells || options.TestScene != null)
        {
            problems.Add("--autostart, --lose-at-stage, --no-spells and --test-scene go with the battle, not --scene " + mode.Name + ".");
        }

        if ((options.Autoplay || options.Levels != null) && mode.Player == null)
        {
            problems.Add($"the mode {mode.Name} has no built-in player for --autoplay or --levels.");
        }

        if (problems.Count > 0)
        {
            return AppCommandLine.Usage(stderr, problems);
        }

        // Either switch installs the player: --levels alone installs it with autoplay off. The
        // check above has already ruled out a null Player.
        if (options.Autoplay || options.Levels != null)
        {
            mode.Player!.Install(world, new ModePlayerOptions(options.Autoplay, options.Levels));
        }

        GameSetup.Start(world, GameSetup.HookAssemblies());
        RunHooks.AfterStart(world);
        return RunStarted(world, options, stderr);
    }

    private static int RunStarted(World world, AppOptions options, TextWriter stderr)
    {
        // An error recorded during the start ends the run before a host is opened.
        if (world.FatalError != null)
        {
            return Fatal(world, stderr, world.FatalError.Message);
        }

        var frames = options.Headless ? new HeadlessHost(world).Run(options.Frames) : DesktopRun.Run(world, options, stderr);
        // Must directly follow the loop: otherwise a signal's one-second watchdog could expire
        // during shutdown and exit with, for SIGTERM, 128 + 15 = 143.
        world.GetService<SignalQuit>()?.LoopEnded();
        // Negative means DesktopRun failed and has already printed why.
        if (frames < 0)
        {
            return 1;
        }

        // A window run has already called this inside DesktopRun; for a headless run it is the
        // first call.
        world.Application.Shutdown();
        if (world.FatalError != null)
        {
            return Fatal(world, stderr, world.FatalError.Message);
        }

        // A signal takes precedence over the frame limit. With a limit of 600, a run closed at
        // frame 450 logs neither line.
        if (world.GetService<SignalQuit>()?.QuitLine is { } signalled)
        {
            world.Log.Info(signalled);
        }
        else if (options.Frames is { } limit && frames >= limit)
        {
            world.Log.Info($"quit after {frames} frames");
        }

        return world.Application.ExitCode;
    }

    // Names the folder that failed: saves live in the data folder, logs and reports in the state folder.
    private static bool CanCreate(string folder, string kind, TextWriter stderr)
    {
        // An existing folder passes, since CreateDirectory then does nothing.
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot write to the {kind} folder {folder}: {e.Message}");
            return false;
        }
    }

    // The last word of a failed run: it must not fail itself (a full disk, a closed stream), or the process aborts.
    private static int Fatal(World world, TextWriter stderr, string message)
    {
        // Two separate tries, so a dead standard error does not keep the message out of the log.
        try
        {
            stderr.WriteLine("error: " + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }

        try
        {
            world.Log.Error("fatal: " + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
        }

        return 1;
    }
}
