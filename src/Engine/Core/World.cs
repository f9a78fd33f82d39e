using Warband.Engine.Diagnostics;
using Warband.Engine.Input;
using Warband.Engine.Rendering;
using Warband.Engine.Routines;
using Warband.Engine.Scenes;
using Warband.Engine.Timing;

namespace Warband.Engine;

/// <summary>
/// One running engine: its clocks, random source, log, scenes, input, screen and the frame loop.
/// <see cref="Current"/> is per thread, so tests can each run their own world side by side.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<SystemEntry>[] _systems;

    /// <summary>Creates a world and makes it current on this thread.</summary>
    public World(int seed = 0, IHostClock? hostClock = null)
    {
        _systems = new List<SystemEntry>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = new List<SystemEntry>();
        }

        HostClock = hostClock ?? new ManualHostClock();
        Clock = new Clock(HostClock);
        Seed = seed;
        Random = new RandomSource(seed);
        Log = new Logger();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new Scenes.Scenes(this);
        Application = new Application(this);
        Screen = new Screen(540, 960);
        Input = new InputState();
        MainThreadId = Environment.CurrentManagedThreadId;
        _current = this;
    }

    /// <summary>The world running on this thread, if any.</summary>
    public static World? Current => _current;

    /// <summary>Makes this world current on the calling thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The managed id of the thread that runs this world's frames.</summary>
    public int MainThreadId { get; private set; }

    /// <summary>True when called on the thread that runs this world's frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public IHostClock HostClock { get; }

    public Clock Clock { get; }

    /// <summary>
    /// The engine's random source, seeded with <see cref="Seed"/> at creation. Everything that draws shares it, so
    /// its sequence depends on all that ran before; a part of the run that must not (a level, say) draws from a stream
    /// of its own derived from <see cref="Seed"/> (<see cref="RandomSource.DeriveSeed"/>).
    /// </summary>
    public RandomSource Random { get; }

    /// <summary>The run's seed, as given at creation; never changes.</summary>
    public int Seed { get; }

    public Logger Log { get; }

    public Scenes.Scenes Scenes { get; }

    public Application Application { get; }

    /// <summary>The render target's size in pixels (origin lower-left, y up); fixed for the run.</summary>
    public Screen Screen { get; }

    /// <summary>This frame's pointer and keyboard state.</summary>
    public InputState Input { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>When true, exceptions from hooks, routines and callbacks are rethrown instead of logged (tests).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>The first content error raised, if any; the host exits with code 1 after the frame in which it was raised.</summary>
    public ContentException? FatalError { get; private set; }

    /// <summary>True while inside <see cref="Tick"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Registers a subsystem step at a frame phase; lower <paramref name="order"/> runs first.</summary>
    public void AddSystem(FramePhase phase, Action run, int order = 0)
    {
        var list = _systems[(int)phase];
        var index = list.Count;
        while (index > 0 && list[index - 1].Order > order)
        {
            index--;
        }

        list.Insert(index, new SystemEntry(run, order));
    }

    /// <summary>Removes a subsystem step added with <see cref="AddSystem"/>.</summary>
    public void RemoveSystem(FramePhase phase, Action run) => _systems[(int)phase].RemoveAll(e => e.Run == run);

    /// <summary>Attaches a per-world service (one per type).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The per-world service of type T, or null.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type T, created with <paramref name="create"/> on first use.</summary>
    public T GetOrCreateService<T>(Func<World, T> create) where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = create(this);
            _services[typeof(T)] = s;
        }

        return (T)s;
    }

    /// <summary>
    /// Runs a callback on behalf of <paramref name="context"/>: exceptions are logged once with the object's
    /// name and swallowed, content errors become the world's fatal error.
    /// </summary>
    public void Guard(Action action, EngineObject? context)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(e, context);
        }
    }

    /// <summary>Logs an exception raised by game code, or records it as fatal when it is a content error.</summary>
    public void ReportException(Exception e, EngineObject? context)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner })
        {
            e = inner;
        }

        if (e is ContentException content)
        {
            FatalError ??= content;
            Log.Error("content error: " + content.Message, context);
            return;
        }

        Log.Error($"{e.GetType().Name}: {e.Message}" + (context == null ? "" : $" (in {context.Name})"), context);
    }

    internal void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (RethrowExceptions)
            {
                entry.Run();
                continue;
            }

            try
            {
                entry.Run();
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }
    }

    public void Dispose()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    private readonly record struct SystemEntry(Action Run, int Order);
}
