/*
 * Checks how StagePlan joins and runs stages and how StepScheduler.Block splits a count among
 * threads. A plan is used in a fixed order: Clear, Add for each stage, Join, then Run, which calls
 * back into the Recorder. The Recorder counts each item and notes a stage that starts early or
 * gets the wrong colour, and the tests read those counts after Run has returned.
 */
using Warband.Engine.Physics.Scheduling;

namespace Warband.Engine.Tests.Physics.Scheduling;

public sealed class StagePlanTests
{
    // Stage sizes as listed (negative: kept on one thread) and the stages handed to the pool after joining.
    [Theory]
    [InlineData(new[] { -3, -2, 5, -1, 0, -4, 7 }, new[] { -5, 5, -5, 7 })]
    [InlineData(new[] { 4, 6 }, new[] { 4, 6 })]
    [InlineData(new[] { -1, -1, -1 }, new[] { -3 })]
    [InlineData(new[] { 0, -2, 3 }, new[] { -2, 3 })]
    [InlineData(new[] { 9 }, new[] { 9 })]
    public void Runs_of_one_thread_stages_are_joined_and_split_stages_stay_alone(int[] sizes, int[] joined)
    {
        var plan = new StagePlan(new Recorder(sizes));
        plan.Clear();
        // The stage's index serves as its kind, which is how the Recorder finds its counters.
        for (int s = 0; s < sizes.Length; s++)
        {
            plan.Add(s, 0, sizes[s]);
        }

        plan.Join();

        // A run's size is the sum of its stages. In the first row -3 and -2 give -5, 5 stays
        // alone, and -1, 0 and -4 give another -5: the empty stage adds nothing and does not break
        // the run.
        Assert.Equal(joined, plan.RunSizes.ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_item_of_every_stage_runs_once_and_no_stage_starts_before_the_last_is_done(bool threaded)
    {
        // No stage is empty: the check of the stage before reads the first item's round.
        int[] sizes = [-3, 400, 2000, -5, -1, 900, 64, -2, 700];
        var recorder = new Recorder(sizes);
        var plan = new StagePlan(recorder);

        // Twice, so a reused plan is checked too.
        for (int round = 1; round <= 2; round++)
        {
            plan.Clear();
            for (int s = 0; s < sizes.Length; s++)
            {
                // Colour follows from the kind, so RunStage can recompute it and notice a mix-up.
                plan.Add(s, color: s % 3, sizes[s]);
            }

            plan.Join();
            plan.Run(threaded);

            for (int s = 0; s < sizes.Length; s++)
            {
                // Counts are not reset between rounds, so after round 2 each item must stand at
                // exactly 2.
                Assert.All(recorder.Seen[s], n => Assert.Equal(round, n));
            }
        }

        Assert.Equal(0, recorder.EarlyStarts);
        Assert.Equal(0, recorder.WrongColors);
    }

    // Count, threads: each item lies in exactly one block, blocks in thread order.
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    [InlineData(1001, 8)]
    [InlineData(64, 1)]
    [InlineData(5, 3)]
    public void Blocks_cover_every_item_once_in_thread_order(int count, int threads)
    {
        var seen = new int[count];
        int next = 0;
        for (int q = 0; q < threads; q++)
        {
            StepScheduler.Block(count, q, threads, out int from, out int to);
            // An empty block may start anywhere, which matters when there are fewer items than
            // threads: 1 item on 8 threads leaves seven blocks empty.
            Assert.True(from == next || from == to, $"block {q} starts at {from}, not {next}");
            for (int i = from; i < to; i++)
            {
                seen[i]++;
            }

            // Max keeps an empty block that lies further back from pulling next down.
            next = Math.Max(next, to);
        }

        Assert.All(seen, n => Assert.Equal(1, n));
    }

    /// <summary>
    /// RunStage can be called from several threads at once, so the counters are changed through
    /// Interlocked.
    /// </summary>
    private sealed class Recorder : IStageRunner
    {
        private readonly int[] _sizes;
        private readonly int[] _done;
        private int _early;
        private int _wrongColors;

        public Recorder(int[] sizes)
        {
            _sizes = sizes;
            _done = new int[sizes.Length];
            Seen = sizes.Select(s => new int[Math.Abs(s)]).ToArray();
        }

        public int[][] Seen { get; }

        public int EarlyStarts => _early;

        public int WrongColors => _wrongColors;

        public void RunStage(int kind, int color, int start, int end)
        {
            if (color != kind % 3)
            {
                Interlocked.Increment(ref _wrongColors);
            }

            // The stage before must be done, in this round, before any item of this one starts.
            int round = Volatile.Read(ref Seen[kind][start]) + 1;
            // Done counts add up over rounds, so the target grows with them: in round 2, stage 2
            // may start only once stage 1, with 400 items, has reached 800.
            if (kind > 0 && Volatile.Read(ref _done[kind - 1]) < round * Math.Abs(_sizes[kind - 1]))
            {
                Interlocked.Increment(ref _early);
            }

            for (int i = start; i < end; i++)
            {
                Interlocked.Increment(ref Seen[kind][i]);
            }

            // Added after the items are counted, so a stage cannot look finished while a block is
            // still working.
            Interlocked.Add(ref _done[kind], end - start);
        }
    }
}
