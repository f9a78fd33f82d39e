using Warband.Engine.Physics.BroadPhase;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Narrow;
using Warband.Engine.Physics.Solver;

namespace Warband.Engine.Physics;

/// <summary>
/// A step in named stages, each a part with its own state: motion (<see cref="Integrator"/>), the broad phase
/// (<see cref="PairFinder"/>), the narrow phase and contact memory (<see cref="ContactPairs"/>), the solver order and
/// colouring (<see cref="SolverOrder"/>, <see cref="PairColoring"/>), the contact and joint solvers and their staged
/// job (<see cref="SolverStages"/>). The world owns the lists and hands each part what it reads.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Extra joint-only passes after the main solve.</summary>
    public int JointIterations { get; set; } = 4;

    /// <summary>Passes after the position update that take the corrective part out of the velocities.</summary>
    public int RelaxIterations { get; set; } = 1;

    /// <summary>Fraction of a joint's anchor gap and limit overshoot corrected per step.</summary>
    public float JointCorrection { get; set; } = 0.3f;

    /// <summary>
    /// Whether a step may use worker threads (true by default). Results are the same either way; switch it off to keep
    /// every step on the calling thread.
    /// </summary>
    public bool UseWorkerThreads
    {
        get => _scheduler.UseWorkerThreads;
        set => _scheduler.UseWorkerThreads = value;
    }

    /// <summary>Off: the solver keeps body order (tests check that the order changes no result).</summary>
    internal bool SortsSolverBodies
    {
        get => _order.SortsBodies;
        set => _order.SortsBodies = value;
    }

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds: forces and gravity, contacts and joints, then
    /// motion. Replaces <see cref="ContactEvents"/> with the reports of this step.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step must be longer than zero.");
        }

        _integrator.IntegrateVelocities(_bodies, Gravity, dt);
        _queryDirty = true;
        UpdatePoses();

        // Buffers are sized from the shape count (four pairs a shape), so that a crowd packing tighter in the middle
        // of a battle does not allocate; busier steps still grow them.
        PairBuffer candidates = _pairFinder.FindCandidates(_shapes.Count);
        int reserve = Math.Max(candidates.Count, 4 * _shapes.Count);
        _coloring.Reserve(reserve);
        _contactSolver.Reserve(reserve);
        _contacts.Find(candidates, reserve);

        int slots = _bodies.Count + 1;
        _order.Build(slots, _slots.CenterOfMass);
        _coloring.ColorPairs(_contacts.Summaries, slots, _order.SolverIndex);
        _coloring.ColorJoints(_joints, _slots);
        _contactSolver.Begin(_contacts.Pairs, _contacts.Points, _contacts.Summaries, PositionCorrection / dt, ContactSlop);
        _jointSolver.Begin(_joints, dt, JointCorrection);
        _stages.Run(_bodies.Count, _joints.Count, SolverIterations, JointIterations, RelaxIterations, UseWorkerThreads);
        _queryDirty = true;
        _contacts.FinishStep();
        StepCount++;
    }

    /// <summary>
    /// Tells the worker threads that a large step is coming, so they are awake when it starts: call it a little ahead
    /// of <see cref="Step"/> (the physics service does before it reads the transforms). Costs nothing for small worlds.
    /// </summary>
    public void WakeWorkers()
    {
        if (_bodies.Count >= 128)
        {
            _scheduler.Wake();
        }
    }

    /// <summary>
    /// Contact and trigger reports of the last step, valid until the next one: enters and stays in pair discovery
    /// order, then exits.
    /// </summary>
    public ReadOnlySpan<ContactEvent> ContactEvents => _contacts.Events;

    /// <summary>
    /// Whether any enter or stay report of the last step is of a kind its shapes' report masks take. Those reports come
    /// first in <see cref="ContactEvents"/> (<see cref="PairEventCount"/> of them), the exits after.
    /// </summary>
    internal bool PairReportWanted => _contacts.PairReportWanted;

    /// <summary>The enter and stay reports at the start of <see cref="ContactEvents"/>.</summary>
    internal int PairEventCount => _contacts.PairEventCount;

    /// <summary>The contact points of a report of the last step.</summary>
    public ReadOnlySpan<ContactPoint> GetContactPoints(in ContactEvent e) => _contacts.EventPoints(e);

    /// <inheritdoc cref="PairColoring.ColorItem"/>
    internal static bool ColorItem(int k, int joints, int total, out int index) => PairColoring.ColorItem(k, joints, total, out index);

    private void UpdatePoses()
    {
        _pairFinder.Refresh(_shapes, _staticsDirty);
        _staticsDirty = false;
    }
}
