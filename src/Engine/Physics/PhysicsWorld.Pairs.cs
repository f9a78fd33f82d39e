using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float WarmStartMatchSquared = 0.0025f;

    private readonly PairBuffer _candidates = new();
    private readonly ShapeBuffer _found = new();
    private PairRecord[] _pairs = new PairRecord[256];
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
    private int _stamp;

    /// <summary>
    /// Contact and trigger reports of the last step, valid until the next one: enters and stays in pair discovery
    /// order, then exits.
    /// </summary>
    public ReadOnlySpan<ContactEvent> ContactEvents => new(_events, 0, _eventCount);

    /// <summary>The contact points of a report of the last step.</summary>
    public ReadOnlySpan<ContactPoint> GetContactPoints(in ContactEvent e) => new(_eventPoints, e.FirstPoint, e.PointCount);

    private static ulong PairKey(PhysicsShape a, PhysicsShape b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;

    private void FindPairs()
    {
        _eventCount = 0;
        _eventPointCount = 0;
        _pairCount = 0;
        _pointCount = 0;
        _candidates.Clear();
        _moving.CollectPairs(_candidates);
        for (int i = 0; i < _moving.ShapeCount; i++)
        {
            PhysicsShape shape = _moving.Shape(i);
            _found.Clear();
            _statics.Query(shape.WorldBounds, ++_stamp, _found);
            for (int k = 0; k < _found.Count; k++)
            {
                _candidates.Add(shape, _found[k]);
            }
        }

        if (_prevSeen.Length < _prevPairCount)
        {
            _prevSeen = new int[_prevPairs.Length];
        }

        Array.Clear(_prevSeen, 0, _prevPairCount);
        var manifold = new ContactManifold();
        for (int c = 0; c < _candidates.Count; c++)
        {
            PhysicsShape a = _candidates.A(c), b = _candidates.B(c);
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
            }

            if (!Accepts(a, b, out bool trigger))
            {
                continue;
            }

            ShapeGeometry ga = a.Geometry(), gb = b.Geometry();
            if (!ContactTest.Test(ga, gb, ref manifold))
            {
                continue;
            }

            AddPair(a, b, trigger, ref manifold);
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

    private void AddPair(PhysicsShape a, PhysicsShape b, bool trigger, ref ContactManifold manifold)
    {
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairCount * 2);
        }

        ulong key = PairKey(a, b);
        int prev = FindPrevious(key);
        ref PairRecord pair = ref _pairs[_pairCount++];
        pair = default;
        pair.Key = key;
        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        pair.SlotA = a.Body is { } ba ? ba.Index + 1 : 0;
        pair.SlotB = b.Body is { } bb ? bb.Index + 1 : 0;
        pair.PointStart = _pointCount;
        if (prev >= 0)
        {
            _prevSeen[prev] = 1;
        }

        int eventFirst = _eventPointCount;
        Vector3 relative = Vector3.Zero;
        if (!trigger)
        {
            // A touch from an awake body wakes a sleeper; it moves again from the next step.
            a.Body?.WakeUp();
            b.Body?.WakeUp();
            pair.PointCount = manifold.Count;
            Material(a, b, out pair.Friction, out pair.Restitution);
            if (_pointCount + manifold.Count > _points.Length)
            {
                Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + manifold.Count));
            }

            for (int i = 0; i < manifold.Count; i++)
            {
                ref SolverPoint p = ref _points[_pointCount++];
                p = default;
                p.Contact = manifold[i];
                if (prev >= 0)
                {
                    p.Normal.Acc = WarmImpulse(_prevPairs[prev], p.Contact.Point);
                }

                if (_eventPointCount == _eventPoints.Length)
                {
                    Array.Resize(ref _eventPoints, _eventPointCount * 2);
                }

                _eventPoints[_eventPointCount++] = manifold[i];
            }

            if (prev >= 0)
            {
                pair.FrictionImpulse = _prevPairs[prev].FrictionImpulse;
            }

            Vector3 at = manifold[0].Point;
            relative = _v[pair.SlotB] + Vector3.Cross(_w[pair.SlotB], at - _com[pair.SlotB])
                - _v[pair.SlotA] - Vector3.Cross(_w[pair.SlotA], at - _com[pair.SlotA]);
        }

        var kind = prev >= 0 ? ContactEventKind.Stay : ContactEventKind.Enter;
        AddEvent(new ContactEvent(kind, a, b, trigger, eventFirst, _eventPointCount - eventFirst, relative));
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
                impulse = _prevPoints[i].Normal.Acc;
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
