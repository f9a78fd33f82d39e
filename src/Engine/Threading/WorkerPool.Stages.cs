namespace Warband.Engine.Threading;

internal sealed partial class WorkerPool
{
    // Spins (of a few tens of nanoseconds each) before a waiting thread does a late block itself.
    private const int StealPatience = 256;

    // One claim word per participant's block, a cache line apart: the job's generation in the high half, and in the
    // low half the stage whose block is free to claim. Claiming block q of stage s moves it on to s + 1, so a block of
    // a later stage can never be claimed early, nor one of a later job by a thread still holding an older generation.
    private readonly long[] _claims;

    // Per block, the stages done so far (generation in the high half), written by whoever did the block: the waits
    // between stages read these, so no counter is shared by all threads.
    private readonly long[] _done;
    private IStagedJob? _stagedJob;
    private int[] _stageSizes = [];
    private int _stageCount;
    private bool _staged;

    /// <summary>
    /// Runs the stages of <paramref name="job"/> in order, each stage's items split into one block per thread (a stage
    /// whose size is negative holds that many items kept together on one thread); returns when the last stage is done.
    /// A thread starts on its own block of every stage, so pass after pass over the same data finds it in the same
    /// core's cache, then takes the blocks no one has claimed yet; it moves on to the next stage only once every block
    /// of this one is done. One dispatch for the lot: the stages cost a wait each, not a wake-up. Allocates nothing.
    /// </summary>
    public void RunStages(IStagedJob job, int[] stageSizes, int stageCount)
    {
        if (stageCount <= 0)
        {
            return;
        }

        if (_workers == 0 || Interlocked.CompareExchange(ref _owned, 1, 0) != 0)
        {
            RunStagesInline(job, stageSizes, stageCount);
            return;
        }

        int generation = _generation + 1;
        int participants = _workers + 1;
        _stagedJob = job;
        _stageSizes = stageSizes;
        _stageCount = stageCount;
        for (int p = 0; p < participants; p++)
        {
            Volatile.Write(ref _claims[p * TicketStride], (long)generation << 32);
            Volatile.Write(ref _done[p * TicketStride], (long)generation << 32);
        }

        _staged = true;
        Interlocked.Exchange(ref _generation, generation);
        if (Volatile.Read(ref _sleepers) > 0)
        {
            WakeOne();
        }

        // The caller's own waits end only once every block of the last stage is done.
        TakeStages(generation, 0);
        _stagedJob = null;
        Volatile.Write(ref _owned, 0);
    }

    /// <summary>The same stages, one after the other on the calling thread.</summary>
    public static void RunStagesInline(IStagedJob job, int[] stageSizes, int stageCount)
    {
        for (int s = 0; s < stageCount; s++)
        {
            int size = Math.Abs(stageSizes[s]);
            if (size > 0)
            {
                job.ExecuteStage(s, 0, size);
            }
        }
    }

    private void TakeStages(int generation, int self)
    {
        int participants = _workers + 1;
        IStagedJob? job = Volatile.Read(ref _stagedJob);
        int[] sizes = _stageSizes;
        int stages = _stageCount;
        long tag = (long)generation << 32;
        for (int s = 0; s < stages; s++)
        {
            TryBlock(job, sizes, s, self, tag);

            // Wait for every block of the stage; a block whose owner is late (not yet awake, or not scheduled) is
            // taken over after a short while.
            for (int q = 0; q < participants; q++)
            {
                int spins = 0;
                while (true)
                {
                    long done = Volatile.Read(ref _done[q * TicketStride]);
                    if ((done & ~0xFFFF_FFFFL) != tag)
                    {
                        return;
                    }

                    if ((int)done > s)
                    {
                        break;
                    }

                    if (++spins == StealPatience)
                    {
                        TryBlock(job, sizes, s, q, tag);
                        spins = 0;
                    }

                    Thread.SpinWait(1);
                }
            }
        }
    }

    /// <summary>Claims and does block <paramref name="q"/> of stage <paramref name="s"/> if no one has yet.</summary>
    private void TryBlock(IStagedJob? job, int[] sizes, int s, int q, long tag)
    {
        ref long claim = ref _claims[q * TicketStride];
        long free = tag | (uint)s;
        if (Volatile.Read(ref claim) != free || Interlocked.CompareExchange(ref claim, free + 1, free) != free)
        {
            return;
        }

        int size = sizes[s];
        int start, end;
        if (size < 0)
        {
            start = 0;
            end = q == 0 ? -size : 0;
        }
        else
        {
            int participants = _workers + 1;
            int block = (size + participants - 1) / participants;
            start = Math.Min(size, q * block);
            end = Math.Min(size, start + block);
        }

        if (start < end)
        {
            job!.ExecuteStage(s, start, end);
        }

        Volatile.Write(ref _done[q * TicketStride], free + 1);
    }
}
