/*
 * Runs a job of several stages on the shared worker pool and checks that each item is handled
 * exactly once and that no stage begins before the earlier ones are complete. The nested job
 * counts items and calls as the pool executes it, and the test reads the counts after `RunStages`
 * returns.
 */
using Warband.Engine.Threading;

namespace Warband.Engine.Tests.Threading;

public sealed class WorkerPoolTests
{
    /// <summary>
    /// A negative size stands for a stage that must be run in one single call over its absolute
    /// number of items: -300 means 300 items and `Calls` of 1. A positive stage may be split into
    /// any number of calls, so only its items are checked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000, 1000, 1000 })]
    [InlineData(new[] { 5, -300, 0, 2000, -1, 17, 640 })]
    [InlineData(new[] { -50, -50 })]
    public void Staged_job_does_every_item_once_and_each_stage_after_the_previous_one(int[] sizes)
    {
        var job = new StageLog(sizes);

        // Repeats the run because an ordering error depends on thread timing and may not show the
        // first time.
        for (int round = 0; round < 20; round++)
        {
            job.Reset();
            WorkerPool.Shared.RunStages(job, sizes, sizes.Length);

            Assert.Null(job.Fault);
            for (int s = 0; s < sizes.Length; s++)
            {
                Assert.All(job.Hits[s], hits => Assert.Equal(1, hits));
                if (sizes[s] < 0)
                {
                    Assert.Equal(1, job.Calls[s]);
                }
            }
        }
    }

    private sealed class StageLog : IStagedJob
    {
        private readonly int[] _sizes;
        private readonly int[] _done;

        public StageLog(int[] sizes)
        {
            _sizes = sizes;
            _done = new int[sizes.Length];
            Hits = sizes.Select(s => new int[Math.Abs(s)]).ToArray();
            Calls = new int[sizes.Length];
        }

        public int[][] Hits { get; }

        public int[] Calls { get; }

        public string? Fault { get; private set; }

        /// <summary>
        /// Clears the counters between rounds but leaves `Fault` alone; the test asserts that it is
        /// null after every round.
        /// </summary>
        public void Reset()
        {
            Array.Clear(_done);
            Array.Clear(Calls);
            foreach (int[] h in Hits)
            {
                Array.Clear(h);
            }
        }

        /// <summary>
        /// Can run on several threads at once for the same stage, hence the interlocked counters.
        /// `end` is exclusive.
        /// </summary>
        public void ExecuteStage(int stage, int start, int end)
        {
            Interlocked.Increment(ref Calls[stage]);
            for (int s = 0; s < stage; s++)
            {
                // With sizes 5, -300, 0, a call for stage 2 must find 5 and 300 items done.
                if (Volatile.Read(ref _done[s]) != Math.Abs(_sizes[s]))
                {
                    Fault = $"stage {stage} started before stage {s} was done";
                }
            }

            for (int i = start; i < end; i++)
            {
                Interlocked.Increment(ref Hits[stage][i]);
                Interlocked.Increment(ref _done[stage]);
            }
        }
    }
}
