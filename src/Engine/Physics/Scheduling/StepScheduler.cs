using Warband.Engine.Threading;

namespace Warband.Engine.Physics.Scheduling;

/// <summary>
/// The physics step's only door to the worker pool. A part of the step hands it a range job (items split into
/// chunks that any thread may take) or a staged job (stages in order, each split into one block per thread); the
/// scheduler decides whether the pool takes part. Every part writes only its own items, so a step gives the same
/// result whichever way it runs. Main thread only.
/// </summary>
internal sealed class StepScheduler
{
    /// <summary>Whether jobs may run on the worker threads; off, everything runs on the calling thread.</summary>
    public bool UseWorkerThreads { get; set; } = true;

    /// <summary>
    /// Runs items 0 to <paramref name="count"/> of <paramref name="job"/> in chunks of <paramref name="chunk"/>, on the
    /// pool when allowed and there is more than one chunk, else at once on this thread in one call. Returns when done.
    /// </summary>
    public void Run(IRangeJob job, int count, int chunk)
    {
        if (!UseWorkerThreads || count <= chunk)
        {
            job.Execute(0, count);
            return;
        }

        WorkerPool.Shared.Run(job, count, chunk);
    }

    /// <summary>
    /// How many threads a threaded staged job is split over (the pool's workers and the caller); starts the pool on
    /// first use.
    /// </summary>
    public static int PoolThreads => WorkerPool.Shared.WorkerCount + 1;

    /// <summary>
    /// Runs a staged job: on the pool when <paramref name="threaded"/>, else every stage in order on this thread. A
    /// stage of negative size holds that many items kept on one thread.
    /// </summary>
    public static void RunStages(IStagedJob job, int[] stageSizes, int stageCount, bool threaded)
    {
        if (threaded)
        {
            WorkerPool.Shared.RunStages(job, stageSizes, stageCount);
        }
        else
        {
            WorkerPool.RunStagesInline(job, stageSizes, stageCount);
        }
    }

    /// <summary>Wakes sleeping workers ahead of a large step, when worker threads are allowed.</summary>
    public void Wake()
    {
        if (UseWorkerThreads)
        {
            WorkerPool.Shared.Wake();
        }
    }

    /// <summary>Block <paramref name="q"/> of <paramref name="count"/> items split over <paramref name="threads"/>, as the pool splits a stage.</summary>
    public static void Block(int count, int q, int threads, out int from, out int to)
    {
        int block = (count + threads - 1) / threads;
        from = Math.Min(count, q * block);
        to = Math.Min(count, from + block);
    }
}
