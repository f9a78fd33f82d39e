using Warband.Engine.Threading;

namespace Warband.Engine.Physics;

/// <summary>
/// Everything from the solver rows to the stored velocities runs as one staged job: the joints' rows, the contacts'
/// rows and then the warm start colour by colour, <see cref="SolverIterations"/> passes colour by colour, the joint-only
/// passes, the position update, the relax passes, the velocity store and the impulses kept for the next step. Threads wait for each other between stages but are dispatched once, so a
/// crowd's fifty-odd colour passes cost a wait each rather than a wake-up each.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int ParallelBodyMinimum = 128;
    private const int JointRowSplitMinimum = 16;

    private int[] _stageSizes = new int[64];
    private StageKind[] _stageKinds = new StageKind[64];
    private byte[] _stageColors = new byte[64];
    private int _stageCount;

    // The stages handed to the pool: runs of one-thread stages in a row are joined into one (the same work in the same
    // order on one thread, with one wait instead of several).
    private int[] _runSizes = new int[64];
    private int[] _runFirst = new int[65];
    private int _runCount;
    private int _participants = 1;

    private void SolveAndMove(float dt)
    {
        _stepDt = dt;
        _stageCount = 0;
        ReserveJointRows();
        int joints = _joints.Count;
        bool threaded = UseWorkerThreads
            && (_bodies.Count >= ParallelBodyMinimum || _orderedCount >= ParallelSolveMinimum || joints >= JointRowSplitMinimum);
        _participants = threaded ? WorkerPool.Shared.WorkerCount + 1 : 1;

        // The rows of every pair and joint read no velocity written in this job, so they are made in one stage: each
        // thread takes its own block of every colour (the block it solves later) and of the joints.
        AddStage(StageKind.Rows, 0, threaded ? _participants : -1);
        int colors = _colorCountUsed;

        for (int c = 0; c < colors; c++)
        {
            AddColorStage(StageKind.Warm, c, withJoints: true);
        }

        int iterations = Math.Max(1, SolverIterations);
        for (int i = 0; i < iterations; i++)
        {
            for (int c = 0; c < colors; c++)
            {
                AddColorStage(StageKind.Solve, c, withJoints: true);
            }
        }

        // Joints are cheap and few; extra passes keep limbs within their limits under hard impacts. They are all
        // done by one thread in one stage.
        if (joints > 0 && JointIterations > 0)
        {
            AddStage(StageKind.Joints, 0, -joints);
        }

        // Positions move with the corrective velocities; the velocities kept for the next step lose them again,
        // so pushing bodies apart adds no energy and resting bodies stay still.
        AddBodyStage(StageKind.Positions);
        for (int i = 0; i < RelaxIterations; i++)
        {
            for (int c = 0; c < colors; c++)
            {
                AddColorStage(StageKind.Relax, c, withJoints: true);
            }
        }

        AddStage(StageKind.Finish, 0, threaded ? _participants : -1);

        _queryDirty = true;
        JoinOneThreadStages();
        if (threaded)
        {
            WorkerPool.Shared.RunStages(this, _runSizes, _runCount);
        }
        else
        {
            WorkerPool.RunStagesInline(this, _runSizes, _runCount);
        }
    }

    void IStagedJob.ExecuteStage(int run, int start, int end)
    {
        int first = _runFirst[run], next = _runFirst[run + 1];
        if (next - first == 1)
        {
            ExecuteStage(first, start, end);
            return;
        }

        for (int stage = first; stage < next; stage++)
        {
            ExecuteStage(stage, 0, -_stageSizes[stage]);
        }
    }

    private void JoinOneThreadStages()
    {
        if (_runSizes.Length < _stageCount)
        {
            _runSizes = new int[_stageSizes.Length];
            _runFirst = new int[_stageSizes.Length + 1];
        }

        _runCount = 0;
        for (int stage = 0; stage < _stageCount; stage++)
        {
            int size = _stageSizes[stage];
            if (size <= 0 && _runCount > 0 && _runSizes[_runCount - 1] <= 0)
            {
                _runSizes[_runCount - 1] += size;
                continue;
            }

            _runFirst[_runCount] = stage;
            _runSizes[_runCount++] = size;
        }

        _runFirst[_runCount] = _stageCount;
    }

    private void ExecuteStage(int stage, int start, int end)
    {
        int color = _stageColors[stage];
        switch (_stageKinds[stage])
        {
            case StageKind.Rows:
                for (int q = start; q < end; q++)
                {
                    MakeRows(q);
                }

                break;
            case StageKind.Finish:
                for (int q = start; q < end; q++)
                {
                    Finish(q);
                }

                break;
            case StageKind.Warm:
                WarmItems(start, end, color);
                break;
            case StageKind.Solve:
                SolveItems(start, end, relax: false, color);
                break;
            case StageKind.Joints:
                for (int i = 0; i < JointIterations; i++)
                {
                    for (int j = start; j < end; j++)
                    {
                        SolveJoint(j, relax: false);
                    }
                }

                break;
            case StageKind.Positions:
                IntegratePositions(start, end);
                break;
            case StageKind.Relax:
                SolveItems(start, end, relax: true, color);
                break;
        }
    }

    /// <summary>
    /// A colour's stage; the last colour (the pairs that found no free one) and small colours stay on one thread.
    /// </summary>
    private void AddColorStage(StageKind kind, int color, bool withJoints)
    {
        int count = _colorStart[color + 1] - _colorStart[color];
        if (withJoints)
        {
            count += _jointColorStart[color + 1] - _jointColorStart[color];
        }

        bool whole = color == ColorCount - 1 || count < ParallelSolveMinimum;
        AddStage(kind, color, whole ? -count : count);
    }

    private void AddBodyStage(StageKind kind)
    {
        int count = _bodies.Count;
        AddStage(kind, 0, count < ParallelBodyMinimum ? -count : count);
    }

    private void AddStage(StageKind kind, int color, int size)
    {
        if (_stageCount == _stageSizes.Length)
        {
            int grown = _stageCount * 2;
            Array.Resize(ref _stageSizes, grown);
            Array.Resize(ref _stageKinds, grown);
            Array.Resize(ref _stageColors, grown);
        }

        _stageSizes[_stageCount] = size;
        _stageKinds[_stageCount] = kind;
        _stageColors[_stageCount] = (byte)color;
        _stageCount++;
    }

    /// <summary>
    /// Thread <paramref name="q"/>'s share of the rows: its block of every colour's pairs and of the joints, and its
    /// block of the velocities in solver order.
    /// </summary>
    private void MakeRows(int q)
    {
        CopyToSolverOrder(q);
        for (int c = 0; c < _colorCountUsed; c++)
        {
            Block(_colorStart[c + 1] - _colorStart[c], q, out int from, out int to);
            PreparePairs(from, to, c);
        }

        Block(_joints.Count, q, out int first, out int end);
        PrepareJoints(first, end);
    }

    /// <summary>Thread <paramref name="q"/>'s share of the end: the impulses of its pairs and the velocities of its bodies.</summary>
    private void Finish(int q)
    {
        for (int c = 0; c < _colorCountUsed; c++)
        {
            Block(_colorStart[c + 1] - _colorStart[c], q, out int from, out int to);
            KeepImpulses(from, to, c);
        }

        Block(_bodies.Count, q, out int first, out int end);
        StoreVelocities(first, end);
    }

    /// <summary>Block <paramref name="q"/> of <paramref name="count"/> items split as the worker pool splits a stage.</summary>
    private void Block(int count, int q, out int from, out int to)
    {
        int block = (count + _participants - 1) / _participants;
        from = Math.Min(count, q * block);
        to = Math.Min(count, from + block);
    }

    private enum StageKind : byte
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
