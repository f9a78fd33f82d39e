using Warband.Engine.Threading;

namespace Warband.Engine.Physics.Scheduling;

/// <summary>
/// An ordered list of stages (a kind, a colour and a size each) to run as one staged job. A stage of positive size is
/// split over the threads; a stage of negative size keeps its items on one thread. Runs of one-thread stages in a row
/// are joined into one stage of the job (the same work in the same order on one thread, with one wait instead of
/// several). Reused step after step; allocates only when it grows.
/// </summary>
internal sealed class StagePlan : IStagedJob
{
    private readonly IStageRunner _runner;
    private int[] _sizes = new int[64];
    private byte[] _kinds = new byte[64];
    private byte[] _colors = new byte[64];
    private int _count;
    private int[] _runSizes = new int[64];
    private int[] _runFirst = new int[65];
    private int _runCount;

    public StagePlan(IStageRunner runner)
    {
        _runner = runner;
    }

    /// <summary>Stages listed since <see cref="Clear"/>.</summary>
    public int StageCount => _count;

    /// <summary>Stages of the job after <see cref="Join"/>.</summary>
    public int RunCount => _runCount;

    /// <summary>The size of each joined stage (negative: on one thread), valid after <see cref="Join"/>.</summary>
    public ReadOnlySpan<int> RunSizes => new(_runSizes, 0, _runCount);

    public void Clear() => _count = 0;

    /// <summary>Appends a stage; <paramref name="size"/> negative keeps its items on one thread.</summary>
    public void Add(int kind, int color, int size)
    {
        if (_count == _sizes.Length)
        {
            int grown = _count * 2;
            Array.Resize(ref _sizes, grown);
            Array.Resize(ref _kinds, grown);
            Array.Resize(ref _colors, grown);
        }

        _sizes[_count] = size;
        _kinds[_count] = (byte)kind;
        _colors[_count] = (byte)color;
        _count++;
    }

    /// <summary>Joins runs of one-thread stages; call once after the last <see cref="Add"/>.</summary>
    public void Join()
    {
        if (_runSizes.Length < _count)
        {
            _runSizes = new int[_sizes.Length];
            _runFirst = new int[_sizes.Length + 1];
        }

        _runCount = 0;
        for (int stage = 0; stage < _count; stage++)
        {
            int size = _sizes[stage];
            if (size <= 0 && _runCount > 0 && _runSizes[_runCount - 1] <= 0)
            {
                _runSizes[_runCount - 1] += size;
                continue;
            }

            _runFirst[_runCount] = stage;
            _runSizes[_runCount++] = size;
        }

        _runFirst[_runCount] = _count;
    }

    /// <summary>Runs the joined plan, on the pool when <paramref name="threaded"/>; returns when every stage is done.</summary>
    public void Run(bool threaded) => StepScheduler.RunStages(this, _runSizes, _runCount, threaded);

    void IStagedJob.ExecuteStage(int run, int start, int end)
    {
        int first = _runFirst[run], next = _runFirst[run + 1];
        if (next - first == 1)
        {
            _runner.RunStage(_kinds[first], _colors[first], start, end);
            return;
        }

        for (int stage = first; stage < next; stage++)
        {
            _runner.RunStage(_kinds[stage], _colors[stage], 0, -_sizes[stage]);
        }
    }
}
