namespace Warband.Engine.Physics;

/// <summary>
/// A small fork-join pool of background threads for the physics step. <see cref="Run"/> splits a job into chunks
/// that the calling thread and the workers take in turn, and returns when all are done; it allocates nothing.
/// Workers spin briefly between jobs (a step issues many short ones) and then sleep. One world uses the pool at a
/// time; a second caller meanwhile runs its job on its own thread, so results never depend on who got the pool.
/// </summary>
internal sealed class WorkerPool
{
    private const int SpinRounds = 100_000;

    private static WorkerPool? _shared;
    private static readonly object SharedGate = new();

    private readonly object _gate = new();
    private readonly int _workers;
    private IRangeJob? _job;
    private int _count;
    private int _chunk;
    private int _next;
    private int _remaining;
    private int _generation;
    private int _sleepers;
    private int _owned;

    private WorkerPool(int workers)
    {
        _workers = workers;
        for (int i = 0; i < workers; i++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = "Physics worker " + (i + 1) };
            thread.Start();
        }
    }

    /// <summary>The process's pool: one worker fewer than the processors, at most seven; started on first use.</summary>
    public static WorkerPool Shared
    {
        get
        {
            if (_shared == null)
            {
                lock (SharedGate)
                {
                    _shared ??= new WorkerPool(Math.Clamp(Environment.ProcessorCount - 1, 0, 7));
                }
            }

            return _shared;
        }
    }

    /// <summary>Threads besides the caller.</summary>
    public int WorkerCount => _workers;

    /// <summary>Runs items 0 to <paramref name="count"/> of <paramref name="job"/> in chunks of <paramref name="chunk"/>, in parallel when it can.</summary>
    public void Run(IRangeJob job, int count, int chunk)
    {
        if (count <= 0)
        {
            return;
        }

        if (_workers == 0 || count <= chunk || Interlocked.CompareExchange(ref _owned, 1, 0) != 0)
        {
            job.Execute(0, count);
            return;
        }

        _job = job;
        _count = count;
        _chunk = chunk;
        _next = 0;
        Volatile.Write(ref _remaining, _workers);
        Interlocked.Increment(ref _generation);
        if (Volatile.Read(ref _sleepers) > 0)
        {
            lock (_gate)
            {
                Monitor.PulseAll(_gate);
            }
        }

        Take(job);
        while (Volatile.Read(ref _remaining) > 0)
        {
            Thread.SpinWait(1);
        }

        _job = null;
        Volatile.Write(ref _owned, 0);
    }

    private void Take(IRangeJob job)
    {
        int count = _count, chunk = _chunk;
        while (true)
        {
            int start = Interlocked.Add(ref _next, chunk) - chunk;
            if (start >= count)
            {
                return;
            }

            job.Execute(start, Math.Min(start + chunk, count));
        }
    }

    private void Work()
    {
        int seen = 0;
        while (true)
        {
            int rounds = 0;
            while (Volatile.Read(ref _generation) == seen)
            {
                if (rounds++ < SpinRounds)
                {
                    Thread.SpinWait(4);
                    continue;
                }

                Interlocked.Increment(ref _sleepers);
                lock (_gate)
                {
                    while (Volatile.Read(ref _generation) == seen)
                    {
                        Monitor.Wait(_gate);
                    }
                }

                Interlocked.Decrement(ref _sleepers);
            }

            seen = Volatile.Read(ref _generation);
            IRangeJob? job = _job;
            if (job != null)
            {
                Take(job);
            }

            Interlocked.Decrement(ref _remaining);
        }
    }
}
