namespace Warband.Engine.Threading;

internal sealed partial class WorkerPool
{
    // Chunks a stage is cut into per participant: small enough that a thread the system takes off its core while it
    // holds one delays the stage by a fraction of a block, large enough that claims stay a small cost.
    private const int StageChunksPerThread = 4;

    // Two words per stage, each on a cache line of its own. The claim word holds the job's generation in the high
    // half, the stage's chunk count in bits 16-31 and its next unclaimed chunk in bits 0-15: a claim is one
    // compare-exchange, and a thread still holding an older generation can never claim a chunk of a newer job. The
    // done word holds the generation and the count of chunks finished.
    private const int StageStride = 16;
    private long[] _stageWords = new long[4 * StageStride];
    private IStagedJob? _stagedJob;
    private int[] _stageSizes = [];
    private int _stageCount;
    private bool _staged;

    /// <summary>
    /// Runs the stages of <paramref name="job"/> in order, each stage's items cut into a few small chunks per thread
    /// (a stage whose size is negative holds that many items kept together in one chunk); returns when the last stage
    /// is done. The caller and the workers claim chunks from one counter per stage, so whichever thread is running
    /// takes the work left over, and a worker the system has descheduled delays a stage by at most the chunk it
    /// holds. A thread moves on to the next stage only once every chunk of this one is done. One dispatch for the lot:
    /// the stages cost a wait each, not a wake-up. Allocates nothing once the pool has seen as many stages.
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
        if (_stageWords.Length < stageCount * StageStride)
        {
            _stageWords = new long[stageCount * StageStride];
        }

        long[] words = _stageWords;
        _stagedJob = job;
        _stageSizes = stageSizes;
        _stageCount = stageCount;
        long tag = (long)generation << 32;
        for (int s = 0; s < stageCount; s++)
        {
            int chunks = StageChunks(stageSizes[s], participants);
            Volatile.Write(ref words[s * StageStride], tag | ((long)chunks << 16));
            Volatile.Write(ref words[s * StageStride + StageStride / 2], tag);
        }

        _staged = true;
        Interlocked.Exchange(ref _generation, generation);
        if (Volatile.Read(ref _sleepers) > 0)
        {
            WakeOne();
        }

        // The caller's own waits end only once every chunk of the last stage is done.
        TakeStages(generation);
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

    private static int StageChunks(int size, int participants)
    {
        if (size < 0)
        {
            return 1;
        }

        return Math.Min(size, participants * StageChunksPerThread);
    }

    private void TakeStages(int generation)
    {
        long[] words = _stageWords;
        int stages = Math.Min(Volatile.Read(ref _stageCount), words.Length / StageStride);
        long tag = (long)generation << 32;
        for (int s = 0; s < stages; s++)
        {
            ref long claim = ref words[s * StageStride];
            ref long done = ref words[s * StageStride + StageStride / 2];
            while (true)
            {
                long word = Volatile.Read(ref claim);
                if ((word & ~0xFFFF_FFFFL) != tag)
                {
                    return;
                }

                int chunks = (int)(word >> 16) & 0xFFFF, next = (int)word & 0xFFFF;
                if (next >= chunks)
                {
                    break;
                }

                if (Interlocked.CompareExchange(ref claim, word + 1, word) != word)
                {
                    continue;
                }

                // Read only after the claim: a claim of this generation means its job is still the pool's.
                int size = Volatile.Read(ref _stageSizes)[s];
                IStagedJob job = Volatile.Read(ref _stagedJob)!;
                if (size < 0)
                {
                    job.ExecuteStage(s, 0, -size);
                }
                else
                {
                    int start = (int)((long)size * next / chunks), end = (int)((long)size * (next + 1) / chunks);
                    if (start < end)
                    {
                        job.ExecuteStage(s, start, end);
                    }
                }

                Interlocked.Increment(ref done);
            }

            // Every chunk is claimed; wait for the threads still working on theirs. Past a few spins the wait yields,
            // so on a crowded machine the thread it waits for gets the core.
            var wait = new SpinWait();
            while (true)
            {
                long finished = Volatile.Read(ref done);
                if ((finished & ~0xFFFF_FFFFL) != tag)
                {
                    return;
                }

                if ((int)finished >= ((int)(Volatile.Read(ref claim) >> 16) & 0xFFFF))
                {
                    break;
                }

                wait.SpinOnce(sleep1Threshold: -1);
            }
        }
    }
}
