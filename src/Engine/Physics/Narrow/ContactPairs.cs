using System.Numerics;
using Warband.Engine.Physics.BroadPhase;
using Warband.Engine.Physics.Motion;
using Warband.Engine.Physics.Scheduling;
using Warband.Engine.Threading;

namespace Warband.Engine.Physics.Narrow;

/// <summary>
/// The narrow phase and the contact memory. Each step it tests the broad phase's candidates exactly, numbers the
/// touching pairs in candidate order (the same numbering whatever thread tested which), fills each pair in (its contact
/// points for the solver, the impulses it took last step as a warm start, its enter or stay report, whether its sides
/// move) and reports an exit for every pair of the last step that is gone. At the end of the step the pairs, with the
/// impulses the solver left in them, become the previous pairs the next step matches against.
/// </summary>
internal sealed partial class ContactPairs : IRangeJob
{
    private const float WarmStartMatchSquared = 0.0025f;

    // A candidate's narrow-phase result in one byte, so that numbering the pairs reads nothing else: 0 for no contact,
    // TriggerResult for a trigger pair, else the point count, with OnePointResult where neither side can turn.
    private const byte TriggerResult = 0x80;
    private const byte OnePointResult = 0x10;
    private const byte PointCountMask = 0x0F;

    private readonly StepScheduler _scheduler;
    private readonly BodySlots _slots;
    private readonly LayerCollisionMatrix _layers;
    private readonly PairHash _previous = new();
    private PairBuffer _candidates;
    private byte[] _candidateResults = new byte[256];
    private ContactManifold[] _candidateManifolds = new ContactManifold[256];
    private PairRecord[] _pairs = new PairRecord[256];
    private PairSummary[] _summaries = new PairSummary[256];
    private PairRecord[] _prevPairs = new PairRecord[256];
    private int _pairCount;
    private int _prevPairCount;
    private SolverPoint[] _points = new SolverPoint[512];
    private SolverPoint[] _prevPoints = new SolverPoint[512];
    private int _pointCount;
    private int _prevPointCount;
    private int[] _prevSeen = new int[256];
    private ContactEvent[] _events = new ContactEvent[128];
    private int _eventCount;
    private ContactPoint[] _eventPoints = new ContactPoint[256];
    private int _eventPointCount;
    private bool _pairReportWanted;
    private bool _filling;

    public ContactPairs(StepScheduler scheduler, BodySlots slots, LayerCollisionMatrix layers)
    {
        _scheduler = scheduler;
        _slots = slots;
        _layers = layers;
    }

    /// <summary>The exact test used for every candidate.</summary>
    public IContactTest ContactTest { get; set; } = ContactTests.Instance;

    /// <summary>The touching pairs of this step, in numbering order; the solver keeps its impulses in them.</summary>
    public PairRecord[] Pairs => _pairs;

    /// <summary>The compact side of each pair (bodies, points, match), for the one-thread parts that read every pair.</summary>
    public ReadOnlySpan<PairSummary> Summaries => new(_summaries, 0, _pairCount);

    public int PairCount => _pairCount;

    /// <summary>The solver's contact points of this step's pairs (each pair's run starts at its point start).</summary>
    public SolverPoint[] Points => _points;

    /// <summary>Reports of the last step: enters and stays in pair order, then exits.</summary>
    public ReadOnlySpan<ContactEvent> Events => new(_events, 0, _eventCount);

    /// <summary>The enter and stay reports at the start of <see cref="Events"/>.</summary>
    public int PairEventCount => _pairCount;

    /// <summary>Whether any enter or stay report is of a kind its shapes' report masks take.</summary>
    public bool PairReportWanted => _pairReportWanted;

    public ReadOnlySpan<ContactPoint> EventPoints(in ContactEvent e) => new(_eventPoints, e.FirstPoint, e.PointCount);

    /// <summary>
    /// Makes room for <paramref name="pairs"/> pairs (two solver points each) so that a crowd packing tighter does not
    /// allocate in the middle of a battle.
    /// </summary>
    public void Reserve(int pairs)
    {
        int points = 2 * pairs;
        Buffers.Grow(ref _candidateResults, pairs);
        Buffers.Grow(ref _candidateManifolds, pairs);
        Buffers.Grow(ref _pairs, pairs);
        Buffers.Grow(ref _summaries, pairs);
        Buffers.Grow(ref _prevPairs, pairs);
        Buffers.Grow(ref _points, points);
        Buffers.Grow(ref _prevPoints, points);
        Buffers.Grow(ref _eventPoints, points);
        Buffers.Grow(ref _events, 2 * pairs);
        if (_prevSeen.Length < pairs)
        {
            _prevSeen = new int[Math.Max(pairs, _prevSeen.Length * 2)];
        }

        _previous.Reserve(pairs);
    }

