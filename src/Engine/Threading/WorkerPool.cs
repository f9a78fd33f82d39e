namespace Warband.Engine.Threading;

/// <summary>
/// A small fork-join pool of background threads for the physics step and the per-frame passes over many objects
/// (animator poses, world canvases). <see cref="Run"/> splits a job into chunks
/// that the calling thread and the workers claim in turn, and returns when every chunk is done; it allocates nothing.
/// The caller never waits for a worker that has not claimed anything, so a worker the system has not scheduled only
/// costs its share of parallelism, never a stall. Workers spin for about a tenth of a millisecond between jobs (a
/// step issues many short ones) and then park on a monitor, costing nothing until the next job wakes them. One world uses the pool at a time; a second caller meanwhile runs its job on its own thread, so
/// results never depend on who got the pool.
/// </summary>
internal sealed partial class WorkerPool
{
    // About a tenth of a millisecond: long enough to bridge the short gaps between the jobs of a step, short enough
    // that a worker parks in any longer gap and leaves the core to the rest of the frame (the renderer's threads
    // share them). Spinning longer made seven workers burn most of a core each while waiting.
    private const int SpinRounds = 300;
    private const int Closed = int.MaxValue;
    private const int TicketStride = 8;

    private static WorkerPool? _shared;
    private static readonly object SharedGate = new();

    private readonly object _gate = new();
    private readonly int _workers;
    private IRangeJob? _job;
    private int _count;
    private int _chunk;

    // One ticket per participant's block, a cache line apart: the job's generation in the high half, the block's next
    // unclaimed item in the low half. A claim is one compare-exchange, and a worker still holding an older generation
    // can never claim items of a newer job. Each thread starts on its own block (so a pass over the same data finds it
    // in the same core's cache as the last pass did) and then helps with the others.
    private readonly long[] _tickets;
    private int _blockSize;

    // Chunks not yet done, counted down by every thread: kept on a cache line of its own, away from the fields that
    // every claim reads.
    private readonly int[] _pendingLine = new int[32];
    private int _generation;
    private int _sleepers;
    private int _wakeStamp;
    private int _owned;

    private WorkerPool(int workers)
    {
        _workers = workers;
        _tickets = new long[(workers + 1) * TicketStride];
        for (int i = 0; i < workers + 1; i++)
        {
            _tickets[i * TicketStride] = Closed;
        }

        for (int i = 0; i < workers; i++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = "Engine worker " + (i + 1) };
            thread.Start(i + 1);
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

    /// <summary>
    /// Wakes sleeping workers so that they spin, ready for jobs, for the next tenth of a millisecond: called a little
    /// ahead of a step, it saves the step their wake-up time.
    /// </summary>
    public void Wake()
    {
        if (_workers == 0 || Volatile.Read(ref _sleepers) == 0)
        {
            return;
        }

        Interlocked.Increment(ref _wakeStamp);
        WakeOne();
    }

    // Waking a sleeping thread costs the waker several microseconds; the caller wakes one worker and that worker
    // wakes the rest, so the frame's thread pays for one.
    private void WakeOne()
    {
        lock (_gate)
        {
            Monitor.Pulse(_gate);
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
        int participants = _workers + 1;
        int block = (count + participants - 1) / participants;
        _job = job;
        _count = count;
        _chunk = chunk;
        _blockSize = block;
        int chunks = 0;
        for (int p = 0; p < participants; p++)
        {
            int size = Math.Max(0, Math.Min(block, count - p * block));
            chunks += (size + chunk - 1) / chunk;
            Volatile.Write(ref _tickets[p * TicketStride], ((long)generation << 32) | (uint)(p * block));
        }

        Volatile.Write(ref _pendingLine[16], chunks);
        _staged = false;
        Interlocked.Exchange(ref _generation, generation);
        if (Volatile.Read(ref _sleepers) > 0)
        {
            WakeOne();
        }

        Take(generation, 0);

        // Past a few spins the wait yields, so on a crowded machine a worker still holding a chunk gets the core.
        var wait = new SpinWait();
        while (Volatile.Read(ref _pendingLine[16]) > 0)
        {
            wait.SpinOnce(sleep1Threshold: -1);
        }

        for (int p = 0; p < participants; p++)
        {
            Interlocked.Exchange(ref _tickets[p * TicketStride], ((long)generation << 32) | Closed);
        }

        _job = null;
        Volatile.Write(ref _owned, 0);
    }

    private void Take(int generation, int self)
    {
        int participants = _workers + 1;
        for (int k = 0; k < participants; k++)
        {
            int p = self + k < participants ? self + k : self + k - participants;
            TakeBlock(generation, p);
        }
    }

    private void TakeBlock(int generation, int p)
    {
        ref long slot = ref _tickets[p * TicketStride];
        while (true)
        {
            // The ticket is read first: fields written for a later job are only ever seen after this job's tickets
            // were closed, and then the claim below fails.
            long ticket = Volatile.Read(ref slot);
            IRangeJob? job = Volatile.Read(ref _job);
            int count = Volatile.Read(ref _count), chunk = Volatile.Read(ref _chunk), block = Volatile.Read(ref _blockSize);
            int start = (int)(ticket & 0xFFFF_FFFF);
            int end = Math.Min(count, (p + 1) * block);
            if ((int)(ticket >> 32) != generation || start >= end || job == null)
            {
                return;
            }

            int stop = Math.Min(start + chunk, end);
            if (Interlocked.CompareExchange(ref slot, ticket + (stop - start), ticket) != ticket)
            {
                continue;
            }

            job.Execute(start, stop);
            Interlocked.Decrement(ref _pendingLine[16]);
        }
    }

    private void Work(object? state)
    {
        int self = (int)state!;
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

                int wake = Volatile.Read(ref _wakeStamp);
                Interlocked.Increment(ref _sleepers);
                lock (_gate)
                {
                    while (Volatile.Read(ref _generation) == seen && Volatile.Read(ref _wakeStamp) == wake)
                    {
                        Monitor.Wait(_gate);
                    }
                }

                if (Interlocked.Decrement(ref _sleepers) > 0)
                {
                    lock (_gate)
                    {
                        Monitor.PulseAll(_gate);
                    }
                }

                rounds = 0;
            }

            seen = Volatile.Read(ref _generation);
            if (Volatile.Read(ref _staged))
            {
                TakeStages(seen);
            }
            else
            {
                Take(seen, self);
            }
        }
    }
}
