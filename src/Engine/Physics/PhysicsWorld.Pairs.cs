using System.Numerics;
using Warband.Engine.Physics.BroadPhase;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float WarmStartMatchSquared = 0.0025f;

    // A candidate's narrow-phase result in one byte, so that numbering the pairs reads nothing else: 0 for no contact,
    // TriggerResult for a trigger pair, else the point count, with OnePointResult where neither side can turn.
    private const byte TriggerResult = 0x80;
    private const byte OnePointResult = 0x10;
    private const byte PointCountMask = 0x0F;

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
    private ulong[] _hashKeys = new ulong[512];
    private int[] _hashValues = new int[512];
    private int _hashMask = 511;
    private ContactEvent[] _events = new ContactEvent[128];
    private int _eventCount;
    private ContactPoint[] _eventPoints = new ContactPoint[256];
    private int _eventPointCount;

    /// <summary>
    /// Contact and trigger reports of the last step, valid until the next one: enters and stays in pair discovery
    /// order, then exits.
    /// </summary>
    public ReadOnlySpan<ContactEvent> ContactEvents => new(_events, 0, _eventCount);

    /// <summary>
    /// Whether any enter or stay report of the last step is of a kind its shapes' report masks take. Those reports come
    /// first in <see cref="ContactEvents"/> (<see cref="PairEventCount"/> of them), the exits after.
    /// </summary>
    internal bool PairReportWanted => _pairReportWanted;

    /// <summary>The enter and stay reports at the start of <see cref="ContactEvents"/>.</summary>
    internal int PairEventCount => _pairCount;

    private bool _pairReportWanted;

    /// <summary>The contact points of a report of the last step.</summary>
    public ReadOnlySpan<ContactPoint> GetContactPoints(in ContactEvent e) => new(_eventPoints, e.FirstPoint, e.PointCount);

    private static bool CannotTurn(PhysicsBody? body) =>
        body is null || body.IsKinematic || body.IsSleeping || (body.Constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;

    private static ulong PairKey(PhysicsShape a, PhysicsShape b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;

    private void FindPairs()
    {
        _eventCount = 0;
        _pairReportWanted = false;
        _eventPointCount = 0;
        _pairCount = 0;
        _pointCount = 0;
        _candidates = _pairFinder.FindCandidates(_shapes.Count);

        if (_prevSeen.Length < _prevPairCount)
        {
            _prevSeen = new int[_prevPairs.Length];
        }

        Array.Clear(_prevSeen, 0, _prevPairCount);
        int candidates = _candidates.Count;

        ReserveForShapes(candidates);
        RunParallel(Phase.Narrow, candidates, ReferenceEquals(ContactTest, ContactTests.Instance) ? 64 : int.MaxValue);

        // Pairs are numbered in candidate order whatever thread tested them, so the step is the same on any machine;
        // then each pair is filled in on its own (its points, its warm start, its report) side by side.
        for (int c = 0; c < candidates; c++)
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

        Grow(ref _points, _pointCount);
        Grow(ref _eventPoints, _eventPointCount);
        Grow(ref _events, _pairCount + _prevPairCount);
        Grow(ref _pairs, _pairCount);
        RunParallel(Phase.Fill, _pairCount, 64);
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

    private bool Accepts(PhysicsShape a, PhysicsShape b, out bool trigger)
    {
        trigger = a.IsTrigger || b.IsTrigger;
        PhysicsBody? ba = a.Body, bb = b.Body;
        if (ba == bb || !LayerMatrix.Collides(a.Layer, b.Layer))
        {
            return false;
        }

        if (trigger)
        {
            return true;
        }

        bool dynA = ba is { IsKinematic: false, IsSleeping: false }, dynB = bb is { IsKinematic: false, IsSleeping: false };
        if (!dynA && !dynB)
        {
            return false;
        }

        return ba is null || bb is null || (!ba.NoCollide.Contains(bb));
    }

    private float WarmImpulse(in PairRecord old, Vector3 point)
    {
        float best = WarmStartMatchSquared;
        float impulse = 0;
        for (int i = old.PointStart; i < old.PointStart + old.PointCount; i++)
        {
            float d = Vector3.DistanceSquared(_prevPoints[i].Contact.Point, point);
            if (d < best)
            {
                best = d;
                impulse = _prevPoints[i].Acc;
            }
        }

        return impulse;
    }

    private static void Material(PhysicsShape a, PhysicsShape b, out float friction, out float restitution)
    {
        PhysicsMaterial ma = a.Material, mb = b.Material;
        friction = 0.5f * (ma.Friction + mb.Friction);
        restitution = MathF.Max(ma.Bounciness, mb.Bounciness);
    }

    private void AddEvent(in ContactEvent e)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _eventCount * 2);
        }

        _events[_eventCount++] = e;
    }

    private int FindPrevious(ulong key)
    {
        if (_prevPairCount == 0)
        {
            return -1;
        }

        int h = (int)(Mix(key) & (uint)_hashMask);
        while (true)
        {
            ulong k = _hashKeys[h];
            if (k == key)
            {
                return _hashValues[h];
            }

            if (k == 0)
            {
                return -1;
            }

            h = (h + 1) & _hashMask;
        }
    }

    /// <summary>The pairs of this step become the previous pairs that the next step matches against.</summary>
    private void FinishPairs()
    {
        (_pairs, _prevPairs) = (_prevPairs, _pairs);
        (_points, _prevPoints) = (_prevPoints, _points);
        _prevPairCount = _pairCount;
        _prevPointCount = _pointCount;
        _pairCount = 0;
        RebuildPairHash();
    }

    private void RebuildPairHash()
    {
        int size = 16;
        while (size < _prevPairCount * 2)
        {
            size <<= 1;
        }

        if (_hashKeys.Length < size)
        {
            _hashKeys = new ulong[size];
            _hashValues = new int[size];
        }

        _hashMask = size - 1;
        Array.Clear(_hashKeys, 0, size);
        for (int i = 0; i < _prevPairCount; i++)
        {
            ulong key = _prevPairs[i].Key;
            int h = (int)(Mix(key) & (uint)_hashMask);
            while (_hashKeys[h] != 0)
            {
                h = (h + 1) & _hashMask;
            }

            _hashKeys[h] = key;
            _hashValues[h] = i;
        }
    }

    private static uint Mix(ulong key)
    {
        key ^= key >> 33;
        key *= 0xff51afd7ed558ccdUL;
        key ^= key >> 33;
        return (uint)key;
    }
}
