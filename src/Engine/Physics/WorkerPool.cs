namespace Warband.Engine.Physics;

/// <summary>
/// A small fork-join pool of background threads for the physics step. <see cref="Run"/> splits a job into chunks
/// that the calling thread and the workers claim in turn, and returns when every chunk is done; it allocates nothing.
/// The caller never waits for a worker that has not claimed anything, so a worker the system has not scheduled only
/// costs its share of parallelism, never a stall. Workers spin briefly between jobs (a step issues many short ones)
/// and then sleep. One world uses the pool at a time; a second caller meanwhile runs its job on its own thread, so
/// results never depend on who got the pool.
/// </summary>
internal sealed class WorkerPool
{
    private const int SpinRounds = 100_000;
    private const int Closed = int.MaxValue;

    private static WorkerPool? _shared;
    private static readonly object SharedGate = new();

    private readonly object _gate = new();
    private readonly int _workers;
    private IRangeJob? _job;
    private int _count;
    private int _chunk;

    // The job's generation in the high half, the next unclaimed item in the low half: a claim is one compare-exchange,
    // and a worker still holding an older generation can never claim items of a newer job.
    private long _ticket = Closed;
    private int _pending;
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

        int generation = _generation + 1;
        _job = job;
        _count = count;
        _chunk = chunk;
        Volatile.Write(ref _pending, (count + chunk - 1) / chunk);
        Interlocked.Exchange(ref _ticket, (long)generation << 32);
        Interlocked.Exchange(ref _generation, generation);
        if (Volatile.Read(ref _sleepers) > 0)
        {
            lock (_gate)
            {
                Monitor.PulseAll(_gate);
            }
        }

        Take(generation);
        while (Volatile.Read(ref _pending) > 0)
        {
            Thread.SpinWait(1);
        }

        Interlocked.Exchange(ref _ticket, ((long)generation << 32) | Closed);
        _job = null;
        Volatile.Write(ref _owned, 0);
    }

    private void Take(int generation)
    {
        while (true)
        {
            // The ticket is read first: fields written for a later job are only ever seen after this job's ticket
            // was closed, and then the claim below fails.
            long ticket = Volatile.Read(ref _ticket);
            IRangeJob? job = Volatile.Read(ref _job);
            int count = Volatile.Read(ref _count), chunk = Volatile.Read(ref _chunk);
            int start = (int)(ticket & 0xFFFF_FFFF);
            if ((int)(ticket >> 32) != generation || start >= count || job == null)
            {
                return;
            }

            if (Interlocked.CompareExchange(ref _ticket, ticket + chunk, ticket) != ticket)
            {
                continue;
            }

            job.Execute(start, Math.Min(start + chunk, count));
            Interlocked.Decrement(ref _pending);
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
            Take(seen);
        }
    }
}
