using Warband.Engine.Physics.Scheduling;
using Warband.Engine.Threading;

namespace Warband.Engine.Tests.Physics.Scheduling;

public sealed class StepSchedulerTests
{
    // Workers allowed, items, chunk, whether one call on this thread is certain (a large job may still run inline when
    // the pool is busy with another world's step, so only its coverage is checked).
    [Theory]
    [InlineData(false, 5000, 64, true)]
    [InlineData(true, 64, 64, true)]
    [InlineData(true, 10, int.MaxValue, true)]
    [InlineData(true, 5000, 64, false)]
    public void Every_item_runs_once_and_small_jobs_or_jobs_without_workers_in_one_call_on_the_calling_thread(bool workers, int count, int chunk, bool oneCall)
    {
        var job = new CountingJob(count);

        new StepScheduler { UseWorkerThreads = workers }.Run(job, count, chunk);

        Assert.All(job.Seen, n => Assert.Equal(1, n));
        if (oneCall)
        {
            Assert.Equal(1, job.Calls);
            Assert.Equal(Environment.CurrentManagedThreadId, job.LastThread);
        }
    }

    private sealed class CountingJob : IRangeJob
    {
        private int _calls;

        public CountingJob(int count) => Seen = new int[count];

        public int[] Seen { get; }

        public int Calls => _calls;

        public int LastThread { get; private set; }

        public void Execute(int start, int end)
        {
            Interlocked.Increment(ref _calls);
            LastThread = Environment.CurrentManagedThreadId;
            for (int i = start; i < end; i++)
            {
                Interlocked.Increment(ref Seen[i]);
            }
        }
    }
}
