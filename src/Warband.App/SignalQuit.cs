using System.Runtime.InteropServices;
using Warband.Engine;
using Warband.Engine.Settings;

namespace Warband.App;

/// <summary>
/// Ends the game on SIGTERM, SIGINT or SIGHUP as a close request does: the next frame asks the application to quit,
/// the run ends normally (pending values saved, exit 0) and its last line is "quit on SIGTERM" (the signal's name,
/// <see cref="QuitLine"/>). A signal the process inherited as ignored (SIGINT of a background job) stays ignored. If the
/// frame loop has not stopped within a second of the signal (a frame that never ends), whatever is pending is
/// written and the process exits with the conventional 128 + the signal's number.
/// </summary>
public sealed class SignalQuit : IDisposable
{
    private const int GraceMilliseconds = 1000;

    private readonly World _world;
    private readonly ISettingsStore _store;
    private readonly TextWriter _stderr;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;
    private volatile bool _loopEnded;
    private Timer? _watchdog;

    private SignalQuit(World world, ISettingsStore store, TextWriter stderr)
    {
        _world = world;
        _store = store;
        _stderr = stderr;
    }

    /// <summary>Starts listening for the three signals on <paramref name="world"/>; dispose to stop. Nothing happens on systems without them.</summary>
    public static SignalQuit Install(World world, ISettingsStore store, TextWriter stderr)
    {
        var quit = new SignalQuit(world, store, stderr);
        if (!OperatingSystem.IsWindows())
        {
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                quit._registrations.Add(PosixSignalRegistration.Create(signal, quit.OnSignal));
            }
        }

        world.AddSystem(FramePhase.Input, quit.CheckSignal, int.MinValue);
        world.SetService(quit);
        return quit;
    }

    /// <summary>The conventional number of a signal (SIGHUP 1, SIGINT 2, SIGTERM 15).</summary>
    public static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };

    /// <summary>"quit on SIGTERM" (or SIGINT, SIGHUP) once a signal asked the game to quit, else null.</summary>
    public string? QuitLine => Volatile.Read(ref _signal) is var signal and not 0 ? "quit on " + Name(signal) : null;

    /// <summary>Called once the frame loop has returned: from then on the run ends by itself, and no deadline applies.</summary>
    public void LoopEnded() => _loopEnded = true;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
        _watchdog?.Dispose();
        _world.RemoveSystem(FramePhase.Input, CheckSignal);
    }

    private static string Name(int number) => number switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        _ => "SIGTERM",
    };

    // Runs on a thread of the runtime's: only records the signal; the frame loop acts on it.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.CompareExchange(ref _signal, Number(context.Signal), 0) == 0)
        {
            _watchdog = new Timer(Expire, null, GraceMilliseconds, Timeout.Infinite);
        }
    }

    private void CheckSignal()
    {
        var signal = Volatile.Read(ref _signal);
        if (signal != 0 && !_world.Application.QuitRequested)
        {
            _world.Application.Quit();
        }
    }

    private void Expire(object? state)
    {
        if (_loopEnded)
        {
            return;
        }

        var signal = Volatile.Read(ref _signal);
        try
        {
            _store.Flush();
            _stderr.WriteLine($"error: the game did not stop within a second of {Name(signal)}; exiting");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Exiting matters more than the last word.
        }

        Environment.Exit(128 + signal);
    }
}
