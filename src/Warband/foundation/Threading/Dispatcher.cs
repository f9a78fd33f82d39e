using System;
using System.Collections.Concurrent;
using System.Threading;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Modules.Utils;

/// <summary>
/// Runs calls made on other threads on the main thread, in order, once per frame. Calls made on the main thread run
/// at once. The first access to <see cref="Instance"/> must happen on the main thread; it creates the persistent
/// "Dispatcher" object.
/// </summary>
public sealed class Dispatcher : Component
{
    private static Dispatcher? _instance;
    private readonly ConcurrentQueue<(Action Action, ManualResetEventSlim? Signal)> _queue = new();
    private Thread? _mainThread;

    /// <summary>The live dispatcher of the running world, created on first use (on the main thread).</summary>
    public static Dispatcher Instance
    {
        get
        {
            var instance = _instance;
            if (IsAlive(instance) && (GameWorld.Current == null || instance.World == GameWorld.Current))
            {
                return instance;
            }

            var holder = new SceneObject("Dispatcher");
            instance = holder.AddComponent<Dispatcher>();
            holder.MarkPersistent();
            _instance = instance;
            return instance;
        }
    }

    /// <summary>True on the thread the dispatcher was created on.</summary>
    public bool OnMainThread => Thread.CurrentThread == _mainThread;

    /// <summary>Calls queued and not yet run.</summary>
    internal int Pending => _queue.Count;

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread: at once when called there, otherwise queued for the next
    /// frame while the caller blocks until it has run. Never call it from a thread the main thread is waiting for.
    /// </summary>
    public void Invoke(Action action)
    {
        if (OnMainThread)
        {
            action();
            return;
        }

        using var signal = new ManualResetEventSlim(false);
        _queue.Enqueue((action, signal));
        signal.Wait();
    }

    /// <summary>Runs <paramref name="action"/> at once on the main thread, otherwise queues it and returns.</summary>
    public void InvokeAsync(Action action)
    {
        if (OnMainThread)
        {
            action();
            return;
        }

        _queue.Enqueue((action, null));
    }

    protected override void OnCreate() => _mainThread = Thread.CurrentThread;

    protected override void OnUpdate()
    {
        while (_queue.TryDequeue(out var call))
        {
            try
            {
                call.Action();
            }
            finally
            {
                call.Signal?.Set();
            }
        }
    }

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => _instance = null;
}
