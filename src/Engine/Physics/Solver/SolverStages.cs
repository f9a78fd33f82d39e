using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Scheduling;

namespace Warband.Engine.Physics.Solver;

/// <summary>
/// Everything from the solver rows to the stored velocities, as one staged job: the rows of every pair and joint (each
/// thread makes the rows of its own block of every colour and of the joints, and copies its block of velocities into
/// solver order); the warm start colour by colour; the velocity passes colour by colour; the joint-only passes (one
/// thread); the position update per body; the relax passes colour by colour; then the kept impulses and stored
/// velocities. Threads wait for each other between stages but are dispatched once, so a crowd's fifty-odd colour
/// passes cost a wait each rather than a wake-up each.
/// </summary>
internal sealed class SolverStages : IStageRunner
{
    /// <summary>Below this many items a colour's stage stays on one thread.</summary>
    public const int ParallelSolveMinimum = 96;
    private const int ParallelBodyMinimum = 128;
    private const int JointRowSplitMinimum = 16;

    private readonly BodySlots _slots;
    private readonly SolverOrder _order;
    private readonly PairColoring _coloring;
    private readonly ContactSolver _contacts;
    private readonly JointSolver _joints;
    private readonly Integrator _integrator;
    private readonly StagePlan _plan;
    private int _bodyCount;
    private int _jointCount;
    private int _jointIterations;
    private int _threads = 1;

    public SolverStages(BodySlots slots, SolverOrder order, PairColoring coloring, ContactSolver contacts, JointSolver joints, Integrator integrator)
    {
        _slots = slots;
        _order = order;
        _coloring = coloring;
        _contacts = contacts;
        _joints = joints;
        _integrator = integrator;
        _plan = new StagePlan(this);
    }

    /// <summary>
    /// Solves and moves <paramref name="bodies"/> bodies with <paramref name="joints"/> joints, the contact and joint
    /// solvers having been begun for this step; on the worker threads when <paramref name="useWorkers"/> and the step
    /// is large enough.
    /// </summary>
    public void Run(int bodies, int joints, int solverIterations, int jointIterations, int relaxIterations, bool useWorkers)
    {
        _bodyCount = bodies;
        _jointCount = joints;
        _jointIterations = jointIterations;
        bool threaded = useWorkers
            && (bodies >= ParallelBodyMinimum || _coloring.OrderedCount >= ParallelSolveMinimum || joints >= JointRowSplitMinimum);
        _threads = threaded ? StepScheduler.PoolThreads : 1;

        _plan.Clear();

        // The rows of every pair and joint read no velocity written in this job, so they are made in one stage: each
        // thread takes its own block of every colour (the block it solves later) and of the joints.
        _plan.Add((int)Stage.Rows, 0, threaded ? _threads : -1);
        int colors = _coloring.ColorsUsed;
        for (int c = 0; c < colors; c++)
        {
            AddColorStage(Stage.Warm, c);
        }

        int iterations = Math.Max(1, solverIterations);
        for (int i = 0; i < iterations; i++)
        {
            for (int c = 0; c < colors; c++)
            {
                AddColorStage(Stage.Solve, c);
            }
        }

        // Joints are cheap and few; extra passes keep limbs within their limits under hard impacts. They are all
        // done by one thread in one stage.
        if (joints > 0 && jointIterations > 0)
        {
            _plan.Add((int)Stage.Joints, 0, -joints);
        }

        // Positions move with the corrective velocities; the velocities kept for the next step lose them again,
        // so pushing bodies apart adds no energy and resting bodies stay still.
        _plan.Add((int)Stage.Positions, 0, bodies < ParallelBodyMinimum ? -bodies : bodies);
        for (int i = 0; i < relaxIterations; i++)
        {
            for (int c = 0; c < colors; c++)
            {
                AddColorStage(Stage.Relax, c);
            }
        }

        _plan.Add((int)Stage.Finish, 0, threaded ? _threads : -1);
        _plan.Join();
        _plan.Run(threaded);
    }

