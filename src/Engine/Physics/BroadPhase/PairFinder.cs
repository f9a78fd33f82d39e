using Warband.Engine.Physics.Scheduling;
using Warband.Engine.Threading;

namespace Warband.Engine.Physics.BroadPhase;

/// <summary>
/// The broad phase: keeps every enabled shape's world pose and bounds current and finds the candidate pairs, the
/// shapes whose bounds overlap. Shapes carried by bodies go into a grid rebuilt every step; static shapes into a
/// second grid, rebuilt only when one of them changed. A candidate is a pair of two bodies' shapes or of a body's
/// shape and a static one, listed once; two static shapes are never a candidate. The list comes in a fixed order (the
/// bodies' grid bucket by bucket, then its oversize shapes, then the static grid by moving shape), the same whichever
/// threads gathered it. The same grids answer the queries' box lookups.
/// </summary>
internal sealed class PairFinder : IRangeJob
{
    private const int CollectSlices = 16;
    private const int ParallelCollectMinimum = 256;
    private const int ShapeChunk = 256;

    private readonly StepScheduler _scheduler;
    private readonly BroadPhaseGrid _moving = new();
    private readonly BroadPhaseGrid _statics = new();
    private readonly PairBuffer[] _movingSlices = NewSlices();
    private readonly PairBuffer[] _staticSlices = NewSlices();
    private PairBuffer _candidates = new(256);
    private List<PhysicsShape> _shapes = new();
    private bool _allPoses;
    private int _sliceCount;
    private int _stamp;
    private Job _job;

    // Per shape, whether the bodies' grid takes it this step: written as the poses are updated side by side, so the
    // grid's gathering on one thread reads these flags instead of every shape.
    private bool[] _shapeMoving = new bool[64];

    public PairFinder(StepScheduler scheduler)
    {
        _scheduler = scheduler;
    }

    /// <summary>Edge of a grid cell in metres; both grids use it. The static grid must be rebuilt after a change.</summary>
    public float CellSize
    {
        get => _moving.CellSize;
        set
        {
            _moving.CellSize = value;
            _statics.CellSize = value;
        }
    }

    /// <summary>The candidates found by the last <see cref="FindCandidates"/>, valid until the next call.</summary>
    public PairBuffer Candidates => _candidates;

    /// <summary>
    /// Updates the poses and bounds of the shapes carried by bodies (of every shape when
    /// <paramref name="staticsChanged"/>) and rebuilds the bodies' grid; rebuilds the static grid when
    /// <paramref name="staticsChanged"/>. Disabled shapes are left out of both.
    /// </summary>
    public void Refresh(List<PhysicsShape> shapes, bool staticsChanged)
    {
        _shapes = shapes;
        _allPoses = staticsChanged;
        if (_shapeMoving.Length < shapes.Count)
        {
            _shapeMoving = new bool[Math.Max(shapes.Count, _shapeMoving.Length * 2)];
        }

        Run(Job.Poses, shapes.Count, ShapeChunk);
        int moving = _moving.Gather(shapes, _shapeMoving);
        Run(Job.GridCount, moving, ShapeChunk);
        _moving.Place();
        Run(Job.GridWrite, moving, ShapeChunk);
        _moving.Sort();
        if (staticsChanged)
        {
            _statics.Build(shapes, wantMoving: false);
        }
    }

    /// <summary>
    /// Lists the candidate pairs of the grids as the last <see cref="Refresh"/> left them, in the fixed order described
    /// above; <paramref name="shapeCount"/> sizes the buffers (about four candidates a shape).
    /// </summary>
    public PairBuffer FindCandidates(int shapeCount)
    {
        _candidates.Clear();
        _candidates.Reserve(4 * shapeCount);

        // Candidates are gathered in fixed slices (bucket ranges, then ranges of moving shapes), each into its own
        // buffer, and joined in slice order: the same list whichever thread gathered which slice.
        int slices = _moving.ShapeCount >= ParallelCollectMinimum ? CollectSlices : 1;
        _sliceCount = slices;
        for (int r = 0; r < slices; r++)
        {
            _movingSlices[r].Reserve(8 * shapeCount / slices);
            _staticSlices[r].Reserve(8 * shapeCount / slices);
        }

        Run(Job.Collect, slices, slices == 1 ? int.MaxValue : 1);
        for (int r = 0; r < slices; r++)
        {
            _candidates.AddRange(_movingSlices[r]);
        }

        _moving.CollectOversizePairs(ref _candidates);
        for (int r = 0; r < slices; r++)
        {
            _candidates.AddRange(_staticSlices[r]);
        }

        return _candidates;
    }

    /// <summary>
    /// Clears <paramref name="output"/> and writes into it, once each, every shape of either grid whose bounds overlap
    /// <paramref name="box"/>. Marks the shapes it finds, so one query at a time.
    /// </summary>
    public void Query(in Aabb box, ShapeBuffer output)
    {
        output.Clear();
        _stamp++;
        _moving.Query(box, _stamp, output);
        _statics.Query(box, _stamp, output);
    }

    void IRangeJob.Execute(int start, int end)
    {
        switch (_job)
        {
            case Job.Poses:
                UpdatePoses(start, end);
                break;
            case Job.GridCount:
                _moving.CountCells(start, end);
                break;
            case Job.GridWrite:
                _moving.WriteEntries(start, end);
                break;
            default:
                CollectSlice(start, end);
                break;
        }
    }

    private void Run(Job job, int count, int chunk)
    {
        _job = job;
        _scheduler.Run(this, count, chunk);
    }

    private void UpdatePoses(int from, int to)
    {
        bool all = _allPoses;
        for (int i = from; i < to; i++)
        {
            PhysicsShape shape = _shapes[i];
            if (shape.Body is not null || all)
            {
                shape.UpdatePose();
            }

            _shapeMoving[i] = shape.Enabled && shape.Body is not null;
        }
    }

    private void CollectSlice(int from, int to)
    {
        int slices = _sliceCount, buckets = _moving.BucketCount, shapes = _moving.ShapeCount;
        for (int r = from; r < to; r++)
        {
            PairBuffer moving = _movingSlices[r], statics = _staticSlices[r];
            moving.Clear();
            statics.Clear();
            _moving.CollectPairs(ref moving, (int)((long)buckets * r / slices), (int)((long)buckets * (r + 1) / slices));
            for (int i = shapes * r / slices, end = shapes * (r + 1) / slices; i < end; i++)
            {
                _statics.CollectOverlaps(_moving.Shape(i), ref statics);
            }

            _movingSlices[r] = moving;
            _staticSlices[r] = statics;
        }
    }

    private static PairBuffer[] NewSlices()
    {
        var slices = new PairBuffer[CollectSlices];
        for (int i = 0; i < slices.Length; i++)
        {
            slices[i] = new PairBuffer(256);
        }

        return slices;
    }

    private enum Job
    {
        Poses,
        GridCount,
        GridWrite,
        Collect,
    }
}