    /// <summary>
    /// Finds this step's pairs among <paramref name="candidates"/> and writes their reports. Reads the body slots of
    /// this step (for which sides move and the reports' relative speed). <paramref name="reserve"/> sizes the buffers
    /// first (see <see cref="Reserve"/>).
    /// </summary>
    public void Find(in PairBuffer candidates, int reserve)
    {
        _eventCount = 0;
        _pairReportWanted = false;
        _eventPointCount = 0;
        _pairCount = 0;
        _pointCount = 0;
        _candidates = candidates;
        if (_prevSeen.Length < _prevPairCount)
        {
            _prevSeen = new int[_prevPairs.Length];
        }

        Array.Clear(_prevSeen, 0, _prevPairCount);
        int count = candidates.Count;
        Reserve(Math.Max(count, reserve));
        _filling = false;
        _scheduler.Run(this, count, ReferenceEquals(ContactTest, ContactTests.Instance) ? 64 : int.MaxValue);

        // Pairs are numbered in candidate order whatever thread tested them, so the step is the same on any machine;
        // then each pair is filled in on its own (its points, its warm start, its report) side by side.
        for (int c = 0; c < count; c++)
        {
            byte result = _candidateResults[c];
            if (result == 0)
            {
                continue;
            }

            if (_pairCount == _summaries.Length)
            {
                Array.Resize(ref _summaries, _pairCount * 2);
            }

            ref PairSummary pair = ref _summaries[_pairCount++];
            pair.Candidate = c;
            pair.Trigger = result == TriggerResult;
            int points = pair.Trigger ? 0 : result & PointCountMask;
            pair.EventStart = _eventPointCount;
            _eventPointCount += points;

            // Where neither side can turn, every point of a pair has the same effect on the bodies: the deepest alone
            // is solved (the report keeps them all).
            pair.PointStart = _pointCount;
            pair.PointCount = points > 1 && (result & OnePointResult) != 0 ? 1 : points;
            _pointCount += pair.PointCount;
        }

        Buffers.Grow(ref _points, _pointCount);
        Buffers.Grow(ref _eventPoints, _eventPointCount);
        Buffers.Grow(ref _events, _pairCount + _prevPairCount);
        Buffers.Grow(ref _pairs, _pairCount);
        _filling = true;
        _scheduler.Run(this, _pairCount, 64);
        _eventCount = _pairCount;
        for (int p = 0; p < _pairCount; p++)
        {
            if (_summaries[p].Previous >= 0)
            {
                _prevSeen[_summaries[p].Previous] = 1;
            }
        }

        for (int i = 0; i < _prevPairCount; i++)
        {
            if (_prevSeen[i] == 0)
            {
                ref PairRecord old = ref _prevPairs[i];
                AddEvent(new ContactEvent(ContactEventKind.Exit, old.A, old.B, old.Trigger, _eventPointCount, 0, Vector3.Zero));
            }
        }
    }

    /// <summary>The pairs of this step become the previous pairs that the next step matches against.</summary>
    public void FinishStep()
    {
        (_pairs, _prevPairs) = (_prevPairs, _pairs);
        (_points, _prevPoints) = (_prevPoints, _points);
        _prevPairCount = _pairCount;
        _prevPointCount = _pointCount;
        _pairCount = 0;
        _previous.Rebuild(_prevPairs, _prevPairCount);
    }

    /// <summary>Copies the contact memory (the previous pairs and their points) into a snapshot.</summary>
    public void Save(PhysicsSnapshot snapshot)
    {
        Buffers.Grow(ref snapshot.Pairs, _prevPairCount);
        Array.Copy(_prevPairs, snapshot.Pairs, _prevPairCount);
        snapshot.PairCount = _prevPairCount;
        Buffers.Grow(ref snapshot.Points, _prevPointCount);
        Array.Copy(_prevPoints, snapshot.Points, _prevPointCount);
        snapshot.PointCount = _prevPointCount;
    }

    /// <summary>Puts the contact memory of a snapshot back, so the next step reports relative to the saved moment.</summary>
    public void Restore(PhysicsSnapshot snapshot)
    {
        Buffers.Grow(ref _prevPairs, snapshot.PairCount);
        Array.Copy(snapshot.Pairs, _prevPairs, snapshot.PairCount);
        _prevPairCount = snapshot.PairCount;
        Buffers.Grow(ref _prevPoints, snapshot.PointCount);
        Array.Copy(snapshot.Points, _prevPoints, snapshot.PointCount);
        _prevPointCount = snapshot.PointCount;
        _previous.Rebuild(_prevPairs, _prevPairCount);
    }

    void IRangeJob.Execute(int start, int end)
    {
        if (_filling)
        {
            FillPairs(start, end);
        }
        else
        {
            TestCandidates(start, end);
        }
    }

    private void AddEvent(in ContactEvent e)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _eventCount * 2);
        }

        _events[_eventCount++] = e;
    }
}