    void IStageRunner.RunStage(int kind, int color, int start, int end)
    {
        switch ((Stage)kind)
        {
            case Stage.Rows:
                for (int q = start; q < end; q++)
                {
                    MakeRows(q);
                }

                break;
            case Stage.Finish:
                for (int q = start; q < end; q++)
                {
                    Finish(q);
                }

                break;
            case Stage.Warm:
                WarmItems(start, end, color);
                break;
            case Stage.Solve:
                SolveItems(start, end, relax: false, color);
                break;
            case Stage.Joints:
                for (int i = 0; i < _jointIterations; i++)
                {
                    for (int j = start; j < end; j++)
                    {
                        _joints.Solve(j, relax: false);
                    }
                }

                break;
            case Stage.Positions:
                _integrator.IntegratePositions(start, end, _order.Velocity, _order.AngularVelocity, _order.SolverIndex);
                break;
            case Stage.Relax:
                SolveItems(start, end, relax: true, color);
                break;
        }
    }

    /// <summary>A colour's stage; the last colour (the pairs that found no free one) and small colours stay on one thread.</summary>
    private void AddColorStage(Stage kind, int color)
    {
        int count = _coloring.PairCount(color) + _coloring.JointCount(color);
        bool whole = color == PairColoring.ColorCount - 1 || count < ParallelSolveMinimum;
        _plan.Add((int)kind, color, whole ? -count : count);
    }

    /// <summary>
    /// Thread <paramref name="q"/>'s share of the rows: its block of every colour's pairs and of the joints, and its
    /// block of the velocities in solver order.
    /// </summary>
    private void MakeRows(int q)
    {
        StepScheduler.Block(_bodyCount + 1, q, _threads, out int first, out int end);
        _order.CopyIn(first, end, _slots.Velocity, _slots.AngularVelocity);
        for (int c = 0; c < _coloring.ColorsUsed; c++)
        {
            StepScheduler.Block(_coloring.PairCount(c), q, _threads, out int from, out int to);
            _contacts.Prepare(from, to, c);
        }

        StepScheduler.Block(_jointCount, q, _threads, out first, out end);
        _joints.Prepare(first, end);
    }

    /// <summary>Thread <paramref name="q"/>'s share of the end: the impulses of its pairs and the velocities of its bodies.</summary>
    private void Finish(int q)
    {
        for (int c = 0; c < _coloring.ColorsUsed; c++)
        {
            StepScheduler.Block(_coloring.PairCount(c), q, _threads, out int from, out int to);
            _contacts.Keep(from, to, c);
        }

        StepScheduler.Block(_bodyCount, q, _threads, out int first, out int end);
        _integrator.StoreVelocities(first, end, _order.Velocity, _order.AngularVelocity, _order.SolverIndex);
    }

    /// <summary>The warm start of one colour's items (see <see cref="PairColoring.ColorItem"/>).</summary>
    private void WarmItems(int from, int to, int color)
    {
        int first = _coloring.PairStart(color), pairs = _coloring.PairCount(color);
        int jointFirst = _coloring.JointStart(color), joints = _coloring.JointCount(color);
        if (joints == 0)
        {
            _contacts.Warm(first + from, first + to);
            return;
        }

        int[] jointAt = _coloring.JointAt;
        for (int k = from; k < to; k++)
        {
            if (PairColoring.ColorItem(k, joints, pairs + joints, out int index))
            {
                _joints.Warm(jointAt[jointFirst + index]);
            }
            else
            {
                _contacts.Warm(first + index, first + index + 1);
            }
        }
    }

    /// <summary>One pass over one colour's items (see <see cref="PairColoring.ColorItem"/>).</summary>
    private void SolveItems(int from, int to, bool relax, int color)
    {
        int first = _coloring.PairStart(color), pairs = _coloring.PairCount(color);
        int jointFirst = _coloring.JointStart(color), joints = _coloring.JointCount(color);
        if (joints == 0)
        {
            _contacts.Solve(first + from, first + to, relax);
            return;
        }

        int[] jointAt = _coloring.JointAt;
        for (int k = from; k < to; k++)
        {
            if (PairColoring.ColorItem(k, joints, pairs + joints, out int index))
            {
                _joints.Solve(jointAt[jointFirst + index], relax);
            }
            else
            {
                _contacts.Solve(first + index, first + index + 1, relax);
            }
        }
    }

    private enum Stage : byte
    {
        Rows,
        Warm,
        Solve,
        Joints,
        Positions,
        Relax,
        Finish,
    }
}
